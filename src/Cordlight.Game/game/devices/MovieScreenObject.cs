/*
 * Power events only switch the light and choose a target height; OnUpdate then eases the screen
 * towards that target frame by frame, so a change of power midway simply turns it round from where
 * it is.
 */
using Cordlight.Engine.Logging;
using Cordlight.Engine.Scenes;
using VantorUtilities;

/// <summary>A projector screen that rolls down (to height 12) while powered and back up (to 38) when not.</summary>
public class MovieScreenObject : NoBatteryObject
{
    public const float DownY = 12f;
    public const float UpY = 38f;

    private float targetY = UpY;

    public SceneObject? Screen { get; set; }

    public SceneObject? Light { get; set; }

    public override void Init()
    {
        base.Init();
        InitRope();
        Light?.SetActive(IsConnecting);
        // Reads the current power state, so a connection made before Init is kept.
        targetY = IsConnecting ? DownY : UpY;
        Log.Info("on init");
    }

    public override void OnConnected()
    {
        Log.Info("on connected");
        targetY = DownY;
        Light?.SetActive(true);
        AudioManager.Instance?.PlayOneShot(SoundName.Projector, 0.3f, 1f);
        IsConnecting = true;
    }

    public override void OnDisconnected()
    {
        targetY = UpY;
        Light?.SetActive(false);
        IsConnecting = false;
    }

    protected override void OnUpdate()
    {
        if (Screen is null)
        {
            return;
        }

        var position = Screen.Transform.Position;
        // Covers a DeltaTime share of the remaining way, so it slows near the target: at 0.02 s,
        // 38 moves to 37.48 on the way to 12.
        position.Y = float.Lerp(position.Y, targetY, Runtime.Time.DeltaTime);
        Screen.Transform.Position = position;
    }
}

using System.Numerics;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Routines;
using VantorUtilities;

/// <summary>A robot cleaner: plugged in once, it drives ahead for a few seconds swallowing dust, until it bumps into something.</summary>
public class AutoCleaner : NoBatteryObject
{
    private bool isMoved;

    public DustCleaner? CleanerModel { get; set; }

    /// <summary>Units per second along the model's local -z.</summary>
    public float speed = 4f;

    public float lifeTime = 4f;

    public override void Init()
    {
        base.Init();
        IsConnecting = true;
        InitRope();
    }

    public override void OnConnected()
    {
        if (isMoved)
        {
            return;
        }

        isMoved = true;
        AudioManager.Instance?.PlayOneShot(SoundName.RobotCleaner, 0.3f, 1f);
        StartRoutine(Drive());
    }

    public override void OnDisconnected()
    {
    }

    protected override void OnStart()
    {
        if (CleanerModel is not null)
        {
            CleanerModel.OnCollided += Bumped;
        }
    }

    private void Bumped(Contact contact)
    {
        string tag = contact.Other.SceneObject.Tag;
        if (tag is TagName.SocketBody or TagName.PlugSocket or TagName.Plug or TagName.Player || contact.Other.GetComponentInParent<Plug>() is not null)
        {
            return;
        }

        Log.Info("hit " + contact.Other.SceneObject.Name);
        StopAllRoutines();
    }

    private IEnumerator<Wait> Drive()
    {
        if (CleanerModel is not { } model)
        {
            yield break;
        }

        float elapsed = 0f;
        while (elapsed < lifeTime)
        {
            elapsed += Runtime.Time.DeltaTime;
            // Scaled by the frame time, so the run is as long on every machine.
            model.Transform.Translate(new Vector3(0f, 0f, -speed * Runtime.Time.DeltaTime), relativeToSelf: true);
            yield return Wait.NextFrame;
        }
    }
}

using System.Numerics;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Routines;
using Cordlight.Engine.Scenes;
using VantorUtilities;

/// <summary>
/// A swinging platform: while plugged in its model swings ±<see cref="angle"/> degrees about the vertical,
/// carrying along the stage objects that stand on it; unplugged, it pauses. It never holds up the stage.
/// </summary>
public class RotateBaseObject : NoBatteryObject
{
    private bool isPlayingAnimation;
    private float rate = 0.25f;

    public float angle = 30f;

    /// <summary>Swings per second.</summary>
    public float speed = 0.5f;

    public Transform? Model { get; set; }

    public bool IsStop { get; private set; }

    /// <summary>Plugged in and swinging (not paused, and started at least once).</summary>
    public bool IsSwinging => isPlayingAnimation && !IsStop;

    public override void Init()
    {
        base.Init();
        InitRope();
        base.OnConnected();
    }

    public override void OnConnected()
    {
        AudioManager.Instance?.PlayOneShot(SoundName.SwingPlatform, 0.25f, 1f);
        IsStop = false;
        if (!isPlayingAnimation)
        {
            isPlayingAnimation = true;
            StartRoutine(Swing());
        }
    }

    public override void OnDisconnected() => IsStop = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (Model is null)
        {
            return;
        }

        Transform? rider = other.GetComponentInParent<StageObject>()?.Transform ?? other.GetComponentInParent<NoBatteryObject>()?.Transform;
        if (rider is not null && !ReferenceEquals(rider, Transform) && !rider.IsChildOf(Model))
        {
            rider.SetParent(Model, worldPositionStays: true);
        }
    }

    private IEnumerator<Wait> Swing()
    {
        while (true)
        {
            if (!IsStop && Model is { } model)
            {
                rate = (rate + Runtime.Time.DeltaTime * speed) % 1f;
                var euler = model.LocalEulerAngles;
                model.LocalEulerAngles = new Vector3(euler.X, float.Lerp(-angle, angle, Easing.Yoyo(rate)), euler.Z);
            }

            yield return Wait.NextFrame;
        }
    }
}

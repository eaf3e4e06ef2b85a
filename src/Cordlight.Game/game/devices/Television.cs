using System.Numerics;
using Cordlight.Engine.Animation;
using VantorUtilities;

/// <summary>A television that switches on half a second after it gets power, with a little hop.</summary>
public class Television : NoBatteryObject
{
    public const float SwitchOnSeconds = 0.5f;

    [AnimatorStates(typeof(TelevisionStates))]
    public Animator? Anim { get; set; }

    protected override float? ComingOnSeconds => SwitchOnSeconds;

    public override void Init()
    {
        base.Init();
        InitRope();
    }

    public override void OnConnected()
    {
        StopAllRoutines();
        this.Delay(SwitchOnSeconds, () =>
        {
            Anim?.CrossFade(TelevisionStates.Full, 0f);
            ShowComingOn();
            AudioManager.Instance?.PlayOneShot(SoundName.TV, 0.5f, 1f);
            MyVibrationManager.Instance.Vibrate(VibrationType.NotificationSuccess);
            // From scale one, not from wherever an interrupted hop left it.
            this.FloatLerp(0.2f, t => Transform.LocalScale = Vector3.Lerp(Vector3.One, Vector3.One * 1.1f, Easing.Yoyo(Math.Clamp(t, 0f, 1f))));
            IsConnecting = true;
        });
    }

    public override void OnDisconnected()
    {
        StopAllRoutines();
        Transform.LocalScale = Vector3.One;
        this.Delay(0.3f, () => Anim?.CrossFade(TelevisionStates.Empty, 0f));
        MyVibrationManager.Instance.Vibrate(VibrationType.NotificationFailure);
        IsConnecting = false;
    }
}

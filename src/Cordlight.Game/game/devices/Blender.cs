/*
 * Runs one blend, the first time power arrives, and sets IsConnecting for the stage's win test
 * only when the blend has finished. Init fetches the sound and the starting time; OnConnected
 * starts a timed routine that steps the animation by hand, and its completion sets the flags.
 * Unplugging neither halts the blend nor undoes its result.
 */
using System.Numerics;
using Cordlight.Engine.Animation;
using Cordlight.Engine.Rendering;
using VantorUtilities;

/// <summary>A one-shot device: powered once, it blends for 0.75 s with a shake and counts from then on.</summary>
public class Blender : NoBatteryObject
{
    public const float maxAnimTime = 0.75f;

    private float currentAnimTime;
    private SoundEffect? sound;
    private bool isBlended;
    private bool isBlending;

    [AnimatorStates(typeof(BlenderStates))]
    public Animator? Anim { get; set; }

    public ParticleSystem? Particle { get; set; }

    public Tween? Tweener { get; private set; }

    public bool IsBlended => isBlended;

    /// <summary>
    /// SetPlug subscribes PowerArrives ahead of OnConnected, so this is read before isBlending is
    /// set: the first power gets a 0.75 s pulse, later ones get null and only the minimum pulse.
    /// </summary>
    protected override float? ComingOnSeconds => isBlended || isBlending ? null : maxAnimTime;

    public override void Init()
    {
        base.Init();
        InitRope();
        // With 0.1 s already counted, the pose starts just past 0.13 and reaches 1 after about
        // 0.65 s; the clamp holds it there for the remaining frames.
        currentAnimTime = 0.1f;
        sound = AudioManager.Instance?.GetSoundEffect(SoundName.Mixer, 0.3f, 1f);
    }

    public override void OnConnected()
    {
        if (isBlended || isBlending)
        {
            return;
        }

        // Only the first power starts the blend; plugging in again while it runs changes nothing.
        isBlending = true;
        if (Anim is not null)
        {
            Anim.Enabled = true;
        }

        sound?.PlayOneShot();
        MyVibrationManager.Instance.Vibrate(VibrationType.ImpactLight);
        Tweener = Runtime.Animation.ShakePosition(Transform, 1.05f, 0.3f, 100, 90f, fadeOut: true);
        Particle?.Play();
        StartRoutine(VTUtilities.FloatLerp(maxAnimTime, _ =>
        {
            currentAnimTime += Runtime.Time.DeltaTime;
            if (Anim?.CurrentState is { } state)
            {
                Anim.Play(state, Math.Clamp(currentAnimTime / maxAnimTime, 0f, 1f));
            }
        }).OnCompleted(() =>
        {
            IsConnecting = true;
            ShowComingOn();
            isBlended = true;
            Particle?.Stop();
            this.Delay(0.3f, () =>
            {
                if (sound is not null)
                {
                    // Given back once the blend is over; clearing the field keeps this device from
                    // using the returned effect.
                    AudioManager.Instance?.ReturnSoundEffect(sound);
                    sound = null;
                }

                ParticleManager.Instance?.PlayOneShot(EffectName.CompleteEff, Transform.Position + new Vector3(0f, 3f, 0f));
                MyVibrationManager.Instance.Vibrate(VibrationType.NotificationSuccess);
            });
        }));
    }

    public override void OnDisconnected()
    {
    }

    protected override void OnEnable() => Toaster.FreezeFirstPose(this, Anim);
}

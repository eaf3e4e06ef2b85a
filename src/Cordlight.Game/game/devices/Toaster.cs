using System.Numerics;
using Cordlight.Engine.Animation;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Rendering;
using VantorUtilities;

/// <summary>A one-shot device: half a second after it first gets power the toast pops, and it stays done.</summary>
public class Toaster : NoBatteryObject
{
    private bool isBaked;

    [AnimatorStates(typeof(ToasterStates))]
    public Animator? Anim { get; set; }

    public ParticleSystem? Particle { get; set; }

    public BoxCollider? Col { get; set; }

    public const float BakeSeconds = 0.5f;

    public bool IsBaked => isBaked;

    protected override float? ComingOnSeconds => isBaked ? null : BakeSeconds;

    public override void Init()
    {
        base.Init();
        InitRope();
    }

    public override void OnConnected()
    {
        if (isBaked)
        {
            return;
        }

        if (Anim is not null)
        {
            Anim.Enabled = true;
        }

        if (Col is not null)
        {
            Col.Enabled = false;
        }

        this.Delay(BakeSeconds, () =>
        {
            isBaked = true;
            ShowComingOn();
            AudioManager.Instance?.PlayOneShot(SoundName.Toaster, 0.25f, 1f);
            MyVibrationManager.Instance.Vibrate(VibrationType.ImpactMedium);
            Particle?.Play();
            ParticleManager.Instance?.PlayOneShot(EffectName.CompleteEff, Transform.Position + Vector3.UnitY);
            IsConnecting = true;
        });
    }

    // Done is done: pulling the plug does not undo the toast.
    public override void OnDisconnected()
    {
    }

    protected override void OnEnable() => FreezeFirstPose(this, Anim);

    /// <summary>Shows the animation's first pose, frozen: time 0.1, animator off a frame later.</summary>
    internal static void FreezeFirstPose(NoBatteryObject device, Animator? anim)
    {
        if (anim is null)
        {
            return;
        }

        if (anim.CurrentState is { } state)
        {
            anim.Play(state, 0.1f);
        }

        device.DelayFrame(1, () => anim.Enabled = false);
    }
}

using System.Numerics;
using Cordlight.Engine.Animation;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using VantorUtilities;

/// <summary>
/// A phone with an empty battery: it charges for 0.5 s of plugged-in time, then counts as powered;
/// unplugged, it drains (0.3 times as fast) and keeps what is left for the next plug-in.
/// </summary>
public class NoBatteryPhone : NoBatteryObject
{
    /// <summary>
    /// Animation time that stands for a full battery; ShowCharge scales it, so half a charge shows
    /// 0.3185.
    /// </summary>
    public const float startFullAnimationTime = 0.637f;

    private State currentState;
    /// <summary>
    /// Seconds of charge held, kept between 0 and ChargeDuration.
    /// </summary>
    private float currentBattery;

    public enum State
    {
        NoBattery = 0,
        LowBattery = 1,
        Charging = 2,
        Full = 3,
    }

    /// <summary>The cord's device end (authored).</summary>
    public Transform? Weight { get; set; }

    /// <summary>The phone's body; its first two materials take the phone colour (authored).</summary>
    public MeshRenderer? PhoneRend { get; set; }

    [AnimatorStates(typeof(PhoneStates))]
    public Animator? Anim { get; set; }

    /// <summary>The part that pulses when charged (authored).</summary>
    public Transform? Visual { get; set; }

    /// <summary>
    /// Must be above zero: at zero the ratio becomes 0 / 0, which never equals 1, and a negative
    /// value makes Clamp throw.
    /// </summary>
    public float ChargeDuration { get; set; } = 0.5f;

    /// <summary>
    /// A drain rate, not a time: a full 0.5 s battery takes about 1.67 s to empty.
    /// </summary>
    public float downDuration = 0.3f;

    public State CurrentState => currentState;

    public float CurrentBattery => currentBattery;

    // Charging starts a frame after power arrives and fills what the battery still lacks.
    protected override float? ComingOnSeconds => Math.Max(0f, ChargeDuration - currentBattery) + Runtime.Time.DeltaTime;

    public override void Init()
    {
        base.Init();
        if (PhoneRend is not null && MyGameManager.Instance?.Stage?.Generator.GetPhoneMaterial(color) is { } material)
        {
            var materials = PhoneRend.SharedMaterials.ToArray();
            for (int i = 0; i < Math.Min(2, materials.Length); i++)
            {
                materials[i] = material.Clone();
            }

            PhoneRend.SharedMaterials = materials;
        }

        if (rope is not null && Weight is not null)
        {
            // Has to be set before InitRope, which sets the cord up with the ends it has by then.
            rope.first = Weight;
        }

        InitRope();
        currentState = State.NoBattery;
        currentBattery = 0f;
    }

    public override void OnConnected()
    {
        Anim?.CrossFade(PhoneStates.Full, 0f);
        MyVibrationManager.Instance.Vibrate(VibrationType.ImpactLight);
        this.DelayFrame(1, () => currentState = State.Charging);
    }

    public override void OnDisconnected()
    {
        StopAllRoutines();
        if (Visual is { } visual)
        {
            // A pulse stopped midway would otherwise leave the phone enlarged.
            visual.LocalScale = Vector3.One;
        }

        // Power is lost at once, even with charge left; after a replug the battery must fill up
        // again before the phone counts. Unplugged for 1 s from full, it holds 0.2 and needs 0.3 s
        // more.
        IsConnecting = false;
        currentState = State.LowBattery;
    }

    protected override void OnUpdate()
    {
        float dt = Runtime.Time.DeltaTime;
        if (currentState == State.Charging)
        {
            currentBattery += dt;
        }

        if (currentState == State.LowBattery)
        {
            currentBattery -= dt * downDuration;
        }

        currentBattery = Math.Clamp(currentBattery, 0f, ChargeDuration);
        float ratio = currentBattery / ChargeDuration;
        if (currentState == State.Charging)
        {
            ShowCharge(ratio);
            if (ratio == 1f)
            {
                currentState = State.Full;
                OnCharged();
            }
        }

        if (currentState == State.LowBattery)
        {
            if (currentBattery > 0f)
            {
                ShowCharge(ratio);
            }
            else
            {
                currentState = State.NoBattery;
                Anim?.CrossFade(PhoneStates.Empty, 0f);
            }
        }
    }

    private void ShowCharge(float ratio)
    {
        if (Anim?.CurrentState is { } state)
        {
            // Seeks within the animator's current state, so a rising ratio plays it forwards and a
            // draining one backwards.
            Anim.Play(state, startFullAnimationTime * ratio);
        }
    }

    private void OnCharged()
    {
        IsConnecting = true;
        ShowComingOn();
        AudioManager.Instance?.PlayOneShot(SoundName.Phone, 0.3f, 1f);
        MyVibrationManager.Instance.VibrateCustomVibrate("0,2,0,2,0,2", MyGameManager.Instance);
        if (Visual is { } visual)
        {
            // From scale one, not from wherever an interrupted pulse left it.
            this.FloatLerp(0.1f, t => visual.LocalScale = Vector3.Lerp(Vector3.One, Vector3.One * 1.2f, Easing.Yoyo(Math.Clamp(t, 0f, 1f))));
        }
    }
}

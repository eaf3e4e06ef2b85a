using Cordlight.Engine.Components;

/// <summary>
/// The base of every device: tethered by its cord to a plug or a fixed hook-up, it learns through their
/// events that it has power. <see cref="IsConnecting"/> is what the stage's win test reads. When power
/// arrives, a pulse of light runs along the cord and reaches the device as it comes on, and the device
/// squashes and glows (<see cref="ShowComingOn"/>).
/// </summary>
public class NoBatteryObject : Behaviour
{
    public Plug? Plug { get; private set; }

    public HookUpObject? HookUpObject { get; private set; }

    /// <summary>The device's cord (authored).</summary>
    public MyRope? rope;

    /// <summary>Colour of plug and cord; set by stage building.</summary>
    public PhoneColor color;

    public bool IsConnecting { get; protected set; }

    /// <summary>Whether the device has come on at least once in this stage (its flourish may still be on its way).</summary>
    public bool HasComeOn { get; private set; }

    /// <summary>The pulse running along the cord, once power has arrived the first time.</summary>
    public PowerPulse? Pulse { get; private set; }

    /// <summary>
    /// Seconds from power arriving to the device coming on, read as power arrives: 0 for a device that comes
    /// on at once (its flourish then plays when the pulse reaches it); more for one that calls
    /// <see cref="ShowComingOn"/> itself when it is ready; null when nothing will come on (a job already done).
    /// </summary>
    protected virtual float? ComingOnSeconds => 0f;

    public void SetPlug(Plug plug)
    {
        Plug = plug;
        plug.OnConnected += PowerArrives;
        plug.OnDisconnected += PowerCut;
        plug.OnConnected += OnConnected;
        plug.OnDisconnected += OnDisconnected;
    }

    public void SetHookUpObject(HookUpObject hookUpObject)
    {
        HookUpObject = hookUpObject;
        hookUpObject.OnConnected += PowerArrives;
        hookUpObject.OnDisconnected += PowerCut;
        hookUpObject.OnConnected += OnConnected;
        hookUpObject.OnDisconnected += OnDisconnected;
    }

    /// <summary>Once per stage, after every outlet was initialised: colours plug and cord.</summary>
    public virtual void Init()
    {
        if (MyGameManager.Instance?.Stage?.Generator.GetPhoneMaterial(color) is not { } material)
        {
            return;
        }

        Plug?.SetMaterial(material);
        rope?.SetMaterial(material);
    }

    public virtual void OnConnected() => IsConnecting = true;

    public virtual void OnDisconnected() => IsConnecting = false;

    /// <summary>
    /// The device comes on: it squashes and glows, when the pulse on its cord gets here (at once when none
    /// is on its way).
    /// </summary>
    protected void ShowComingOn()
    {
        HasComeOn = true;
        var flourish = GetComponent<PowerUpFlourish>() ?? SceneObject.AddComponent(new PowerUpFlourish());
        flourish.CordMesh ??= rope?.rope?.TubeMesh;
        flourish.Play(Pulse?.RemainingSeconds ?? 0f);
    }

    // Runs before the device's own handler, so the pulse is timed by the device's state as power arrives.
    private void PowerArrives()
    {
        if (ComingOnSeconds is not { } seconds)
        {
            if (rope is not null)
            {
                (Pulse ??= PowerPulse.Of(rope)).Run(PowerPulse.MinimumSeconds);
            }

            return;
        }

        if (rope is null)
        {
            if (seconds <= 0f)
            {
                ShowComingOn();
            }

            return;
        }

        // A device that comes on at once is on now; only its flourish waits for the pulse.
        HasComeOn |= seconds <= 0f;
        Pulse ??= PowerPulse.Of(rope);
        Pulse.Run(seconds, seconds <= 0f ? ShowComingOn : null);
    }

    private void PowerCut() => Pulse?.Stop();

    /// <summary>Ties the cord's far end to the plug's or the hook-up's anchor and sets the cord up.</summary>
    protected void InitRope()
    {
        if (rope is null)
        {
            return;
        }

        rope.end = Plug?.Anchor ?? HookUpObject?.Anchor;
        rope.Init();
    }
}

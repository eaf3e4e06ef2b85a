using Cordlight.Engine.Components;

/// <summary>
/// The base of every device: tethered by its cord to a plug or a fixed hook-up, it learns through their
/// events that it has power. <see cref="IsConnecting"/> is what the stage's win test reads.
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

    public void SetPlug(Plug plug)
    {
        Plug = plug;
        plug.OnConnected += OnConnected;
        plug.OnDisconnected += OnDisconnected;
    }

    public void SetHookUpObject(HookUpObject hookUpObject)
    {
        HookUpObject = hookUpObject;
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

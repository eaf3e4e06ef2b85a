using Cordlight.Engine.Components;
using Cordlight.Engine.Scenes;
using VantorUtilities;

/// <summary>A fixed end of a device's cord, powered by something other than an outlet (a lit solar panel).</summary>
public class HookUpObject : Behaviour
{
    /// <summary>The device's cord; set by stage building.</summary>
    public MyRope? rope;

    /// <summary>The cord's attach point (authored).</summary>
    public Transform? Anchor { get; set; }

    public Action? OnConnected { get; set; }

    public Action? OnDisconnected { get; set; }

    public bool IsConnectingPath { get; private set; }

    public virtual void OnConnectPath()
    {
        IsConnectingPath = true;
        OnConnected.SafeInvoke();
    }

    public virtual void OnDisconnectPath()
    {
        IsConnectingPath = false;
        OnDisconnected.SafeInvoke();
    }
}

/// <summary>
/// A hook-up powered by light: lit in a frame, it switches on; the first unlit frame after that is
/// forgiven, the next one switches it off.
/// </summary>
[Cordlight.Engine.Components.RunOrder(100)]
public class SolarPanel : HookUpObject
{
    /// <summary>Set by a light source for the frame in which its beam reaches the panel.</summary>
    public bool IsHitLight { get; set; }

    public bool OldHitLight { get; private set; }

    public override void OnConnectPath()
    {
        if (IsConnectingPath)
        {
            return;
        }

        OldHitLight = true;
        base.OnConnectPath();
    }

    public override void OnDisconnectPath()
    {
        if (OldHitLight)
        {
            OldHitLight = false;
            return;
        }

        base.OnDisconnectPath();
    }

    protected override void OnUpdate()
    {
        if (IsConnectingPath && !IsHitLight)
        {
            OnDisconnectPath();
        }
        else if (!IsConnectingPath && IsHitLight)
        {
            OnConnectPath();
        }

        IsHitLight = false;
    }
}

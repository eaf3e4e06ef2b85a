namespace Cordlight.Engine.Platform;

/// <summary>The machine's network status, unless a test (or a tool) says otherwise: airplane mode on demand. Thread-safe.</summary>
public sealed class SwitchableNetworkStatus : INetworkStatus
{
    private readonly INetworkStatus actual;
    private volatile object? forced;

    public SwitchableNetworkStatus(INetworkStatus actual)
    {
        this.actual = actual;
    }

    /// <summary>What to report instead of the machine's status; null reports the machine's.</summary>
    public NetworkReachability? Forced
    {
        get => forced as NetworkReachability?;
        set => forced = value;
    }

    public NetworkReachability Reachability => forced is NetworkReachability reachability ? reachability : actual.Reachability;
}

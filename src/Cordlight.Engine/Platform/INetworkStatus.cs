namespace Cordlight.Engine.Platform;

/// <summary>Tells whether the machine can reach a network. Thread-safe.</summary>
public interface INetworkStatus
{
    NetworkReachability Reachability { get; }
}

namespace HyperCasual.RemoteConfig;

/// <summary>A remote value, readable in several types.</summary>
public interface IRemoteConfigValue
{
    /// <summary>The value as text (numbers and booleans in their JSON spelling, objects as JSON).</summary>
    string StringValue { get; }

    bool TryGetBoolean(out bool value);

    bool TryGetLong(out long value);

    bool TryGetDouble(out double value);
}

namespace HyperCasual.RemoteConfig;

/// <summary>A member bound to a remote value read as a 64-bit integer (an int member gets its low 32 bits).</summary>
public sealed class RemoteConfigBindingLong : RemoteConfigBinding<long>
{
    /// <summary>Reads the value through the running game's remote configuration, falling back to the default.</summary>
    public RemoteConfigBindingLong(string key, long defaultValue, Action<long> setter)
        : this(key, defaultValue, k => RemoteConfigManager.Instance is { } manager ? manager.GetLong(k, defaultValue) : defaultValue, setter)
    {
    }

    public RemoteConfigBindingLong(string key, long defaultValue, Func<string, long> getter, Action<long> setter)
        : base(key, defaultValue, getter, setter)
    {
    }
}

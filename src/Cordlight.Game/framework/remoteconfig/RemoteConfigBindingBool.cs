namespace HyperCasual.RemoteConfig;

/// <summary>A member bound to a remote value read as a boolean.</summary>
public sealed class RemoteConfigBindingBool : RemoteConfigBinding<bool>
{
    /// <summary>Reads the value through the running game's remote configuration, falling back to the default.</summary>
    public RemoteConfigBindingBool(string key, bool defaultValue, Action<bool> setter)
        : this(key, defaultValue, k => RemoteConfigManager.Instance is { } manager ? manager.GetBool(k, defaultValue) : defaultValue, setter)
    {
    }

    public RemoteConfigBindingBool(string key, bool defaultValue, Func<string, bool> getter, Action<bool> setter)
        : base(key, defaultValue, getter, setter)
    {
    }
}

namespace HyperCasual.RemoteConfig;

/// <summary>A member bound to a remote value read as text.</summary>
public sealed class RemoteConfigBindingString : RemoteConfigBinding<string>
{
    /// <summary>Reads the value through the running game's remote configuration, falling back to the default.</summary>
    public RemoteConfigBindingString(string key, string defaultValue, Action<string> setter)
        : this(key, defaultValue, k => RemoteConfigManager.Instance?.GetString(k, defaultValue) ?? defaultValue, setter)
    {
    }

    public RemoteConfigBindingString(string key, string defaultValue, Func<string, string> getter, Action<string> setter)
        : base(key, defaultValue, getter, setter)
    {
    }
}

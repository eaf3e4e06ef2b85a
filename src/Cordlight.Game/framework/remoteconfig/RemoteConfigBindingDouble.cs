namespace HyperCasual.RemoteConfig;

/// <summary>A member bound to a remote value read as a double (a float member gets it narrowed).</summary>
public sealed class RemoteConfigBindingDouble : RemoteConfigBinding<double>
{
    /// <summary>Reads the value through the running game's remote configuration, falling back to the default.</summary>
    public RemoteConfigBindingDouble(string key, double defaultValue, Action<double> setter)
        : this(key, defaultValue, k => RemoteConfigManager.Instance is { } manager ? manager.GetDouble(k, defaultValue) : defaultValue, setter)
    {
    }

    public RemoteConfigBindingDouble(string key, double defaultValue, Func<string, double> getter, Action<double> setter)
        : base(key, defaultValue, getter, setter)
    {
    }
}

using System.Globalization;

namespace HyperCasual.RemoteConfig;

/// <summary>
/// A binding of a value type: the member's value at registration is the default, which is written back at
/// once so the member and the binding agree from the start.
/// </summary>
public abstract class RemoteConfigBinding<T> : RemoteConfigBinding
    where T : notnull
{
    protected RemoteConfigBinding(string key, T defaultValue, Func<string, T> getter, Action<T> setter)
        : base(key)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        DefaultValue = defaultValue;
        Getter = getter;
        Setter = setter;
        Setter(DefaultValue);
    }

    public T DefaultValue { get; }

    /// <summary>Reads the remote value of a key.</summary>
    public Func<string, T> Getter { get; }

    /// <summary>Writes a value into the bound member.</summary>
    public Action<T> Setter { get; }

    /// <summary>Whether the default was handed over already; it is handed over only once.</summary>
    public bool hasRegistered { get; private set; }

    public override void UpdateValue() => Setter(Getter(Key));

    public override void RegisterSelfWith(IDictionary<string, object> defaults)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        if (hasRegistered)
        {
            return;
        }

        // A key keeps the first default handed over for it: a second registration (a reloaded scene, a
        // second member of the same key from a later scene) does not change what the service falls back to.
        defaults.TryAdd(Key, DefaultValue);
        hasRegistered = true;
    }

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "RemoteConfigBinding(Name:{0}, DefaultValue:{1})", Key, DefaultValue);
}

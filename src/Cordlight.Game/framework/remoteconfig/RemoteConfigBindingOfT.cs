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

    /// <summary>Whether the default went into the defaults already; it goes there only once.</summary>
    public bool hasRegistered { get; private set; }

    public override void UpdateValue() => Setter(Getter(Key));

    public override void RegisterSelfWith(IDictionary<string, object> defaults)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        if (hasRegistered)
        {
            return;
        }

        defaults[Key] = DefaultValue;
        hasRegistered = true;
    }

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "RemoteConfigBinding(Name:{0}, DefaultValue:{1})", Key, DefaultValue);
}

namespace HyperCasual.RemoteConfig;

/// <summary>
/// Marks a field or property of a <see cref="RemoteConfigurableAttribute"/> component as bound to a remote
/// key. Without a key (or with an empty one) the member's own name is the key.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true, AllowMultiple = false)]
public sealed class RemoteConfigValueAttribute : Attribute
{
    public RemoteConfigValueAttribute()
        : this(string.Empty)
    {
    }

    public RemoteConfigValueAttribute(string key)
    {
        Key = key ?? string.Empty;
    }

    /// <summary>The remote key; empty means the member's name.</summary>
    public string Key { get; }
}

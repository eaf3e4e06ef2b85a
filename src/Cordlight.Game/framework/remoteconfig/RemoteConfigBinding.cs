namespace HyperCasual.RemoteConfig;

/// <summary>One member of a scene component bound to a remote key.</summary>
public abstract class RemoteConfigBinding
{
    protected RemoteConfigBinding(string key)
    {
        Key = key;
    }

    public string Key { get; }

    /// <summary>Writes the remote value (or the in-app default the service holds) into the member. Main thread.</summary>
    public abstract void UpdateValue();

    /// <summary>Adds the member's default to <paramref name="defaults"/> the first time only, unless the key has one already.</summary>
    public abstract void RegisterSelfWith(IDictionary<string, object> defaults);
}

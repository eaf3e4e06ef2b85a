namespace HyperCasual.RemoteConfig;

/// <summary>The base of values delivered as JSON text; <see cref="RemoteConfigManager.GetJson{T}"/> fills both fields.</summary>
public class RemoteConfigJson
{
    public string Json { get; set; } = string.Empty;

    public string ConfigKey { get; set; } = string.Empty;
}

namespace HyperCasual.RemoteConfig;

/// <summary>
/// Marks a component class whose <see cref="RemoteConfigValueAttribute"/> members are bound to remote keys
/// when a scene is registered. Subclasses inherit the mark.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class RemoteConfigurableAttribute : Attribute
{
}

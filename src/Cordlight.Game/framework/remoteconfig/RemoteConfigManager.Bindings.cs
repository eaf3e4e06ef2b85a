using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Cordlight.Engine;
using Cordlight.Engine.Components;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Scenes;

namespace HyperCasual.RemoteConfig;

/// <summary>
/// Binding of marked component members to remote keys. The binding table and the member cache belong to the
/// main thread: registration runs there, and a refresh asked for from the fetch's thread is posted there,
/// because the bindings write into scene components.
/// </summary>
public sealed partial class RemoteConfigManager
{
    private readonly Dictionary<string, RemoteConfigBinding> remoteConfigBindings = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, RemoteConfigMemberInfoPackage> remoteConfigMemberInfoPerType = [];

    /// <summary>The bindings by key; one per key, the last registered wins. Main thread.</summary>
    public IReadOnlyDictionary<string, RemoteConfigBinding> RemoteConfigBindings => remoteConfigBindings;

    public void RegisterRemoteConfigValuesInCurrentScene()
    {
        if (GameRuntime.Current is { } runtime)
        {
            RegisterRemoteConfigValuesInScene(runtime.Scenes.ActiveScene);
        }
    }

    /// <summary>
    /// Binds the marked members of the marked components on the scene's root objects (children are not
    /// visited), hands the defaults to the service and lets the new bindings read the active values at once,
    /// so values activated before the scene was built are not lost. A member of a type no binding serves is
    /// logged and skipped; the others are still bound. Main thread.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification =
        "Component carries the annotation the member lookup needs, which every component type inherits.")]
    public void RegisterRemoteConfigValuesInScene(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var registered = new List<RemoteConfigBinding>();
        foreach (var root in scene.RootObjects.ToArray())
        {
            foreach (var component in root.GetComponents<Component>())
            {
                var type = component.GetType();
                if (type.IsDefined(typeof(RemoteConfigurableAttribute), inherit: true))
                {
                    Register(component, type, registered);
                }
            }
        }

        if (registered.Count > 0)
        {
            Log.Info($"Remote config: bound {string.Join(", ", registered.Select(b => b.Key))} in scene {scene.Name}");
        }

        SetDefaults();
        foreach (var binding in registered)
        {
            // A binding replaced by a later one of the same key is no longer refreshed.
            if (remoteConfigBindings.TryGetValue(binding.Key, out var kept) && ReferenceEquals(kept, binding))
            {
                binding.UpdateValue();
            }
        }
    }

    /// <summary>Every binding hands its default once; then the whole set goes to the service.</summary>
    public void SetDefaults()
    {
        foreach (var binding in remoteConfigBindings.Values)
        {
            binding.RegisterSelfWith(defaults);
        }

        ApplyDefaults();
    }

    /// <summary>
    /// Lets every binding read its value again: at once on the main thread, else posted to the main-thread
    /// queue (the fetch result arrives on a background thread). The posted run reads the table when it runs,
    /// so bindings registered in between are refreshed too.
    /// </summary>
    private void UpdateBindings()
    {
        var runtime = GameRuntime.Current;
        if (runtime is null)
        {
            // No running game (it has shut down): there is no scene to write into.
            return;
        }

        if (runtime.MainThread.IsMainThread)
        {
            UpdateBindingsNow();
        }
        else
        {
            MainThreadActionContainer.Instance?.AddActionOnUpdate(UpdateBindingsNow);
        }
    }

    private void UpdateBindingsNow()
    {
        foreach (var binding in remoteConfigBindings.Values.ToArray())
        {
            binding.UpdateValue();
        }
    }

    private void Register(Component component, [DynamicallyAccessedMembers(ComponentMembers.Reflected)] Type type, List<RemoteConfigBinding> registered)
    {
        if (!remoteConfigMemberInfoPerType.TryGetValue(type, out var members))
        {
            members = new RemoteConfigMemberInfoPackage(type);
            remoteConfigMemberInfoPerType[type] = members;
        }

        foreach (var field in members.fieldInfo)
        {
            Bind(component, field, () => RemoteConfigBindingFactory.Create(KeyOf(field), component, field), registered);
        }

        foreach (var property in members.propertyInfo)
        {
            Bind(component, property, () => RemoteConfigBindingFactory.Create(KeyOf(property), component, property), registered);
        }
    }

    private void Bind(Component component, MemberInfo member, Func<RemoteConfigBinding> create, List<RemoteConfigBinding> registered)
    {
        if (!Attribute.IsDefined(member, typeof(RemoteConfigValueAttribute), inherit: true))
        {
            return;
        }

        RemoteConfigBinding binding;
        try
        {
            binding = create();
        }
        catch (Exception exception) when (exception is NotImplementedException or InvalidOperationException)
        {
            Log.Error($"Remote config member {component.GetType().Name}.{member.Name} is not bound: {exception.Message}");
            return;
        }

        remoteConfigBindings[binding.Key] = binding;
        registered.Add(binding);
    }

    private static string KeyOf(MemberInfo member)
    {
        var mark = (RemoteConfigValueAttribute)Attribute.GetCustomAttribute(member, typeof(RemoteConfigValueAttribute), inherit: true)!;
        return string.IsNullOrEmpty(mark.Key) ? member.Name : mark.Key;
    }
}

using Cordlight.Engine;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Components;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Scenes;

namespace VantorUtilities;

/// <summary>
/// A scene component reached through <see cref="Instance"/>: found on the objects tagged "GameController",
/// or made from the template "SingletonMonobehaviour/" + the type's name. A second one destroys itself.
/// Subclasses that override OnCreate, OnStart or OnDestroy call the base first.
/// </summary>
public abstract class SingletonBehaviour<T> : Behaviour
    where T : Behaviour
{
    private const string TemplateFolder = "SingletonMonobehaviour/";

    private static readonly string findTag = Tags.GameController;

    /// <summary>Whether the object survives scene loads (set by content). Default false.</summary>
    public bool KeepAcrossScenes { get; set; }

    /// <summary>The registered component, found or made on demand; null when there is none.</summary>
    public static T? Instance
    {
        get
        {
            var runtime = GameRuntime.Current;
            if (runtime is null)
            {
                return null;
            }

            if (RegisteredComponent<T>.Get(runtime) is { } registered)
            {
                return registered;
            }

            foreach (var tagged in runtime.FindObjectsWithTag(findTag))
            {
                if (tagged.GetComponent<T>() is { } found)
                {
                    return RegisteredComponent<T>.Register(runtime, found);
                }
            }

            var template = runtime.Assets.Load<Template>(TemplateFolder + typeof(T).Name);
            if (template is null)
            {
                Log.Warning(typeof(T).Name + "のPrefabがResourcesに存在しない \nもしくはTagがGameControllerに設定されていません");
                return null;
            }

            var copy = runtime.Instantiate(template);
            return copy.GetComponent<T>() is { } made ? RegisteredComponent<T>.Register(runtime, made) : null;
        }
    }

    /// <summary>Whether a live component is registered now (never searches or creates).</summary>
    internal static bool IsRegistered => GameRuntime.Current is { } runtime && RegisteredComponent<T>.Get(runtime) is not null;

    protected override void OnCreate()
    {
        var found = Instance;
        if (ReferenceEquals(found, this))
        {
            return;
        }

        if (RegisteredComponent<T>.Get(Runtime) is not null)
        {
            Destroy();
            return;
        }

        RegisteredComponent<T>.Register(Runtime, (T)(Behaviour)this);
    }

    protected override void OnStart()
    {
        if (KeepAcrossScenes)
        {
            SceneObject.KeepAcrossScenes();
        }
    }

    /// <summary>Whichever component of the kind goes, the next request looks the survivor up again by its tag.</summary>
    protected override void OnDestroy() => RegisteredComponent<T>.Forget(Runtime);
}

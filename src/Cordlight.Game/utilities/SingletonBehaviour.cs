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
    private static T? instance;

    /// <summary>Whether the object survives scene loads (set by content). Default false.</summary>
    public bool KeepAcrossScenes { get; set; }

    /// <summary>The registered component, found or made on demand; null when there is none.</summary>
    public static T? Instance
    {
        get
        {
            if (Component.IsAlive(instance))
            {
                return instance;
            }

            instance = null;
            var runtime = GameRuntime.Current;
            if (runtime is null)
            {
                return null;
            }

            foreach (var tagged in runtime.FindObjectsWithTag(findTag))
            {
                instance = tagged.GetComponent<T>();
                if (instance is not null)
                {
                    return instance;
                }
            }

            var template = runtime.Assets.Load<Template>(TemplateFolder + typeof(T).Name);
            if (template is null)
            {
                Log.Warning(typeof(T).Name + "のPrefabがResourcesに存在しない \nもしくはTagがGameControllerに設定されていません");
                return null;
            }

            var copy = runtime.Instantiate(template);
            instance = copy.GetComponent<T>();
            return instance;
        }
    }

    /// <summary>Whether a live component is registered now (never searches or creates).</summary>
    internal static bool IsRegistered => Component.IsAlive(instance);

    internal static void ResetForTests() => instance = null;

    protected override void OnCreate()
    {
        var found = Instance;
        if (ReferenceEquals(found, this))
        {
            return;
        }

        if (Component.IsAlive(instance))
        {
            Destroy();
            return;
        }

        instance = this as T;
    }

    protected override void OnStart()
    {
        if (KeepAcrossScenes)
        {
            SceneObject.KeepAcrossScenes();
        }
    }

    protected override void OnDestroy() => instance = null;
}

using Cordlight.Engine.Logging;

namespace Cordlight.Engine.Scenes;

/// <summary>
/// The named scenes, the active one, and the replacing of it. A load replaces every open scene except the
/// persistent one, which keeps the objects marked to survive scene loads. A load asked for during a frame
/// happens at that frame's end; outside a frame it happens at once. Main thread only.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly GameRuntime runtime;
    private readonly Dictionary<string, SceneBuilder> builders = new(StringComparer.Ordinal);
    private string? pendingLoad;
    private SceneLoadOperation? backgroundLoad;

    internal SceneManager(GameRuntime runtime)
    {
        this.runtime = runtime;
        ActiveScene = new Scene(runtime, "Untitled", isPersistent: false, dormant: false);
        PersistentScene = new Scene(runtime, PersistentSceneName, isPersistent: true, dormant: false);
    }

    /// <summary>Raised after a scene has become the active scene.</summary>
    public event Action<Scene>? SceneLoaded;

    public Scene ActiveScene { get; private set; }

    public Scene PersistentScene { get; }

    /// <summary>Registered scene names, in no particular order.</summary>
    public IEnumerable<string> SceneNames => builders.Keys;

    /// <summary>The scene being built into right now, if a build is running: new root objects go there.</summary>
    internal Scene? BuildTarget { get; private set; }

    public void Register(string name, SceneBuilder builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        builders[name] = builder;
    }

    /// <summary>Registers a scene built in one go.</summary>
    public void Register(string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Register(name, scene =>
        {
            build(scene);
            return [];
        });
    }

    public bool Exists(string name) => name is not null && builders.ContainsKey(name);

    /// <summary>
    /// Replaces the current scene by <paramref name="name"/>. Returns false, changing nothing, when no such
    /// scene is registered.
    /// </summary>
    public bool LoadScene(string name)
    {
        if (!Exists(name))
        {
            return false;
        }

        AbandonBackgroundLoad();
        if (runtime.IsInFrame)
        {
            pendingLoad = name;
        }
        else
        {
            LoadNow(name);
        }

        return true;
    }

    /// <summary>
    /// Starts building <paramref name="name"/> in the background, one part per frame; when done, it replaces
    /// the current scene at the end of that frame. Null, changing nothing, when no such scene is registered.
    /// </summary>
    public SceneLoadOperation? LoadSceneAsync(string name)
    {
        if (!Exists(name))
        {
            return null;
        }

        AbandonBackgroundLoad();
        pendingLoad = null;
        var staged = new Scene(runtime, name, isPersistent: false, dormant: true);
        var steps = builders[name](staged).GetEnumerator();
        backgroundLoad = new SceneLoadOperation(name, staged, steps);
        return backgroundLoad;
    }

    /// <summary>End-of-frame work: a requested load, or the next part of a background load.</summary>
    internal void ProcessEndOfFrame()
    {
        if (pendingLoad is not null)
        {
            var name = pendingLoad;
            pendingLoad = null;
            LoadNow(name);
            return;
        }

        if (backgroundLoad is null)
        {
            return;
        }

        var operation = backgroundLoad;
        bool more = RunStep(operation);
        if (more)
        {
            return;
        }

        backgroundLoad = null;
        Activate(operation.Staged);
        operation.Progress = 1f;
        operation.IsDone = true;
        try
        {
            operation.RaiseCompleted();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"A Completed listener of the load of '{operation.SceneName}' threw");
        }
    }

    /// <summary>Unloads everything (the runtime is shutting down).</summary>
    internal void UnloadAll()
    {
        AbandonBackgroundLoad();
        Unload(ActiveScene);
        Unload(PersistentScene);
    }

    private void LoadNow(string name)
    {
        var staged = new Scene(runtime, name, isPersistent: false, dormant: true);
        using var steps = builders[name](staged).GetEnumerator();
        var operation = new SceneLoadOperation(name, staged, steps);
        while (RunStep(operation))
        {
        }

        Activate(staged);
    }

    /// <summary>Runs one part of a build; false once the build is complete.</summary>
    private bool RunStep(SceneLoadOperation operation)
    {
        BuildTarget = operation.Staged;
        try
        {
            if (!operation.Steps.MoveNext())
            {
                return false;
            }

            operation.Progress = Math.Clamp(operation.Steps.Current, 0f, 0.99f);
            return true;
        }
        catch (Exception exception)
        {
            // A broken scene still replaces the old one with what it managed to build, so the game can report it.
            Log.Exception(exception, $"Building scene '{operation.SceneName}' failed");
            return false;
        }
        finally
        {
            BuildTarget = null;
        }
    }

    private void Activate(Scene staged)
    {
        var old = ActiveScene;
        Unload(old);
        ActiveScene = staged;
        staged.Dormant = false;
        foreach (var root in staged.RootObjects.ToArray())
        {
            runtime.Lifecycle.RefreshActive(root);
        }

        try
        {
            SceneLoaded?.Invoke(staged);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "A SceneLoaded listener threw");
        }
    }

    private void Unload(Scene scene)
    {
        foreach (var root in scene.RootObjects.ToArray())
        {
            runtime.Lifecycle.DestroyNow(root);
        }

        scene.IsLoaded = scene.IsPersistent;
    }

    private void AbandonBackgroundLoad()
    {
        if (backgroundLoad is null)
        {
            return;
        }

        backgroundLoad.IsAbandoned = true;
        backgroundLoad.Steps.Dispose();
        Unload(backgroundLoad.Staged);
        backgroundLoad = null;
    }
}

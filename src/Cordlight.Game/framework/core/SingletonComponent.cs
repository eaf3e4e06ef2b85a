using Cordlight.Engine;
using Cordlight.Engine.Components;
using Cordlight.Engine.Logging;

namespace HyperCasual;

/// <summary>
/// A framework component reached through <see cref="Instance"/>: the first active one in the scenes, or a
/// new object made for it. Start-up code goes in <see cref="AwakeValidly"/>, which only the winner runs; a
/// second component destroys itself. Subclasses overriding OnCreate call the base first.
/// </summary>
public abstract class SingletonComponent<T> : Behaviour
    where T : Behaviour, new()
{
    public static T? Instance => CreateInstance();

    /// <summary>The registered component of the running game, found or created; null on failure.</summary>
    public static T? CreateInstance()
    {
        var runtime = GameRuntime.Current;
        if (runtime is not null && Registered(runtime) is { } registered)
        {
            return registered;
        }

        if (runtime is not null && !runtime.MainThread.IsMainThread)
        {
            // Scene objects belong to the main thread: the first request must come from there (start-up makes them).
            Log.Error("Can't create singleton object: " + typeof(T).Name + " (asked for from another thread before it existed)");
            return null;
        }

        T? instance = runtime?.FindFirst<T>();
        if (runtime is not null && !Component.IsAlive(instance))
        {
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Create singleton object: {0}", typeof(T).Name));
            var host = runtime.CreateObject(typeof(T).Name);
            instance = host.AddComponent<T>();
        }

        if (runtime is null || !Component.IsAlive(instance))
        {
            Log.Warning("Can't find singleton object: " + typeof(T).Name);
            Log.Error("Can't create singleton object: " + typeof(T).Name);
            return null;
        }

        // Adding the component registered it already when its own OnCreate won.
        return Registered(runtime) ?? Register(runtime, instance!);
    }

    /// <summary>Whether a live component is registered; never searches or creates.</summary>
    public static bool IsInstantiated() => GameRuntime.Current is { } runtime && Registered(runtime) is not null;

    /// <summary>Registers this component if none is, or destroys it if another is; true for the winner.</summary>
    public bool CheckInstance()
    {
        if (Registered(Runtime) is null)
        {
            Register(Runtime, (T)(Behaviour)this);
            return true;
        }

        if (ReferenceEquals(Instance, this))
        {
            return true;
        }

        Destroy();
        return false;
    }

    /// <summary>Marks this component's object to survive scene loads.</summary>
    public void KeepAcrossScenes() => SceneObject.KeepAcrossScenes();

    /// <summary>Start-up of the winning component (empty in the base).</summary>
    public virtual void AwakeValidly()
    {
    }

    protected override void OnCreate()
    {
        if (CheckInstance())
        {
            AwakeValidly();
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Runtime.Services.Get<Slot>()?.Component, this))
        {
            Runtime.Services.Remove<Slot>();
        }
    }

    private static T? Registered(GameRuntime runtime) =>
        runtime.Services.Get<Slot>()?.Component is { } live && Component.IsAlive(live) ? live : null;

    private static T Register(GameRuntime runtime, T component)
    {
        runtime.Services.Set(new Slot(component));
        return component;
    }

    /// <summary>This family's registry entry (a type of its own, so no other family of T collides with it).</summary>
    private sealed record Slot(T Component);
}

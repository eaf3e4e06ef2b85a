using Cordlight.Engine;
using Cordlight.Engine.Components;
using Cordlight.Engine.Logging;
using VantorUtilities;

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
        if (runtime is not null && RegisteredComponent<T>.Get(runtime) is { } registered)
        {
            return registered;
        }

        if (runtime is not null && !runtime.MainThread.IsMainThread)
        {
            if (RegisteredComponent<T>.WasDestroyed(runtime))
            {
                // Late work from a worker after the game began shutting down: nothing left to hand it to.
                Log.Debug(typeof(T).Name + " is gone (the game is shutting down); a request from another thread finds none.");
                return null;
            }

            // Scene objects belong to the main thread: the first request must come from there (start-up makes them).
            Log.Error("Can't create singleton object: " + typeof(T).Name + " (asked for from another thread before it existed)");
            return null;
        }

        if (runtime is null)
        {
            // No game runs (it has ended, or not begun): there is nothing to find or make.
            Log.Debug(typeof(T).Name + " asked for while no game is running; there is none.");
            return null;
        }

        T? instance = runtime.FindFirst<T>();
        if (!Component.IsAlive(instance))
        {
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Create singleton object: {0}", typeof(T).Name));
            var host = runtime.CreateObject(typeof(T).Name);
            instance = host.AddComponent<T>();
        }

        if (!Component.IsAlive(instance))
        {
            Log.Warning("Can't find singleton object: " + typeof(T).Name);
            Log.Error("Can't create singleton object: " + typeof(T).Name);
            return null;
        }

        // Adding the component registered it already when its own OnCreate won.
        return RegisteredComponent<T>.Get(runtime) ?? RegisteredComponent<T>.Register(runtime, instance!);
    }

    /// <summary>Whether a live component is registered; never searches or creates.</summary>
    public static bool IsInstantiated() => GameRuntime.Current is { } runtime && RegisteredComponent<T>.Get(runtime) is not null;

    /// <summary>Registers this component if none is, or destroys it if another is; true for the winner.</summary>
    public bool CheckInstance()
    {
        if (RegisteredComponent<T>.Get(Runtime) is null)
        {
            RegisteredComponent<T>.Register(Runtime, (T)(Behaviour)this);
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

    protected override void OnDestroy() => RegisteredComponent<T>.Forget(Runtime, (T)(Behaviour)this);
}

using System.Numerics;
using Cordlight.Engine.Animation;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Audio;
using Cordlight.Engine.Components;
using Cordlight.Engine.Input;
using Cordlight.Engine.Persistence;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Platform;
using Cordlight.Engine.Routines;
using Cordlight.Engine.Scenes;
using Cordlight.Engine.Threading;
using Cordlight.Engine.Timing;
using Cordlight.Engine.UI;

namespace Cordlight.Engine;

/// <summary>
/// The running engine: scenes of objects and components, the clocks, routines, assets, the key-value store
/// and the frame loop. A host owns it and drives it one frame at a time. Everything but
/// <see cref="MainThread"/> and the store is main-thread only.
/// </summary>
public sealed partial class GameRuntime : IDisposable
{
    private static GameRuntime? current;
    private readonly IPointerSource pointer;
    private readonly List<IFixedStepSystem> fixedStepSystems = [];
    private readonly List<IFrameSystem> frameSystems = [];
    private long serial;
    private bool disposed;

    /// <summary>
    /// Makes the process's runtime. Only one runs at a time: a second one while another is alive throws
    /// <see cref="InvalidOperationException"/> (static entry points would silently switch to it); dispose the
    /// first one before making the next.
    /// </summary>
    public GameRuntime(RuntimeOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        RefuseWhileAnotherRuns(Volatile.Read(ref current));
        pointer = options.Pointer;

        Time = new GameTime();
        Calendar = options.Calendar;
        Services = new ServiceRegistry();
        Lifecycle = new Lifecycle();
        Routines = new RoutineScheduler(Time);
        MainThread = new MainThreadDispatcher();
        Assets = new AssetRegistry();
        Input = new InputState();
        Screen = new ScreenInfo(options.ScreenWidth, options.ScreenHeight);
        Store = options.Store;
        Application = new ApplicationInfo(options.Identity, options.Platform, options.DataDirectory, Time,
            options.Network, options.UrlOpener)
        {
            RegionCode = options.RegionCode,
        };
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld();
        Ropes = new Ropes.RopeSystem();
        Rendering = new RenderWorld();
        Animation = new AnimationSystem(this);
        AddSystem(Animation);
        UI = new UiEventSystem(this);
        Audio = new AudioSystem(this, options.AudioDevice ?? new SilentAudioDevice());
        AddSystem(Audio);
        AddSystem(Ropes);

        // Published only once built; a runtime that slipped in meanwhile wins and this one is refused.
        RefuseWhileAnotherRuns(Interlocked.CompareExchange(ref current, this, null));
    }

    /// <summary>
    /// The runtime of this process, for code that has no scene object at hand (singleton lookups, static
    /// helpers). Null before a host starts and after it has shut down.
    /// </summary>
    public static GameRuntime? Current => Volatile.Read(ref current);

    public GameTime Time { get; }

    /// <summary>Dates as the player lives them (local and UTC now); game time is <see cref="Time"/>.</summary>
    public ICalendarClock Calendar { get; private set; }

    /// <summary>Replaces the host's calendar; only before the first frame, so that every date comes from one clock.</summary>
    public void UseCalendar(ICalendarClock calendar)
    {
        ArgumentNullException.ThrowIfNull(calendar);
        if (Time.FrameCount > 0)
        {
            throw new InvalidOperationException("The calendar is chosen before the first frame; frames have run.");
        }

        Calendar = calendar;
    }

    /// <summary>The game's own services (managers, settings, outside-service adapters), disposed with the runtime.</summary>
    public ServiceRegistry Services { get; }

    public SceneManager Scenes { get; }

    public AssetRegistry Assets { get; }

    /// <summary>The persistent key-value store.</summary>
    public IKeyValueStore Store { get; }

    public ApplicationInfo Application { get; }

    /// <summary>Posting work to the main thread from any thread.</summary>
    public MainThreadDispatcher MainThread { get; }

    public InputState Input { get; }

    public RoutineScheduler Routines { get; }

    public ScreenInfo Screen { get; }

    /// <summary>The 3D physics: bodies, colliders, queries, layer collisions.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>The ropes, stepped right after the physics world in every physics step.</summary>
    public Ropes.RopeSystem Ropes { get; }

    /// <summary>What there is to draw, and the scene's light settings.</summary>
    public RenderWorld Rendering { get; }

    /// <summary>Animators and tweens (position shakes).</summary>
    public AnimationSystem Animation { get; }

    /// <summary>Routes the pointer to the UI.</summary>
    public UiEventSystem UI { get; }

    /// <summary>Voices of the audio sources, and the device they play on.</summary>
    public AudioSystem Audio { get; }

    /// <summary>Draws frames; null in the headless host.</summary>
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>True while a frame runs.</summary>
    public bool IsInFrame { get; private set; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>Adds a system to the frame loop, at <see cref="PhysicsStepStage.FixedStepSystems"/> or <see cref="FrameStage.FrameSystems"/>.</summary>
    public void AddSystem(object system)
    {
        ArgumentNullException.ThrowIfNull(system);
        bool used = false;
        if (system is IFixedStepSystem fixedStep)
        {
            fixedStepSystems.Add(fixedStep);
            used = true;
        }

        if (system is IFrameSystem frame)
        {
            frameSystems.Add(frame);
            used = true;
        }

        if (!used)
        {
            throw new ArgumentException($"{system.GetType().Name} is neither a fixed-step nor a frame system.", nameof(system));
        }
    }

    /// <summary>Makes an empty object under <paramref name="parent"/>, or as a root of the active scene.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        if (parent is null)
        {
            return CreateObject(name, Scenes.BuildTarget ?? Scenes.ActiveScene);
        }

        var sceneObject = new SceneObject(this, name, parent.SceneObject.Scene!, dormant: false);
        sceneObject.Transform.SetParent(parent, worldPositionStays: false);
        return sceneObject;
    }

    /// <summary>
    /// Builds a copy of <paramref name="template"/>. Under a parent the root keeps the template's local
    /// placement (or its placement as world values, with <paramref name="inWorldSpace"/>).
    /// </summary>
    public SceneObject Instantiate(Template template, Transform? parent = null, bool inWorldSpace = false)
    {
        ArgumentNullException.ThrowIfNull(template);
        var root = BuildDormant(template);
        if (parent is not null)
        {
            root.Transform.SetParent(parent, worldPositionStays: inWorldSpace);
        }

        WakeBuilt(root);
        return root;
    }

    /// <summary>Builds a copy of <paramref name="template"/> at a world position and rotation.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var root = BuildDormant(template);
        if (parent is not null)
        {
            root.Transform.SetParent(parent, worldPositionStays: false);
        }

        root.Transform.SetPositionAndRotation(position, rotation);
        WakeBuilt(root);
        return root;
    }

    /// <summary>Every active object with <paramref name="tag"/>, in listing order (active scene, then persistent; depth first).</summary>
    public List<SceneObject> FindObjectsWithTag(string tag)
    {
        var results = new List<SceneObject>();
        FindObjectsWithTag(tag, results);
        return results;
    }

    public void FindObjectsWithTag(string tag, List<SceneObject> results)
    {
        var search = new TagSearch(tag, results);
        SearchActive(ref search);
    }

    /// <summary>The first active object with <paramref name="tag"/> in listing order, or null.</summary>
    public SceneObject? FindObjectWithTag(string tag)
    {
        var search = new TagSearch(tag, null);
        SearchActive(ref search);
        return search.First;
    }

    /// <summary>
    /// The first <typeparamref name="T"/> on an active object in listing order; a behaviour must also be enabled.
    /// </summary>
    public T? FindFirst<T>()
        where T : class
    {
        var search = new ComponentSearch<T>();
        SearchActive(ref search);
        return search.Found;
    }

    /// <summary>Objects of the active scene, then the persistent scene, depth first in sibling order.</summary>
    public IEnumerable<SceneObject> EnumerateObjects(bool includeInactive)
    {
        foreach (var scene in new[] { Scenes.ActiveScene, Scenes.PersistentScene })
        {
            var roots = scene.RootObjects;
            for (int i = 0; i < roots.Count; i++)
            {
                foreach (var sceneObject in Walk(roots[i], includeInactive))
                {
                    yield return sceneObject;
                }
            }
        }
    }

    /// <summary>Destroys every object, raising their OnDisable and OnDestroy, then the Quitting event. Idempotent.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Application.RaiseQuitting();
        Scenes.UnloadAll();
        Lifecycle.ProcessDestroys();
        Routines.StopAll();
        Services.Dispose();
        Physics.Dispose();
        Audio.Dispose();
        Interlocked.CompareExchange(ref current, null, this);
    }

    internal long NextSerial() => ++serial;

    private static void RefuseWhileAnotherRuns(GameRuntime? running)
    {
        if (running is not null)
        {
            throw new InvalidOperationException(
                $"A game runtime (\"{running.Application.ProductName}\", frame {running.Time.FrameCount}) is already running in this process; " +
                "dispose it before starting another.");
        }
    }

    internal SceneObject CreateObject(string name, Scene scene)
    {
        var sceneObject = new SceneObject(this, name, scene, dormant: false);
        scene.AddRoot(sceneObject);
        Lifecycle.RefreshActive(sceneObject);
        return sceneObject;
    }

    internal void ResizeScreen(int width, int height) => Screen.Resize(width, height);

    private SceneObject BuildDormant(Template template)
    {
        var scene = Scenes.BuildTarget ?? Scenes.ActiveScene;
        var root = new SceneObject(this, template.Name, scene, dormant: true) { Template = template };
        scene.AddRoot(root);
        try
        {
            template.Build(root);
        }
        catch
        {
            // Leave no half-built tree behind.
            Lifecycle.DestroyNow(root);
            throw;
        }

        return root;
    }

    private void WakeBuilt(SceneObject root)
    {
        root.Dormant = false;
        Lifecycle.RefreshActive(root);
    }

    // The finders run in play (a drag collecting the outlets, a singleton's first look-up): they walk the
    // tree depth first without an enumerator, so they allocate nothing.
    private void SearchActive<TSearch>(ref TSearch search)
        where TSearch : struct, IObjectSearch
    {
        if (!SearchRoots(Scenes.ActiveScene.RootObjects, ref search))
        {
            SearchRoots(Scenes.PersistentScene.RootObjects, ref search);
        }
    }

    /// <summary>True once the search is done.</summary>
    private static bool SearchRoots<TSearch>(IReadOnlyList<SceneObject> roots, ref TSearch search)
        where TSearch : struct, IObjectSearch
    {
        for (int i = 0; i < roots.Count; i++)
        {
            if (SearchTree(roots[i], ref search))
            {
                return true;
            }
        }

        return false;
    }

    private static bool SearchTree<TSearch>(SceneObject sceneObject, ref TSearch search)
        where TSearch : struct, IObjectSearch
    {
        if (sceneObject.IsDestroyed || !sceneObject.ActiveInHierarchy)
        {
            return false;
        }

        if (search.Visit(sceneObject))
        {
            return true;
        }

        var children = sceneObject.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (SearchTree(children[i].SceneObject, ref search))
            {
                return true;
            }
        }

        return false;
    }

    private interface IObjectSearch
    {
        /// <summary>Looks at one object; true when the search is done.</summary>
        bool Visit(SceneObject sceneObject);
    }

    /// <summary>Objects with a tag: all of them into a list, or (without one) the first.</summary>
    private struct TagSearch(string tag, List<SceneObject>? results) : IObjectSearch
    {
        public SceneObject? First { get; private set; }

        public bool Visit(SceneObject sceneObject)
        {
            if (!sceneObject.CompareTag(tag))
            {
                return false;
            }

            if (results is null)
            {
                First = sceneObject;
                return true;
            }

            results.Add(sceneObject);
            return false;
        }
    }

    private struct ComponentSearch<T> : IObjectSearch
        where T : class
    {
        public T? Found { get; private set; }

        public bool Visit(SceneObject sceneObject)
        {
            var components = sceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (component is T match && !component.IsDestroyed && component is not Behaviour { Enabled: false })
                {
                    Found = match;
                    return true;
                }
            }

            return false;
        }
    }

    private static IEnumerable<SceneObject> Walk(SceneObject sceneObject, bool includeInactive)
    {
        if (sceneObject.IsDestroyed || (!includeInactive && !sceneObject.ActiveInHierarchy))
        {
            yield break;
        }

        yield return sceneObject;
        var children = sceneObject.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            foreach (var child in Walk(children[i].SceneObject, includeInactive))
            {
                yield return child;
            }
        }
    }
}

using Cordlight.Engine;
using Cordlight.Engine.Components;

namespace VantorUtilities;

/// <summary>
/// The one registered <typeparamref name="T"/> component of a running game, kept in its services: what the
/// singleton families and the tutorial panel hand out as their instance. A destroyed component counts as none.
/// </summary>
internal static class RegisteredComponent<T>
    where T : Component
{
    public static T? Get(GameRuntime runtime) =>
        runtime.Services.Get<Slot>()?.Component is { } live && Component.IsAlive(live) ? live : null;

    public static T Register(GameRuntime runtime, T component)
    {
        runtime.Services.Set(new Slot(component));
        return component;
    }

    /// <summary>Forgets the registered component, whichever it is, remembering that there was one.</summary>
    public static void Forget(GameRuntime runtime)
    {
        runtime.Services.Remove<Slot>();
        runtime.Services.Set(new Retired());
    }

    /// <summary>Whether a registered component was destroyed (at shutdown, say) and none has replaced it.</summary>
    public static bool WasDestroyed(GameRuntime runtime) => Get(runtime) is null && runtime.Services.Get<Retired>() is not null;

    /// <summary>Forgets <paramref name="component"/> if it is the registered one.</summary>
    public static void Forget(GameRuntime runtime, T component)
    {
        if (ReferenceEquals(runtime.Services.Get<Slot>()?.Component, component))
        {
            Forget(runtime);
        }
    }

    /// <summary>The registry entry: a type of its own, so it cannot collide with a service registered as T.</summary>
    private sealed record Slot(T Component);

    /// <summary>Marks that a registered component existed and was destroyed.</summary>
    private sealed record Retired;
}

/*
 * Reflects over a behaviour type to find which per-frame callbacks it overrides and its run order,
 * then caches the answer by type so that later lookups skip the reflection.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Cordlight.Engine.Components;

/// <summary>Which per-frame callbacks a behaviour type overrides; the frame loop skips the others.</summary>
[Flags]
internal enum CallbackMask
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}

internal static class CallbackTable
{
    private static readonly ConcurrentDictionary<Type, (CallbackMask Mask, int Order)> Cache = new();

    private const DynamicallyAccessedMemberTypes Methods =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    /// <summary>
    /// Inspect runs before GetOrAdd is entered, so two threads may both inspect a new type; both
    /// get the one stored result.
    /// </summary>
    public static (CallbackMask Mask, int Order) For([DynamicallyAccessedMembers(Methods)] Type type) =>
        Cache.TryGetValue(type, out var known) ? known : Cache.GetOrAdd(type, Inspect(type));

    private static (CallbackMask, int) Inspect([DynamicallyAccessedMembers(Methods)] Type type)
    {
        var mask = CallbackMask.None;
        // The callbacks are looked up by string, so renaming one in Behaviour but not here would
        // leave its bit unset.
        if (Overrides(type, "OnUpdate"))
        {
            mask |= CallbackMask.Update;
        }

        if (Overrides(type, "OnLateUpdate"))
        {
            mask |= CallbackMask.LateUpdate;
        }

        if (Overrides(type, "OnFixedUpdate"))
        {
            mask |= CallbackMask.FixedUpdate;
        }

        // A subclass without its own attribute takes its base class's order.
        int order = type.GetCustomAttribute<RunOrderAttribute>(inherit: true)?.Order ?? 0;
        return (mask, order);
    }

    private static bool Overrides([DynamicallyAccessedMembers(Methods)] Type type, string name)
    {
        // GetMethod returns the most derived declaration, so an override reports the overriding type.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override in an intermediate base class counts too, since that class is then the
        // declaring type.
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}

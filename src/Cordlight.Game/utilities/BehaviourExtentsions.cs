/*
 * Builds a routine through VTUtilities and starts it on the receiving behaviour, passing the
 * arguments on unchecked. Unlike the SafeInvoke extensions, these methods need a non-null
 * receiver, because StartRoutine is called on it. Timing and stepping belong to the enumerators
 * VTUtilities makes, so a change to either belongs there.
 */
using Cordlight.Engine.Components;
using Cordlight.Engine.Routines;

namespace VantorUtilities;

/// <summary>The makers of <see cref="VTUtilities"/>, started on a behaviour; each returns the routine's handle.</summary>
public static class BehaviourExtentsions
{
    public static Routine Delay(this Behaviour mono, float duration, Action? action, bool isScalable = true) =>
        mono.StartRoutine(VTUtilities.Delay(duration, action, isScalable));

    public static Routine DelayFrame(this Behaviour mono, int frameCount, Action? action) =>
        mono.StartRoutine(VTUtilities.DelayFrame(frameCount, action));

    public static Routine FloatLerp(this Behaviour mono, float duration, Action<float>? action, bool isScalable = true) =>
        mono.StartRoutine(VTUtilities.FloatLerp(duration, action, isScalable));

    public static Routine While(this Behaviour mono, Func<bool> update) => mono.StartRoutine(VTUtilities.While(update));

    public static Routine DoWhile(this Behaviour mono, Func<bool> update) => mono.StartRoutine(VTUtilities.DoWhile(update));

    public static Routine WaitUntil(this Behaviour mono, Func<bool> predicate, Action? action) =>
        mono.StartRoutine(VTUtilities.WaitUntil(predicate, action));

    public static Routine WaitAction(this Behaviour mono, MyEvent action, Action? callback = null) =>
        mono.StartRoutine(VTUtilities.WaitAction(action, callback));

    /// <summary>
    /// The callback takes no arguments, so the value the event carries does not reach it; a caller
    /// that needs the value must add its own listener to the event.
    /// </summary>
    public static Routine WaitAction<T>(this Behaviour mono, MyEvent<T> action, Action? callback = null) =>
        mono.StartRoutine(VTUtilities.WaitAction(action, callback));

    public static Routine WaitAction<T1, T2>(this Behaviour mono, MyEvent<T1, T2> action, Action? callback = null) =>
        mono.StartRoutine(VTUtilities.WaitAction(action, callback));
}

/*
 * Lets a caller raise an optional callback or event without a null check, since an extension
 * method accepts a null receiver; the arguments are still evaluated when nothing is called, and an
 * exception thrown by a listener reaches the caller.
 */
namespace VantorUtilities;

/// <summary>Null-safe invocation: a missing callback or event is skipped.</summary>
public static class ActionExtentions
{
    public static void SafeInvoke(this Action? action) => action?.Invoke();

    public static void SafeInvoke<T>(this Action<T>? action, T a) => action?.Invoke(a);

    public static void SafeInvoke<T1, T2>(this Action<T1, T2>? action, T1 a, T2 b) => action?.Invoke(a, b);

    public static void SafeInvoke<T1, T2, T3>(this Action<T1, T2, T3>? action, T1 a, T2 b, T3 c) => action?.Invoke(a, b, c);

    public static void SafeInvoke(this MyEvent? e) => e?.Invoke();

    public static void SafeInvoke<T>(this MyEvent<T>? e, T a) => e?.Invoke(a);

    public static void SafeInvoke<T1, T2>(this MyEvent<T1, T2>? e, T1 a, T2 b) => e?.Invoke(a, b);
}

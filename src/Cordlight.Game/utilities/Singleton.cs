using Cordlight.Engine;

namespace VantorUtilities;

/// <summary>
/// A plain object, one per running game, made with its parameterless constructor on first use. It lives in
/// the runtime's services, so a new runtime starts with a fresh one.
/// </summary>
public abstract class Singleton<T>
    where T : class, new()
{
    /// <summary>The running game's instance; asking without a running game is a programming error.</summary>
    public static T Instance =>
        (GameRuntime.Current ?? throw new InvalidOperationException(typeof(T).Name + " belongs to a running game; none is running."))
        .Services.GetOrAdd(static () => new T());
}

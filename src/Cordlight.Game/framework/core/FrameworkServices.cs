using Cordlight.Engine;

namespace HyperCasual;

/// <summary>The services of the running game, for the framework's static entry points.</summary>
internal static class FrameworkServices
{
    /// <summary>The running game's services; asking without a running game is a programming error.</summary>
    public static ServiceRegistry Current(string what) =>
        GameRuntime.Current?.Services ?? throw new InvalidOperationException(what + " belongs to a running game; none is running.");

    /// <summary>An outside service the game's start installed; throws naming <paramref name="what"/> when none was.</summary>
    public static T Require<T>(string what)
        where T : class =>
        Current(what).Require<T>(what);
}

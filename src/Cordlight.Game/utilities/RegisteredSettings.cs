using Cordlight.Engine;

namespace VantorUtilities;

/// <summary>
/// The loaded and initialised settings asset <typeparamref name="T"/> of a running game, kept in its
/// services, for both settings families (each with its own kind of initialisation).
/// </summary>
internal static class RegisteredSettings<T>
    where T : class
{
    public static T? Get(GameRuntime runtime) => runtime.Services.Get<Slot>()?.Settings;

    /// <summary>Registers a freshly loaded asset and initialises it, unless one is registered already; returns the registered one.</summary>
    public static T Register(GameRuntime runtime, T loaded, Action<T> init)
    {
        var slot = runtime.Services.AddIfMissing(new Slot(loaded));
        if (ReferenceEquals(slot.Settings, loaded))
        {
            init(loaded);
        }

        return slot.Settings;
    }

    private sealed record Slot(T Settings);
}

using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace HyperCasual.Storages;

/// <summary>
/// The one set of JSON options every stored record is written and read with: public fields included, and
/// the contracts of the framework's own records generated at build time (<see cref="FrameworkJsonContext"/>),
/// so a start pays no reflection for them and a build compiled ahead of time can read them at all. Other
/// types (a test's records, say) are described by reflection where the runtime allows it.
/// </summary>
internal static class FrameworkJson
{
    public static JsonSerializerOptions Options { get; } = Create();

    /// <summary>The contract of <typeparamref name="T"/>; throws <see cref="NotSupportedException"/> for a type no resolver knows.</summary>
    public static JsonTypeInfo<T> Info<T>() => (JsonTypeInfo<T>)Options.GetTypeInfo(typeof(T));

    public static JsonTypeInfo Info(Type type) => Options.GetTypeInfo(type);

    private static JsonSerializerOptions Create()
    {
        var options = new JsonSerializerOptions { IncludeFields = true };

        // Off in a build compiled ahead of time, where only the generated contracts exist.
        options.TypeInfoResolver = JsonSerializer.IsReflectionEnabledByDefault
            ? JsonTypeInfoResolver.Combine(FrameworkJsonContext.Default, Reflection())
            : FrameworkJsonContext.Default;
        options.MakeReadOnly();
        return options;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only made where reflection-based serialisation is enabled, which a trimmed build turns off.")]
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "Only made where reflection-based serialisation is enabled, which a build compiled ahead of time turns off.")]
    private static DefaultJsonTypeInfoResolver Reflection() => new();
}

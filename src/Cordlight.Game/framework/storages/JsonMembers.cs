using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace HyperCasual.Storages;

/// <summary>
/// Fills an existing object from JSON, member by member, as the serialiser would have written them: the
/// members of the type's contract that can be set (public fields and settable properties, and members
/// marked <see cref="JsonIncludeAttribute"/>), by their JSON name. Everything is read before anything is
/// set, so a file that fails halfway changes nothing.
/// </summary>
internal static class JsonMembers
{
    public static List<(JsonPropertyInfo Member, object? Value)> Read(string json, Type type)
    {
        using var document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException($"expected a JSON object, found {document.RootElement.ValueKind}");
        }

        var contract = FrameworkJson.Info(type);
        var read = new List<(JsonPropertyInfo, object?)>();
        foreach (var property in document.RootElement.EnumerateObject())
        {
            if (Settable(contract, property.Name) is { } member)
            {
                read.Add((member, property.Value.Deserialize(FrameworkJson.Info(member.PropertyType))));
            }
        }

        return read;
    }

    public static void Apply(object target, List<(JsonPropertyInfo Member, object? Value)> read)
    {
        (target as IJsonOnDeserializing)?.OnDeserializing();
        foreach (var (member, value) in read)
        {
            member.Set!(target, value);
        }

        (target as IJsonOnDeserialized)?.OnDeserialized();
    }

    private static JsonPropertyInfo? Settable(JsonTypeInfo contract, string name)
    {
        foreach (var member in contract.Properties)
        {
            if (member.Set is not null && string.Equals(member.Name, name, StringComparison.Ordinal))
            {
                return member;
            }
        }

        return null;
    }
}

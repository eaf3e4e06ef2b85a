using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace HyperCasual.Storages;

/// <summary>
/// Fills an existing object from JSON, member by member, as the serialiser would have written them: public
/// fields and settable properties, and other members marked <see cref="JsonIncludeAttribute"/>, by their
/// JSON name. Everything is read before anything is set, so a file that fails halfway changes nothing.
/// </summary>
internal static class JsonMembers
{
    private static readonly ConcurrentDictionary<Type, Dictionary<string, Member>> MembersByType = new();

    public static List<(Member Member, object? Value)> Read(string json, Type type, JsonSerializerOptions options)
    {
        using var document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException($"expected a JSON object, found {document.RootElement.ValueKind}");
        }

        var members = MembersByType.GetOrAdd(type, Find);
        var read = new List<(Member, object?)>();
        foreach (var property in document.RootElement.EnumerateObject())
        {
            if (members.TryGetValue(property.Name, out var member))
            {
                read.Add((member, property.Value.Deserialize(member.Type, options)));
            }
        }

        return read;
    }

    public static void Apply(object target, List<(Member Member, object? Value)> read)
    {
        (target as IJsonOnDeserializing)?.OnDeserializing();
        foreach (var (member, value) in read)
        {
            member.Set(target, value);
        }

        (target as IJsonOnDeserialized)?.OnDeserialized();
    }

    private static Dictionary<string, Member> Find(Type type)
    {
        var found = new Dictionary<string, Member>(StringComparer.Ordinal);
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

        // Most derived first, so a member hidden by a derived one is not set instead of it.
        for (var current = type; current is not null && current != typeof(object); current = current.BaseType)
        {
            foreach (var field in current.GetFields(declared))
            {
                bool included = field.IsDefined(typeof(JsonIncludeAttribute));
                if ((field.IsPublic && !field.IsInitOnly) || included)
                {
                    Add(found, field, field.FieldType, field.SetValue);
                }
            }

            foreach (var property in current.GetProperties(declared))
            {
                var setter = property.GetSetMethod(nonPublic: true);
                bool included = property.IsDefined(typeof(JsonIncludeAttribute));
                if (setter is not null && property.GetIndexParameters().Length == 0 && (setter.IsPublic || included))
                {
                    Add(found, property, property.PropertyType, property.SetValue);
                }
            }
        }

        return found;
    }

    private static void Add(Dictionary<string, Member> found, MemberInfo member, Type type, Action<object, object?> set)
    {
        if (member.IsDefined(typeof(JsonIgnoreAttribute)))
        {
            return;
        }

        var name = member.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? member.Name;
        found.TryAdd(name, new Member(type, set));
    }

    internal sealed record Member(Type Type, Action<object, object?> Set);
}

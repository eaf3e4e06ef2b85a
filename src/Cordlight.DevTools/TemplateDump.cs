using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using Cordlight.Engine;
using Cordlight.Engine.Animation;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Components;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;

namespace Cordlight.DevTools;

/// <summary>
/// Writes every registered template's tree as text: each object with its activity, layer, tag and local pose,
/// and each component with its readable members (numbers, names, colours, meshes, the objects it points at,
/// an animator's states). Two dumps of the same build are equal, so the diff of a dump taken before a change
/// and one taken after shows whatever the change did to the content. It reads public getters, and a few of
/// them add a missing component as they are read: compare the dumps of two runs, not two dumps of one run.
/// </summary>
public static class TemplateDump
{
    /// <summary>
    /// The trees of the active scene's root objects, then those of every template: the templates the scene's
    /// components hold (a pool's original) first, then the assets' (see <see cref="Write"/>).
    /// </summary>
    public static void WriteAll(GameRuntime runtime, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(output);
        var held = new List<(string Where, Template Template)>();
        foreach (var root in runtime.Scenes.ActiveScene.RootObjects.ToList())
        {
            string where = $"scene {runtime.Scenes.ActiveScene.Name}: {root.Name}";
            output.WriteLine($"== {where}");
            output.Write(Tree(root.Transform));
            CollectHeld(root, where, held);
        }

        var seen = new HashSet<Template>(ReferenceEqualityComparer.Instance);
        Dump(runtime, output, held, seen);
        Write(runtime, output, seen);
    }

    /// <summary>
    /// Builds each template of <paramref name="runtime"/>'s assets in turn (by path), writes its tree, then
    /// destroys it: templates registered as assets, those an asset holds (a stage part's, a skin table's, a
    /// settings asset's), and those the built trees hold (a cannon's ball). <paramref name="seen"/> are left out.
    /// </summary>
    public static void Write(GameRuntime runtime, TextWriter output, ISet<Template>? seen = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(output);
        seen ??= new HashSet<Template>(ReferenceEqualityComparer.Instance);
        foreach (string path in runtime.Assets.Paths.Order(StringComparer.Ordinal).ToList())
        {
            var found = new List<(string Where, Template Template)>();
            Collect(runtime.Assets.Load<object>(path), path, found, depth: 0);
            Dump(runtime, output, found, seen);
        }
    }

    /// <summary>Writes each template of <paramref name="found"/> not yet seen; templates the built trees hold join the list and follow.</summary>
    private static void Dump(GameRuntime runtime, TextWriter output, List<(string Where, Template Template)> found, ISet<Template> seen)
    {
        for (int i = 0; i < found.Count; i++)
        {
            var (where, template) = found[i];
            if (!seen.Add(template))
            {
                continue;
            }

            var root = runtime.Instantiate(template);
            output.WriteLine($"== {where}: {template.Name}");
            output.Write(Tree(root.Transform));
            CollectHeld(root, $"{where}: {template.Name}", found);
            root.Destroy();
        }
    }

    /// <summary>The templates the components under <paramref name="root"/> hold in public members.</summary>
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2075",
        Justification = "A development dump: in a trimmed build it lists the public members the trimmer kept.")]
    private static void CollectHeld(SceneObject root, string where, List<(string, Template)> found)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true))
        {
            string owner = $"{where}.{component.SceneObject.Name}.{component.GetType().Name}";
            foreach (var field in component.GetType().GetFields(flags).Where(f => typeof(Template).IsAssignableFrom(f.FieldType)))
            {
                Collect(field.GetValue(component), $"{owner}.{field.Name}", found, depth: 0);
            }

            foreach (var property in component.GetType().GetProperties(flags)
                .Where(p => typeof(Template).IsAssignableFrom(p.PropertyType) && p.GetMethod is not null && p.GetIndexParameters().Length == 0))
            {
                Collect(property.GetValue(component), $"{owner}.{property.Name}", found, depth: 0);
            }
        }
    }

    /// <summary>The templates in <paramref name="value"/>: itself, or in its public members and lists, a few levels down.</summary>
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2075",
        Justification = "A development dump: in a trimmed build it lists the public members the trimmer kept.")]
    private static void Collect(object? value, string where, List<(string, Template)> found, int depth)
    {
        switch (value)
        {
            case null or string or SceneObject or Component:
                return;
            case Template template:
                found.Add((where, template));
                return;
        }

        if (depth >= 4 || value.GetType().IsPrimitive || value.GetType().IsEnum)
        {
            return;
        }

        if (value is IEnumerable items)
        {
            int index = 0;
            foreach (object? item in items)
            {
                Collect(item, $"{where}[{index++}]", found, depth + 1);
            }

            return;
        }

        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        foreach (var field in value.GetType().GetFields(flags).OrderBy(f => f.Name, StringComparer.Ordinal))
        {
            Collect(field.GetValue(value), where + "." + field.Name, found, depth + 1);
        }

        foreach (var property in value.GetType().GetProperties(flags).OrderBy(p => p.Name, StringComparer.Ordinal))
        {
            if (property.GetIndexParameters().Length == 0 && property.GetMethod is not null && !property.PropertyType.IsByRefLike && !property.PropertyType.IsValueType)
            {
                object? member;
                try
                {
                    member = property.GetValue(value);
                }
                catch (TargetInvocationException)
                {
                    continue;
                }

                Collect(member, where + "." + property.Name, found, depth + 1);
            }
        }
    }

    /// <summary>The tree under <paramref name="top"/>, one line per object and one per component, indented by depth.</summary>
    public static string Tree(Transform top)
    {
        ArgumentNullException.ThrowIfNull(top);
        var text = new StringBuilder();
        Append(text, top, 0);
        return text.ToString();
    }

    private static void Append(StringBuilder text, Transform node, int depth)
    {
        var obj = node.SceneObject;
        string indent = new(' ', depth * 2);
        text.Append(indent).Append(obj.Name)
            .Append(obj.ActiveSelf ? string.Empty : " (inactive)")
            .Append(CultureInfo.InvariantCulture, $" layer {obj.Layer} tag {obj.Tag}")
            .Append(" at ").Append(Format(node.LocalPosition))
            .Append(" turned ").Append(Format(node.LocalEulerAngles))
            .Append(" scaled ").Append(Format(node.LocalScale))
            .AppendLine();
        foreach (var component in obj.Components.ToList())
        {
            text.Append(indent).Append("  + ").Append(component.GetType().Name).AppendLine();
            foreach (var (name, value) in Members(component, node))
            {
                text.Append(indent).Append("      ").Append(name).Append(" = ").Append(value).AppendLine();
            }
        }

        foreach (var child in node.Children.ToList())
        {
            Append(text, child, depth + 1);
        }
    }

    private static IEnumerable<(string Name, string Value)> Members(Component component, Transform owner)
    {
        if (component is Animator animator)
        {
            yield return ("states", string.Join(", ", animator.StateNames.Order(StringComparer.Ordinal)));
        }

        var type = component.GetType();
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        var members = new List<(string, string)>();
        foreach (var property in type.GetProperties(flags))
        {
            if (property.GetIndexParameters().Length > 0 || property.GetMethod is null || property.PropertyType.IsByRefLike || property.DeclaringType == typeof(Component))
            {
                continue;
            }

            object? value;
            try
            {
                value = property.GetValue(component);
            }
            catch (TargetInvocationException)
            {
                continue;
            }

            if (Describe(value, property.PropertyType, owner) is { } described)
            {
                members.Add((property.Name, described));
            }
        }

        foreach (var field in type.GetFields(flags))
        {
            if (Describe(field.GetValue(component), field.FieldType, owner) is { } described)
            {
                members.Add((field.Name, described));
            }
        }

        foreach (var member in members.OrderBy(m => m.Item1, StringComparer.Ordinal))
        {
            yield return member;
        }
    }

    /// <summary>A value as text, or null for kinds that say nothing stable about the content (delegates, runtimes, clocks).</summary>
    private static string? Describe(object? value, Type declared, Transform owner)
    {
        switch (value)
        {
            case null:
                return declared.IsValueType || declared == typeof(string) || IsContentReference(declared) ? "null" : null;
            case string s:
                return "\"" + s + "\"";
            case float f:
                return f.ToString("0.###", CultureInfo.InvariantCulture);
            case double d:
                return d.ToString("0.###", CultureInfo.InvariantCulture);
            case bool or int or long or Enum:
                return Convert.ToString(value, CultureInfo.InvariantCulture);
            case Vector2 v2:
                return Format(new Vector3(v2, 0f));
            case Vector3 v3:
                return Format(v3);
            case Color c:
                return c.ToString();
            case Mesh mesh:
                return $"mesh {mesh.Name} ({mesh.VertexCount} vertices)";
            case Material material:
                return $"material {material.Name} {material.Color} glow {material.Emission}{(material.Unlit ? " unlit" : string.Empty)}";
            case Material[] materials:
                return "[" + string.Join("; ", materials.Select(m => $"{m.Name} {m.Color}")) + "]";
            case Component other:
                return other.SceneObject.IsDestroyed ? "(destroyed)" : $"{other.GetType().Name} on {PathFrom(owner, other.Transform)}";
            case SceneObject obj:
                return obj.IsDestroyed ? "(destroyed)" : PathFrom(owner, obj.Transform);
            case Template template:
                return $"template {template.Name}";
            case IList list when value is not Array || value.GetType().GetElementType()!.IsValueType || IsContentReference(value.GetType().GetElementType()!):
                var items = new List<string>();
                foreach (object? item in list)
                {
                    items.Add(Describe(item, item?.GetType() ?? typeof(object), owner) ?? item?.GetType().Name ?? "null");
                }

                return "[" + string.Join(", ", items) + "]";
            default:
                return null;
        }
    }

    private static bool IsContentReference(Type type) =>
        typeof(Component).IsAssignableFrom(type) || type == typeof(SceneObject) || type == typeof(Mesh) || type == typeof(Material) || type == typeof(Template);

    /// <summary>Where <paramref name="target"/> sits seen from <paramref name="owner"/>'s root: a path of names, or "outside" for another tree.</summary>
    private static string PathFrom(Transform owner, Transform target)
    {
        var root = owner;
        while (root.Parent is { } parent)
        {
            root = parent;
        }

        var names = new List<string>();
        for (var node = target; node is not null; node = node.Parent)
        {
            if (ReferenceEquals(node, root))
            {
                names.Reverse();
                return "/" + string.Join("/", names);
            }

            names.Add(node.SceneObject.Name);
        }

        return "outside " + target.SceneObject.Name;
    }

    private static string Format(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"({Round(v.X)}, {Round(v.Y)}, {Round(v.Z)})");

    // Rounded so a last-bit difference in a float sum does not show as a change.
    private static string Round(float value)
    {
        float rounded = MathF.Round(value, 3);
        return (rounded == 0f ? 0f : rounded).ToString("0.###", CultureInfo.InvariantCulture);
    }
}

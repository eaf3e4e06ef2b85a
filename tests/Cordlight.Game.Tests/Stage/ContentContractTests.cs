/*
 * Uses reflection to compare the names declared in game code with what the content registers:
 * sounds, effects, layers and animator states. The asset and layer tests register the content in a
 * bare GameTestHost; the animator test needs a running GameWorld plus an instance of each stage
 * part, because it inspects live components. AnimatorMemberInfos finds the members marked with
 * AnimatorStatesAttribute, AnimatorMembers reads their values from a component, and StateNames
 * turns a table type into its set of names.
 */
using System.Reflection;
using Cordlight.Content;
using Cordlight.Content.Audio;
using Cordlight.Content.Effects;
using Cordlight.Content.Stage;
using Cordlight.Engine.Animation;
using Cordlight.Engine.Components;
using Cordlight.Engine.Scenes;
using Cordlight.Game.Tests.Support;

namespace Cordlight.Game.Tests.Stage;

/// <summary>The names the game asks for and the content provides are the same names.</summary>
public sealed class ContentContractTests
{
    public static TheoryData<Type, string> NamedAssets() => new()
    {
        { typeof(SoundName), GameSounds.Folder },
        { typeof(EffectName), GameEffects.Folder },
    };

    [Theory]
    [MemberData(nameof(NamedAssets))]
    public void Content_registers_exactly_the_assets_the_game_names(Type names, string folder)
    {
        using var test = new GameTestHost();
        CordlightContent.Register(test.Runtime);
        // IsLiteral keeps only const fields; a static readonly name would be skipped here, and its
        // asset would then show as one too many.
        var named = names.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!);
        var registered = test.Runtime.Assets.Paths.Where(p => p.StartsWith(folder, StringComparison.Ordinal)).Select(p => p[folder.Length..]);
        // Both sides are sorted but not made distinct, so a missing, extra or doubly declared name
        // fails.
        Assert.Equal(named.Order(StringComparer.Ordinal), registered.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Content_names_every_layer_of_the_game_at_its_number()
    {
        using var test = new GameTestHost();
        CordlightContent.Register(test.Runtime);
        Assert.All(LayerName.Named, named => Assert.Equal(named.Name, Layers.LayerToName(named.Layer)));
        // Catches an entry listed twice, which the name check above would pass.
        Assert.Equal(LayerName.Named.Length, LayerName.Named.Select(n => n.Layer).Distinct().Count());
    }

    [Fact]
    public void Every_animator_a_game_behaviour_holds_has_exactly_the_states_of_its_table()
    {
        using var world = new GameWorld();
        world.Test.Frame(); // the main scene, with its screens
        foreach (var part in StageParts.Families.SelectMany(f => f.Parts))
        {
            world.Test.Runtime.Instantiate(part.Template);
        }

        var checkedTables = new HashSet<Type>();
        // Inactive objects are included so that animators on objects not currently shown are
        // checked too.
        foreach (var component in world.Test.Runtime.EnumerateObjects(includeInactive: true).SelectMany(o => o.Components))
        {
            foreach (var (member, states, animator) in AnimatorMembers(component))
            {
                // This must come first: the next assert and its message both read
                // animator.StateNames.
                Assert.True(animator is not null, $"{component.GetType().Name}.{member} on '{component.SceneObject.Name}' has no animator.");
                // SetEquals fails on a state missing from either side, and ignores order.
                Assert.True(StateNames(states).SetEquals(animator.StateNames),
                    $"{component.GetType().Name}.{member} on '{component.SceneObject.Name}' plays {states.Name} ({string.Join(", ", StateNames(states))}), " +
                    $"but its animator has {string.Join(", ", animator.StateNames)}.");
                checkedTables.Add(states);
            }
        }

        // A table no template builds is a behaviour the content has lost.
        var tables = GameTypes().SelectMany(AnimatorMemberInfos).Select(m => m.GetCustomAttribute<AnimatorStatesAttribute>()!.States).ToHashSet();
        Assert.Empty(tables.Except(checkedTables).Select(t => t.Name));
    }

    [Fact]
    public void Every_animator_member_of_a_game_behaviour_names_its_table_of_states()
    {
        var unnamed = GameTypes()
            .SelectMany(t => t.GetMembers(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            .Where(m => MemberType(m) == typeof(Animator) && m.GetCustomAttribute<AnimatorStatesAttribute>() is null)
            .Select(m => $"{m.DeclaringType!.Name}.{m.Name}");
        Assert.Empty(unnamed);
        // An empty table would match an animator without states, so it is refused here.
        Assert.All(GameTypes().SelectMany(AnimatorMemberInfos), m => Assert.NotEmpty(StateNames(m.GetCustomAttribute<AnimatorStatesAttribute>()!.States)));
    }

    private static IEnumerable<Type> GameTypes() =>
        typeof(AnimatorStatesAttribute).Assembly.GetTypes().Where(t => typeof(Component).IsAssignableFrom(t));

    /// <summary>
    /// DeclaredOnly lists a member only at the type that declares it, so scanning the game types or
    /// walking up a base chain meets it once.
    /// </summary>
    private static IEnumerable<MemberInfo> AnimatorMemberInfos(Type type) =>
        type.GetMembers(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Where(m => MemberType(m) == typeof(Animator) && m.IsDefined(typeof(AnimatorStatesAttribute)));

    /// <summary>
    /// Climbs from the component's own type to just below Component, since AnimatorMemberInfos does
    /// not see inherited members. A null animator is yielded, not skipped, so the caller can report
    /// it.
    /// </summary>
    private static IEnumerable<(string Member, Type States, Animator? Animator)> AnimatorMembers(Component component)
    {
        for (var type = component.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var member in AnimatorMemberInfos(type))
            {
                // The FieldInfo cast holds because MemberType returns null for anything but
                // properties and fields, so no other kind of member passes the filter.
                var value = member is PropertyInfo p ? p.GetValue(component) : ((FieldInfo)member).GetValue(component);
                yield return (member.Name, member.GetCustomAttribute<AnimatorStatesAttribute>()!.States, (Animator?)value);
            }
        }
    }

    private static Type? MemberType(MemberInfo member) => member switch
    {
        PropertyInfo p => p.PropertyType,
        FieldInfo f => f.FieldType,
        _ => null,
    };

    private static HashSet<string> StateNames(Type states) =>
        states.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToHashSet(StringComparer.Ordinal);
}

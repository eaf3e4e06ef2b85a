/*
 * Compares the names the game declares with what CordlightContent.Register puts into a fresh
 * runtime. Sounds and effects are checked in both directions, so a name without an asset fails
 * just as an asset without a name does. Layers are checked by number.
 */
using System.Reflection;
using Cordlight.Content;
using Cordlight.Content.Audio;
using Cordlight.Content.Effects;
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
        // IsLiteral keeps the const fields, whose values can be read without an instance; a static
        // readonly field would be passed over.
        var named = names.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!);
        var registered = test.Runtime.Assets.Paths.Where(p => p.StartsWith(folder, StringComparison.Ordinal)).Select(p => p[folder.Length..]);
        // Sorting both sides makes registration order irrelevant, while a duplicate on one side
        // still fails.
        Assert.Equal(named.Order(StringComparer.Ordinal), registered.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Content_names_every_layer_of_the_game_at_its_number()
    {
        using var test = new GameTestHost();
        CordlightContent.Register(test.Runtime);
        Assert.All(LayerName.Named, named => Assert.Equal(named.Name, Layers.LayerToName(named.Layer)));
        // Fewer distinct numbers than entries would mean that two entries share a layer.
        Assert.Equal(LayerName.Named.Length, LayerName.Named.Select(n => n.Layer).Distinct().Count());
    }
}

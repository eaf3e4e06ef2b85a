using Cordlight.Engine.UI;
using Cordlight.Game.Tests.Support;

namespace Cordlight.Game.Tests.Screens;

/// <summary>Every label the built game holds (on every screen, shown or not) is in the font the game ships.</summary>
public sealed class ShippedFontTests
{
    /// <summary>Symbols the shipped face lacks, drawn from a system font instead (the house ad's check mark and stars).</summary>
    private const string Borrowed = "✓★";

    [Theory]
    [InlineData("ui.ttf")]
    [InlineData("ui-bold.ttf")]
    public void Every_character_of_every_label_is_in_the_shipped_face_but_the_few_borrowed_symbols(string face)
    {
        var covered = FontCoverage.Read(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fonts", face)));
        using var world = new GameWorld();
        world.Test.Frames(5);

        var texts = world.Test.Runtime.EnumerateObjects(includeInactive: true)
            .SelectMany(o => o.Components.OfType<Text>())
            .Select(t => t.Content)
            .Where(c => !string.IsNullOrEmpty(c))
            .ToList();
        Assert.True(texts.Count > 30, $"only {texts.Count} labels found");
        var missing = texts.SelectMany(t => t.EnumerateRunes(), (t, r) => (Text: t, Rune: r))
            .Where(x => x.Rune.Value >= 32 && !covered.Contains(x.Rune.Value) && !Borrowed.Contains(x.Rune.ToString(), StringComparison.Ordinal))
            .Select(x => $"'{x.Rune}' in \"{x.Text}\"")
            .Distinct()
            .ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }
}

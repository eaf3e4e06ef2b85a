using Cordlight.Content.UI;
using Cordlight.Content.UI.Style;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Cordlight.Engine.UI;
using Cordlight.Game.Tests.Support;

namespace Cordlight.Game.Tests.Screens;

/// <summary>Labels a player can read: the style sheet's own pairs, and every button label of every screen as built.</summary>
public sealed class StyleContrastTests
{
    [Theory]
    [InlineData("#000000", "#FFFFFF", 21f)]
    [InlineData("#FFFFFF", "#000000", 21f)] // the order of ink and surface does not matter
    [InlineData("#7A5AE8", "#7A5AE8", 1f)]
    [InlineData("#FFFFFF80", "#000000", 5.28f)] // half-clear white shows as mid grey over black, as the screen blends it
    [InlineData("#FFFFFF", "#A7AFBF", 2.2f)] // the old quit dialog's Cancel: white on light grey
    public void Contrast_is_the_ratio_of_relative_luminances_with_a_clear_ink_blended_first(string ink, string surface, float expected) =>
        Assert.Equal(expected, Contrast.Ratio(Color.FromHex(ink), Color.FromHex(surface)), 0.05f);

    [Fact]
    public void Every_ink_of_the_style_sheet_reads_on_its_surface_and_every_button_label_on_its_fill_at_rest_and_pressed()
    {
        var pairs = ButtonStyle.All.SelectMany(style => style.Pairs).Concat(Palette.TextPairs).ToList();

        // Every style of the family is in the table, and a filled one with its pressed look too.
        Assert.All(ButtonStyle.All, style => Assert.Contains(pairs, p => p.Name.StartsWith(style.Name, StringComparison.Ordinal)));
        Assert.Equal(ButtonStyle.All.Count(s => s.Fill.A > 0f), pairs.Count(p => p.Name.EndsWith("pressed", StringComparison.Ordinal)));

        var weak = pairs.Where(p => p.ContrastRatio < p.MinimumContrast).Select(p => $"{p.Name}: {p.ContrastRatio:0.00} (at least {p.MinimumContrast})").ToList();
        Assert.True(weak.Count == 0, "pairs too weak to read:\n" + string.Join("\n", weak));
    }

    [Fact]
    public void Every_button_label_of_every_screen_and_dialog_reads_on_its_fill_in_every_look_the_button_can_take()
    {
        using var world = new GameWorld(GameWorld.StageFile("01-first-plug"));
        world.Test.Frame();
        var runtime = world.Test.Runtime;
        // The dialogs are made on demand: make each once, as the game would.
        foreach (var path in new[]
        {
            "Dialogs/DefaultMessageDialog", "Dialogs/DefaultOkDialog", "Dialogs/DefaultOkCancelDialog",
            ConsentDialogTemplate.Path, RateDialogTemplate.Path,
        })
        {
            runtime.Instantiate(runtime.Assets.Load<Template>(path)!);
        }

        world.Test.Frame();
        var labels = new List<(string Where, Text Label, Color Fill)>();
        // The framework's own ad screens cannot see the style sheet yet and keep a copy of its colours.
        static bool FrameworkAdScreen(SceneObject root) => root.Components.Any(c => c.GetType().Namespace == "HyperCasual.Ads");
        foreach (var root in runtime.Scenes.ActiveScene.RootObjects.Concat(runtime.Scenes.PersistentScene.RootObjects).Where(r => !FrameworkAdScreen(r)))
        {
            foreach (var text in root.GetComponentsInChildren<Text>(includeInactive: true))
            {
                // The label's backdrop is the nearest image above it; only a button's own opaque fill counts here.
                var holder = NearestImage(text.SceneObject);
                if (holder is null || holder.Color.A < 0.99f || holder.Sprite is not null || !IsButton(holder.SceneObject))
                {
                    continue;
                }

                // A reward button takes its loading and its ready colours in turn; a tab or a price button its on and off.
                var fills = new List<Color> { holder.Color };
                if (holder.GetComponent<RewardButton>() is { } reward)
                {
                    fills.AddRange([reward.OnColor, reward.OffColor]);
                }

                foreach (var fill in fills)
                {
                    labels.Add(($"{Path(text.SceneObject)} \"{text.Content}\"", text, fill));
                    labels.Add(($"{Path(text.SceneObject)} \"{text.Content}\" pressed", text, fill * ButtonStyle.PressedTint));
                }
            }
        }

        // The screens' main buttons are all there: the scan reaches the dialogs, the collection and the reward buttons.
        foreach (var expected in new[] { "NEXT", "Cancel", "Accept", "Remind me later", "RANDOM", "+300", "SKIP LEVEL", "GET IT", "OK" })
        {
            Assert.Contains(labels, l => l.Label.Content == expected);
        }

        var weak = labels
            .Select(l => (l.Where, Ratio: Contrast.Ratio(l.Label.Color, l.Fill), Needed: Contrast.Required(l.Label.FontSize, l.Label.Bold)))
            .Where(l => l.Ratio < l.Needed)
            .Select(l => $"{l.Where}: {l.Ratio:0.00} (at least {l.Needed})").Distinct().ToList();
        Assert.True(weak.Count == 0, "button labels too weak to read:\n" + string.Join("\n", weak));
    }

    private static Image? NearestImage(SceneObject from)
    {
        for (var t = from.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Image>() is { } image)
            {
                return image;
            }
        }

        return null;
    }

    private static bool IsButton(SceneObject obj) => obj.GetComponent<Button>() is not null || obj.GetComponent<Corvane.ButtonParts>() is not null;

    private static string Path(SceneObject obj) => obj.Transform.Parent is { } parent ? Path(parent.SceneObject) + "/" + obj.Name : obj.Name;
}

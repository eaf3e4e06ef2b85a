using Cordlight.Content.UI;
using Cordlight.Content.UI.Style;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Cordlight.Engine.UI;
using Cordlight.Game.Tests.Support;
using VantorUtilities;

namespace Cordlight.Game.Tests.Screens;

/// <summary>Labels a player can read: the style sheet's own pairs, and every label of every screen as built on its card or button.</summary>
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
    public void Every_label_of_every_screen_and_dialog_reads_on_its_card_or_button_in_every_look_a_button_can_take()
    {
        using var world = new GameWorld(GameWorld.StageFile("01-first-plug"));
        var runtime = world.Test.Runtime;
        // The collection fills its grids when it opens: open it from the title, as a player would.
        var title = UIManager.Instance!.TitlePanel!;
        Assert.True(world.RunUntilAds(() => title.TransSkinViewerButton is { SceneObject.ActiveInHierarchy: true }));
        world.Test.Frames(40);
        title.TransSkinViewerButton!.OnClick();
        world.Test.Frame();
        Assert.True(runtime.FindFirst<ItemViewer>()!.IsOpen);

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
        foreach (var root in runtime.Scenes.ActiveScene.RootObjects.Concat(runtime.Scenes.PersistentScene.RootObjects))
        {
            foreach (var text in root.GetComponentsInChildren<Text>(includeInactive: true))
            {
                // Only a card's, a pill's or a button's plain, nearly opaque fill counts: a label over the room or
                // over a picture has no backdrop of its own to be checked on.
                var holder = Backdrop(text);
                if (holder is null || holder.Color.A < 0.9f || holder.Sprite is not null)
                {
                    continue;
                }

                // A reward button takes its loading and its ready colours in turn, and any button its pressed look.
                var fills = new List<Color> { holder.Color };
                if (holder.GetComponent<RewardButton>() is { } reward)
                {
                    fills.AddRange([reward.OnColor, reward.OffColor]);
                }

                bool button = IsButton(holder.SceneObject);
                foreach (var fill in fills)
                {
                    labels.Add(($"{Path(text.SceneObject)} \"{text.Content}\"", text, fill));
                    if (button)
                    {
                        labels.Add(($"{Path(text.SceneObject)} \"{text.Content}\" pressed", text, fill * ButtonStyle.PressedTint));
                    }
                }
            }
        }

        // The screens' main labels are all there: the scan reaches the dialogs, the collection, the windows and the reward buttons.
        foreach (var expected in new[] { "NEXT", "Cancel", "Accept", "Remind me later", "RANDOM", "+300", "SKIP LEVEL", "GET IT", "OK", "Oh no!", "A NEW ROOM!", "SETTINGS", "Like our game?", "?", "Tap to start", "NEW ROOM", "0" })
        {
            Assert.Contains(labels, l => l.Label.Content == expected);
        }

        var weak = labels
            .Select(l => (l.Where, Ratio: Contrast.Ratio(l.Label.Color, l.Fill), Needed: Contrast.Required(l.Label.FontSize, l.Label.Bold)))
            .Where(l => l.Ratio < l.Needed)
            .Select(l => $"{l.Where}: {l.Ratio:0.00} (at least {l.Needed})").Distinct().ToList();
        Assert.True(weak.Count == 0, "labels too weak to read:\n" + string.Join("\n", weak));
    }

    /// <summary>
    /// The image drawn right under a label's middle: a sibling made before it (a backing) or an object it
    /// sits in (a card, a button), nearest first. Clear images (touch areas) show nothing and are passed,
    /// and so is a parent the label hangs outside of ("No thanks" under its button).
    /// </summary>
    private static Image? Backdrop(Text text)
    {
        var rect = text.RectTransform.Rect;
        var middle = new System.Numerics.Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        for (var t = text.Transform; t is not null; t = t.Parent)
        {
            if (t != text.Transform && Drawn(t.SceneObject.GetComponent<Image>()) is { } holder && holder.RectTransform.Rect.Contains(middle))
            {
                return holder;
            }

            var siblings = t.Parent?.Children;
            for (int i = t.GetSiblingIndex() - 1; siblings is not null && i >= 0; i--)
            {
                if (Drawn(siblings[i].SceneObject.GetComponent<Image>()) is { } under && siblings[i].SceneObject.ActiveSelf && under.RectTransform.Rect.Contains(middle))
                {
                    return under;
                }
            }
        }

        return null;

        static Image? Drawn(Image? image) => image is { Color.A: > 0f } ? image : null;
    }

    private static bool IsButton(SceneObject obj) => obj.GetComponent<Button>() is not null || obj.GetComponent<Corvane.ButtonParts>() is not null;

    private static string Path(SceneObject obj) => obj.Transform.Parent is { } parent ? Path(parent.SceneObject) + "/" + obj.Name : obj.Name;
}

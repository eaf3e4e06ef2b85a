/*
 * Builds the settings screen entirely in code, with Build as the entry point. It creates one
 * canvas holding the round open button and a full-screen panel, whose dim layer and card are
 * separate children. The private helpers each create a child object, place it and give it its
 * parts, and SwitchRow also returns the ConfigButton that ties a switch to a config value. Build
 * keeps those references and hands them to ConfigMenu and Panel at the end, so the pieces must
 * exist before the wiring. The class stores no scene state.
 */
using System.Numerics;
using Cordlight.Content.UI.Style;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Cordlight.Engine.UI;
using VantorUtilities;

namespace Cordlight.Content.UI;

/// <summary>
/// The settings button (top right, a sliders icon) and its panel: a card with the sound and vibration
/// switches and a close button, over a dimmed view.
/// </summary>
public static class SettingsMenu
{
    private static readonly Color Ink = Palette.Ink;

    public static void Build(Scene scene)
    {
        var canvasObject = scene.CreateObject("Settings Canvas");
        canvasObject.Layer = Layers.UI;
        canvasObject.AddComponent(new Canvas { SortOrder = 50 });
        canvasObject.AddComponent(new RectTransform()).Stretch();

        var openButton = RoundButton(scene, canvasObject, "Settings Button", new Vector2(1f, 1f), new Vector2(-40, -40), 110, ButtonStyle.Tool);
        SlidersIcon(scene, openButton.SceneObject);

        // Created after the open button, because later siblings are drawn on top: the dim layer
        // then covers that button as well.
        var panelObject = Child(scene, canvasObject, "Settings Panel");
        panelObject.AddComponent(new RectTransform()).Stretch();
        var dim = Child(scene, panelObject, "Dim");
        dim.AddComponent(new RectTransform()).Stretch();
        dim.AddComponent(new Image { Color = Palette.Dim });
        var dimPart = dim.AddComponent(new UGUIImage());

        // A sibling of Dim rather than its child, so Panel receives the dim image and the card's
        // group as two separate parts. It must come after Dim to be drawn over it.
        var container = Child(scene, panelObject, "Container");
        container.AddComponent(new RectTransform()).Stretch();
        var group = container.AddComponent(new CanvasGroup());

        var card = Child(scene, container, "Card");
        card.AddComponent(new RectTransform()).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 620));
        card.AddComponent(new Image { Color = Palette.Panel, CornerRadius = 60, DropShadow = true });

        Label(scene, card, "Title", "SETTINGS", new Vector2(0, -70), 68, Ink, TextAnchor.MiddleCenter, new Vector2(600, 100));
        // Offsets run down from the card's top edge to the row's centre. Rows are 110 high, so
        // this one covers 175 to 285 and the next 315 to 425, a gap of 30.
        var sound = SwitchRow(scene, card, "Sound", -230, ConfigValueName.AudioEnable);
        var vibration = SwitchRow(scene, card, "Vibration", -370, ConfigValueName.UseVibration);

        // The position is the button's centre, so half its height is added to keep a 50 unit
        // margin: 50 + 140 / 2 = 120 above the card's bottom edge. Its top is then 430 below the
        // card's top, only 5 under the vibration row.
        var closeButton = UiKit.Button(card, "Close Button", "OK", new Vector2(0.5f, 0f), new Vector2(0, 50 + ButtonSize.Large.Height / 2f), 360,
            ButtonStyle.Primary, ButtonSize.Large);

        var panel = panelObject.AddComponent(new Panel { Image = dimPart, Container = group, ShowAnimationTime = 0.25f, HideAnimationTime = 0.15f });
        canvasObject.AddComponent(new ConfigMenu
        {
            ShowButton = openButton,
            HideButtons = [closeButton],
            ConfigPanel = panel,
            ConfigButtons = [sound, vibration],
        });

        // Nothing floats over a dialog or an advert.
        canvasObject.AddComponent(new ScreenRuleVisibility { Part = ScreenPart.SettingsButton, Target = openButton.SceneObject });

        foreach (var button in new[] { openButton, closeButton })
        {
            // The manager is looked up at each tap, not at build time; while there is none, the
            // tap is silent.
            button.AddListener(() => AudioManager.Instance?.PlayOneShot(SoundName.Tap, 0.2f));
        }
    }

    private static SceneObject Child(Scene scene, SceneObject parent, string name)
    {
        var child = scene.Runtime.CreateObject(name, parent.Transform);
        child.Layer = Layers.UI;
        return child;
    }

    private static UGUIButton RoundButton(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 position, float size, ButtonStyle style)
    {
        var obj = Child(scene, parent, name);
        obj.AddComponent(new RectTransform()).Place(anchor, position, new Vector2(size, size));
        UiKit.Face(obj, style, size, round: true);
        return obj.AddComponent(new UGUIButton());
    }

    /// <summary>Three sliders: a settings icon drawn from rounded bars and dots.</summary>
    private static void SlidersIcon(Scene scene, SceneObject button)
    {
        // Horizontal knob offsets from top bar to bottom; the bars sit at y = 20, 0 and -20. A bar
        // reaches 28 either side of centre and a knob 8.5, so offsets beyond 19.5 would overhang.
        float[] knobs = [-14f, 12f, -4f];
        for (int i = 0; i < 3; i++)
        {
            float y = 20f - i * 20f;
            var bar = Child(scene, button, "Bar");
            bar.AddComponent(new RectTransform()).Place(new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(56, 7));
            bar.AddComponent(new Image { Color = Ink, CornerRadius = 3.5f, RaycastTarget = false });
            var knob = Child(scene, button, "Knob");
            knob.AddComponent(new RectTransform()).Place(new Vector2(0.5f, 0.5f), new Vector2(knobs[i], y), new Vector2(17, 17));
            knob.AddComponent(new Image { Color = Ink, Ellipse = true, RaycastTarget = false });
        }
    }

    private static ConfigButton SwitchRow(Scene scene, SceneObject card, string title, float y, ConfigValueName valueName)
    {
        var row = Child(scene, card, title + " Row");
        row.AddComponent(new RectTransform()).Place(new Vector2(0.5f, 1f), new Vector2(0, y), new Vector2(620, 110), new Vector2(0.5f, 0.5f));
        // The box spans -310 to 50 in the 620 wide row, so the text starts at the row's left edge
        // and ends 90 short of the switch, which starts at 140.
        Label(scene, row, "Label", title, new Vector2(-130, 0), 56, Ink, TextAnchor.MiddleLeft, new Vector2(360, 100), anchor: new Vector2(0.5f, 0.5f));

        var track = Child(scene, row, "Switch");
        track.AddComponent(new RectTransform()).Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(170, 90), new Vector2(1f, 0.5f));
        track.AddComponent(new Image { CornerRadius = 45 });
        var knob = Child(scene, track, "Knob");
        var knobRect = knob.AddComponent(new RectTransform());
        knobRect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(72, 72));
        knob.AddComponent(new Image { Color = Palette.Panel, Ellipse = true, DropShadow = true, RaycastTarget = false });
        var toggle = track.AddComponent(new ToggleSwitch { Knob = knobRect, OnColor = Palette.Success, OffColor = Palette.Sunken });
        toggle.OnValueChanged.AddListener(_ => AudioManager.Instance?.PlayOneShot(SoundName.Tap, 0.2f));
        return row.AddComponent(new ConfigButton { ValueName = valueName, ToggleSwitch = toggle });
    }

    private static void Label(
        Scene scene, SceneObject parent, string name, string content, Vector2 position, float size, Color color, TextAnchor alignment, Vector2 box,
        bool stretch = false, Vector2? anchor = null)
    {
        var obj = Child(scene, parent, name);
        var rect = obj.AddComponent(new RectTransform());
        if (stretch)
        {
            rect.Stretch();
        }
        else
        {
            // Without an anchor, the position is measured from the parent's top middle to the
            // centre of the box.
            rect.Place(anchor ?? new Vector2(0.5f, 1f), position, box, new Vector2(0.5f, 0.5f));
        }

        obj.AddComponent(new Text { Content = content, FontSize = size, Color = color, Alignment = alignment, Bold = size >= UiKit.TitleSize });
    }
}

using Cordlight.Engine.Rendering;

namespace Cordlight.Content.UI.Style;

/// <summary>
/// The colours of every screen, by role. A screen asks for a role (panel, ink, primary...), never for a
/// hex value, so the whole game changes look in one place. Static fields, so anything that can see
/// Content reads them without a lookup.
/// </summary>
public static class Palette
{
    /// <summary>Full-screen paper behind a screen that hides the room (the collection).</summary>
    public static readonly Color Background = Color.FromHex("#F6F1EA");

    /// <summary>Cards, dialogs, pills and the banner: the warm white everything sits on.</summary>
    public static readonly Color Panel = Color.FromHex("#FFFDF8");

    /// <summary>Wells sunk into a panel: locked tiles, gauge tracks, the mystery tile.</summary>
    public static readonly Color Sunken = Color.FromHex("#E4DDD3");

    /// <summary>The one text colour on light surfaces, and the icons drawn on them.</summary>
    public static readonly Color Ink = Color.FromHex("#3A4156");

    /// <summary>Secondary text on light surfaces: captions, body text, hints.</summary>
    public static readonly Color InkSoft = Ink.WithAlpha(0.78f);

    /// <summary>The question mark on a locked skin's well: muted, yet a clear shape.</summary>
    public static readonly Color LockedMark = Ink.WithAlpha(0.62f);

    /// <summary>Labels and icons on any coloured fill, and text over the dimmed room.</summary>
    public static readonly Color InkOnAccent = Color.White;

    /// <summary>The main action of a screen (NEXT, OK, Accept), and accent text that belongs to it.</summary>
    public static readonly Color Primary = Color.FromHex("#EE5A48");

    /// <summary>Anything paid for by watching a video: the film-icon buttons and the room gauge.</summary>
    public static readonly Color Reward = Color.FromHex("#7A5AE8");

    /// <summary>The room gauge's empty track, a pale wash of <see cref="Reward"/>.</summary>
    public static readonly Color RewardTrack = Color.FromHex("#E6DFF7");

    /// <summary>A button that cannot be pressed yet: a video still loading, coins short.</summary>
    public static readonly Color Unavailable = Color.FromHex("#858A9C");

    /// <summary>The fill of a second, gentler choice (Cancel, Remind me later) and of round tool buttons.</summary>
    public static readonly Color Secondary = Color.FromHex("#EDE6DC");

    /// <summary>A loss and its causes: "Oh no!", the failure caption, a stage's load errors.</summary>
    public static readonly Color Danger = Color.FromHex("#DB3F57");

    /// <summary>A win: "CLEAR!", "UNLOCKED!", a switch that is on.</summary>
    public static readonly Color Success = Color.FromHex("#1F9E68");

    /// <summary>What is chosen or praised: the selection frame, the rating stars, praise over the room.</summary>
    public static readonly Color Highlight = Color.FromHex("#FFC93C");

    /// <summary>The coin picture: its lit face, its shaded face and its rim.</summary>
    public static readonly Color CoinLight = Color.FromHex("#FFE27A");

    public static readonly Color CoinShade = Color.FromHex("#FFC83D");

    public static readonly Color CoinRim = Color.FromHex("#E0A100");

    /// <summary>The navy that dims the room under a dialog or a window; used with an alpha.</summary>
    public static readonly Color Scrim = new(0.1f, 0.12f, 0.2f);

    /// <summary>The dim under dialogs and windows.</summary>
    public static readonly Color Dim = Scrim.WithAlpha(0.55f);

    /// <summary>Full covers while something loads, and the roulette's backdrop.</summary>
    public static readonly Color Night = Color.FromHex("#1B1F2B");

    /// <summary>Confetti: the accents, plus a sky blue and a pink for variety.</summary>
    public static readonly IReadOnlyList<Color> Confetti =
        [Primary, Success, Reward, Highlight, Color.FromHex("#5BC0EB"), Color.FromHex("#FF9CC4")];

    /// <summary>
    /// Every text and icon colour on the surface it is drawn on, with the contrast it needs. Button labels
    /// are checked by <see cref="ButtonStyle.Pairs"/>.
    /// </summary>
    public static IReadOnlyList<InkPair> TextPairs { get; } =
    [
        new("ink on panel", Ink, Panel, Contrast.ForText),
        new("soft ink on panel", InkSoft, Panel, Contrast.ForText),
        new("ink on background", Ink, Background, Contrast.ForText),
        new("soft ink on background", InkSoft, Background, Contrast.ForText),
        new("ink on a sunken well", Ink, Sunken, Contrast.ForText),
        new("locked mark on a sunken well", LockedMark, Sunken, Contrast.ForLabels),
        new("primary text on panel", Primary, Panel, Contrast.ForLabels),
        new("reward text on panel", Reward, Panel, Contrast.ForLabels),
        new("danger text on panel", Danger, Panel, Contrast.ForLabels),
        new("success text on panel", Success, Panel, Contrast.ForLabels),
        new("caption on the danger card", InkOnAccent, Danger, Contrast.ForLabels),
        new("light text on the loading cover", InkOnAccent.WithAlpha(0.85f), Night, Contrast.ForText),
        new("icon on a chosen tab", InkOnAccent, Ink, Contrast.ForLabels),
        new("icon on an idle tab", InkOnAccent, Unavailable, Contrast.ForLabels),
    ];
}

using Cordlight.Engine.Rendering;

namespace Cordlight.Content.UI.Style;

/// <summary>
/// One member of the game's button family: its fill, the ink of its label and icons, its shadow (a solid
/// lip in a darker shade of its fill, so it stands up from the screen), its corners and how it looks
/// pressed or unavailable. Every button of every screen is one of these.
/// </summary>
public sealed record ButtonStyle(string Name, Color Fill, Color Ink, Color? LipTint)
{
    /// <summary>The lip under a coloured fill: the fill a good deal darker, a touch cooler.</summary>
    public static readonly Color ColouredLip = new(0.72f, 0.7f, 0.76f);

    /// <summary>The lip under a light fill: a warm grey, as a card's edge.</summary>
    public static readonly Color LightLip = new(0.86f, 0.84f, 0.81f);

    /// <summary>Multiplied into the fill while a finger is down: a little darker, as if pushed in.</summary>
    public static readonly Color PressedTint = new(0.86f, 0.86f, 0.88f);

    /// <summary>Multiplied into a button that cannot be pressed.</summary>
    public static readonly Color DisabledTint = new(0.75f, 0.75f, 0.78f, 0.7f);

    /// <summary>The darker copy of a fill a reward button's shadow part takes.</summary>
    public static readonly Color ShadeTint = new(0.45f, 0.45f, 0.45f);

    /// <summary>The main action: NEXT, OK, Accept, CONTINUE, RANDOM, Quit.</summary>
    public static ButtonStyle Primary { get; } = new("primary", Palette.Primary, Palette.InkOnAccent, ColouredLip);

    /// <summary>A gentler second choice next to a primary one: Cancel, Privacy policy, Remind me later.</summary>
    public static ButtonStyle Secondary { get; } = new("secondary", Palette.Secondary, Palette.Ink, LightLip);

    /// <summary>A round button with an icon, over the room or a screen: settings, close.</summary>
    public static ButtonStyle Tool { get; } = new("tool", Palette.Panel, Palette.Ink, LightLip);

    /// <summary>A choice that is only text on its card: "No thanks".</summary>
    public static ButtonStyle Quiet { get; } = new("quiet", Color.Clear, Palette.InkSoft, LipTint: null);

    /// <summary>Paid by a video: the film-icon buttons (grey with a spinning ring while none is loaded).</summary>
    public static ButtonStyle Reward { get; } = new("reward", Palette.Reward, Palette.InkOnAccent, ColouredLip);

    /// <summary>A reward still loading, or a purchase the coins do not cover.</summary>
    public static ButtonStyle Unavailable { get; } = new("unavailable", Palette.Unavailable, Palette.InkOnAccent, ColouredLip);

    /// <summary>Every style, for checks over the whole family.</summary>
    public static IReadOnlyList<ButtonStyle> All { get; } = [Primary, Secondary, Tool, Quiet, Reward, Unavailable];

    /// <summary>Pill-shaped: the corners are half the height.</summary>
    public static float CornerRadius(float height) => height / 2f;

    /// <summary>The fill darkened into its shadow part.</summary>
    public Color Shade => Fill * ShadeTint;

    /// <summary>
    /// The label on the fill as it shows, at rest and pressed. A quiet button has no fill of its own: its
    /// label sits on the card under it.
    /// </summary>
    public IReadOnlyList<InkPair> Pairs => Fill.A <= 0f
        ? [new($"{Name} label on its card", Ink, Palette.Panel, Contrast.ForLabels)]
        :
        [
            new($"{Name} label", Ink, Fill, Contrast.ForLabels),
            new($"{Name} label pressed", Ink, Fill * PressedTint, Contrast.ForLabels),
        ];
}

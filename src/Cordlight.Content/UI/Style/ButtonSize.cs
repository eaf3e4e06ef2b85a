namespace Cordlight.Content.UI.Style;

/// <summary>A button's height and label size in canvas units; its width is the screen's to choose.</summary>
public sealed record ButtonSize(float Height, float FontSize)
{
    /// <summary>The one main action of a screen or dialog.</summary>
    public static ButtonSize Large { get; } = new(140f, 60f);

    /// <summary>Second actions, and the pairs of a dialog.</summary>
    public static ButtonSize Medium { get; } = new(116f, 52f);

    /// <summary>Buttons that sit over play (the in-game skip).</summary>
    public static ButtonSize Small { get; } = new(100f, 44f);
}

using Cordlight.Engine.UI;

namespace VantorUtilities;

/// <summary>The nine text anchors and the text renderer's alignment options, in the same order.</summary>
public static class TextUtil
{
    public enum TextAlignmentOptions
    {
        TopLeft = 0,
        Top = 1,
        TopRight = 2,
        Left = 3,
        Center = 4,
        Right = 5,
        BottomLeft = 6,
        Bottom = 7,
        BottomRight = 8,
    }

    /// <summary>An option outside the nine reads as upper-left.</summary>
    public static TextAnchor ToAnchor(TextAlignmentOptions option) =>
        (int)option is >= 0 and <= 8 ? (TextAnchor)(int)option : TextAnchor.UpperLeft;

    /// <summary>An anchor outside 1 to 8 gives top-left.</summary>
    public static TextAlignmentOptions ToAlignment(TextAnchor anchor) =>
        (int)anchor is >= 1 and <= 8 ? (TextAlignmentOptions)(int)anchor : TextAlignmentOptions.TopLeft;
}

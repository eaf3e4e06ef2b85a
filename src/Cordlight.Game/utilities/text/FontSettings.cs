using Cordlight.Engine.Rendering;
using Cordlight.Engine.UI;

namespace VantorUtilities;

/// <summary>How a floating message looks and moves: colour, size, anchor, animations and how long it stays.</summary>
public sealed record FontSettings(Color color, int fontSize, TextAnchor anchor, UIAnimation showAnimation, UIAnimation hideAnimation,
    float showAnimationTime = 0.4f, float hideAnimationTime = 0.3f, float limitLife = 0.2f)
{
    /// <summary>The look of a text part, with the default show and hide animations.</summary>
    public static FontSettings From(AbstractUGUIText part) =>
        new(part.Color, part.FontSize, part.Alignment, UIAnimationUtil.DefaultShowAnimation, UIAnimationUtil.DefaultHideAnimation);

    /// <summary>The look of a text part in the room, with the default show and hide animations.</summary>
    public static FontSettings From(AbstractTextMesh part) =>
        new(part.Color, part.FontSize, part.Alignment, UIAnimationUtil.DefaultShowAnimation, UIAnimationUtil.DefaultHideAnimation);
}

using Cordlight.Engine.Rendering;

namespace Cordlight.Engine.UI;

/// <summary>
/// A coloured rectangle, optionally with rounded corners, optionally showing a named texture, optionally only
/// partly filled (gauges).
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    /// <summary>Corner radius in canvas units; 0 for square corners.</summary>
    public float CornerRadius { get; set; }

    /// <summary>A picture drawn tinted by the colour, or null for a plain (rounded) colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Keeps the sprite's proportions inside the rectangle. Default true.</summary>
    public bool PreserveAspect { get; set; } = true;

    /// <summary>0 to 1: how much of the image shows. Default 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public ImageFillMethod FillMethod { get; set; }

    /// <summary>Draws a soft dark copy below (buttons, cards). Default false.</summary>
    public bool DropShadow { get; set; }

    /// <summary>
    /// With <see cref="DropShadow"/>: draws the copy below as a solid lip in the image's own colour times
    /// this tint (a chunky button's edge, which follows any change of its colour) instead of a soft dark
    /// copy. Default null (the soft copy).
    /// </summary>
    public Color? ShadowTint { get; set; }

    /// <summary>Draws as a circle (or an ellipse in a non-square rectangle). Default false.</summary>
    public bool Ellipse { get; set; }
}

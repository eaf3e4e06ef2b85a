using Cordlight.Engine.Rendering;

namespace Cordlight.Content.UI.Style;

/// <summary>
/// The contrast ratio between text and what is behind it, as the web's accessibility guidelines measure it:
/// from 1 (the same colour) to 21 (black on white).
/// </summary>
public static class Contrast
{
    /// <summary>For large text: bold labels and titles (see <see cref="Required"/>); the guidelines' floor for it.</summary>
    public const float ForLabels = 3f;

    /// <summary>For body text, captions and hints, and small bold text.</summary>
    public const float ForText = 4.5f;

    /// <summary>
    /// What a text of this size needs, in canvas units: the window shows the 1920-unit-high canvas at 960
    /// pixels, two units to a pixel, and the guidelines call text large from 14 points bold (18.7 pixels)
    /// or 18 points (24 pixels).
    /// </summary>
    public static float Required(float fontSize, bool bold) =>
        fontSize >= (bold ? LargeBoldUnits : LargeUnits) ? ForLabels : ForText;

    private const float LargeBoldUnits = 37.4f;
    private const float LargeUnits = 48f;

    /// <summary>
    /// The ratio of <paramref name="ink"/> drawn over <paramref name="surface"/>. A half-clear ink is
    /// blended over the surface first, as it shows on screen; the surface's own alpha is taken as opaque.
    /// </summary>
    public static float Ratio(Color ink, Color surface)
    {
        var shown = Color.LerpUnclamped(surface, ink, ink.A);
        float a = Luminance(shown);
        float b = Luminance(surface);
        return (MathF.Max(a, b) + 0.05f) / (MathF.Min(a, b) + 0.05f);
    }

    /// <summary>Relative luminance of an sRGB colour (alpha ignored).</summary>
    public static float Luminance(Color color) =>
        0.2126f * Linear(color.R) + 0.7152f * Linear(color.G) + 0.0722f * Linear(color.B);

    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
}

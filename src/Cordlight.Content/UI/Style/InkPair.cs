using Cordlight.Engine.Rendering;

namespace Cordlight.Content.UI.Style;

/// <summary>A text or icon colour over the surface it is drawn on, and the contrast it must keep there.</summary>
public sealed record InkPair(string Name, Color Ink, Color Surface, float MinimumContrast)
{
    public float ContrastRatio => Contrast.Ratio(Ink, Surface);
}

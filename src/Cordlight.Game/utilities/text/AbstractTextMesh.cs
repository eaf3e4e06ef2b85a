using Cordlight.Engine.UI;

namespace VantorUtilities;

/// <summary>A text placed in the 3D room, set the same way as the canvas texts.</summary>
public abstract class AbstractTextMesh : UIParts3D
{
    public abstract string Text { get; set; }

    public abstract int FontSize { get; set; }

    public abstract TextAnchor Alignment { get; set; }
}

using Cordlight.Engine.UI;

namespace VantorUtilities;

/// <summary>A text on a canvas, set the same way whichever text renderer draws it.</summary>
public abstract class AbstractUGUIText : UGUIParts
{
    public abstract string Text { get; set; }

    public abstract int FontSize { get; set; }

    public abstract TextAnchor Alignment { get; set; }
}

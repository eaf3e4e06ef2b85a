namespace Cordlight.Engine.UI;

/// <summary>How a partly filled image shows its fill amount.</summary>
public enum ImageFillMethod
{
    /// <summary>From the left edge.</summary>
    Horizontal,

    /// <summary>From the bottom edge.</summary>
    Vertical,
}

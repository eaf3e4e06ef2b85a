namespace HyperCasual.Ads;

/// <summary>The plugin's banner positions: the same members and numbers as <see cref="AdPosition"/>.</summary>
public enum MaxBannerPosition
{
    TopLeft = 0,
    TopCenter = 1,
    TopRight = 2,
    Centered = 3,
    BottomLeft = 4,
    BottomCenter = 5,
    BottomRight = 6,
}

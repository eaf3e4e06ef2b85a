namespace VantorUtilities;

/// <summary>The authored curves of <see cref="MyAnimationCurves"/>.</summary>
public enum MyAnimationCurveType
{
    Bounce = 0,
    Notification = 1,
}

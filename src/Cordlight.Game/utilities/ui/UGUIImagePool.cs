namespace VantorUtilities;

/// <summary>A pool of canvas image parts, for sprites that fly across the screen.</summary>
public sealed class UGUIImagePool : ObjectPool<UGUIImage>
{
}

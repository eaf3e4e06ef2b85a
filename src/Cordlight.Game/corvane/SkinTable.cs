/*
 * Finds one group's skins by id, and a skin's template by colour.
 */
using Cordlight.Engine.Assets;

namespace Corvane;

/// <summary>The skins of one group, in display order.</summary>
public sealed class SkinTable
{
    public SkinGroup skinGroup;

    public List<SkinInfo> skinList = [];

    public int SkinCount => skinList.Count;

    public SkinInfo? GetInfo(int id) => skinList.FirstOrDefault(info => info.id == id);

    public Template? GetSkin(int id, int colorId)
    {
        var info = GetInfo(id);
        if (info is null || info.skins.Count == 0)
        {
            return null;
        }

        // A colour past the end falls back to the last template: with 3 templates, colorId 5 gives
        // index 2.
        return info.skins[Math.Min(colorId, info.skins.Count - 1)];
    }
}

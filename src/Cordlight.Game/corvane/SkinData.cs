/*
 * Records the skin and colour a group wears; SkinDataManager compares two of these by value to
 * skip a save when nothing changed.
 */
namespace Corvane;

/// <summary>The skin chosen for a group (stored as JSON of its three fields).</summary>
public sealed class SkinData : IEquatable<SkinData>
{
    public SkinGroup groupType;
    public int skinId;
    public int colorId;

    public SkinData()
        : this(SkinGroup.Plug, 0, 0)
    {
    }

    public SkinData(SkinGroup groupType)
        : this(groupType, 0, 0)
    {
    }

    public SkinData(SkinGroup groupType, int skinId, int colorId)
    {
        this.groupType = groupType;
        this.skinId = skinId;
        this.colorId = colorId;
    }

    /// <summary>
    /// All three fields must match, so the same skin in another colour counts as a change and is
    /// saved.
    /// </summary>
    public bool Equals(SkinData? other) =>
        other is not null && other.groupType == groupType && other.skinId == skinId && other.colorId == colorId;

    public override bool Equals(object? obj) => Equals(obj as SkinData);

    public override int GetHashCode() => HashCode.Combine(groupType, skinId, colorId);
}

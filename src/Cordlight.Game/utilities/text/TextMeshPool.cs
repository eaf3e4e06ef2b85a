namespace VantorUtilities;

/// <summary>A pool of 3D text parts, for floating messages in the room.</summary>
public sealed class TextMeshPool : ObjectPool<AbstractTextMesh>
{
}

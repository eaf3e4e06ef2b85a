namespace VantorUtilities;

/// <summary>A pool of canvas text parts, for floating messages.</summary>
public sealed class UGUITextPool : ObjectPool<AbstractUGUIText>
{
}

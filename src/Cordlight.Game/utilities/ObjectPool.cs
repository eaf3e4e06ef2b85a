namespace VantorUtilities;

/// <summary>A pool of any pooled component.</summary>
public sealed class ObjectPool : ObjectPool<PooledComponent>
{
}

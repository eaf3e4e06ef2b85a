using Cordlight.Engine.Components;

namespace VantorUtilities;

/// <summary>The base of pooled components: <see cref="Init"/> runs each time a copy is handed out.</summary>
public abstract class PooledComponent : Behaviour
{
    public virtual void Init()
    {
    }
}

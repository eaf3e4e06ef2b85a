using Cordlight.Engine.Components;

namespace Cordlight.Engine.Physics;

/// <summary>
/// The base of every collider shape. A trigger reports overlaps to behaviours but never pushes bodies.
/// The physics system raises the contact and trigger callbacks on the behaviours of both objects.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>True for a trigger: overlaps are reported, nothing is pushed. Default false.</summary>
    public bool IsTrigger { get; set; }
}

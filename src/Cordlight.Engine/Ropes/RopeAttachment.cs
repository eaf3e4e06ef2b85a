using Cordlight.Engine.Components;
using Cordlight.Engine.Physics;

namespace Cordlight.Engine.Ropes;

/// <summary>
/// Pins one end of a rope to a rigid body: on the rope's own object it pins the rope's start, anywhere else
/// its end. The pinned particle follows this object's position; a taut rope pulls the body back.
/// </summary>
public sealed class RopeAttachment : Behaviour
{
    public Rigidbody? Rigidbody { get; set; }

    public Rope? Rope { get; set; }

    /// <summary>Whether this attachment holds the rope's start (it sits on the rope's own object).</summary>
    public bool IsStart => Rope is not null && ReferenceEquals(Rope.SceneObject, SceneObject);

    /// <summary>The point the particle is pinned to; this object when not set.</summary>
    public Scenes.Transform? AnchorTransform { get; set; }

    public System.Numerics.Vector3 AnchorPosition => (AnchorTransform ?? Transform).Position;

    /// <summary>The body a taut rope may pull: a dynamic one, not kinematic.</summary>
    internal Rigidbody? PullableBody => Rigidbody is { IsAttached: true, IsKinematic: false } body ? body : null;

    protected override void OnCreate() => Runtime.Ropes.AddAttachment(this);

    protected override void OnDestroy() => Runtime.Ropes.RemoveAttachment(this);
}

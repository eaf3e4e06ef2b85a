using System.Numerics;
using Cordlight.Engine.Components;
using Jitter2.Dynamics.Constraints;

namespace Cordlight.Engine.Physics;

/// <summary>
/// Keeps an anchor on this object's rigidbody within a distance range of an anchor on another rigidbody (or
/// a fixed world point). Without a range it holds the distance the anchors had when the joint was made: a
/// rigid link, as in a chain of cord segments. The two bodies do not collide with each other unless
/// <see cref="EnableCollision"/> is set. Put it on an object that has a <see cref="Rigidbody"/>.
/// </summary>
public sealed class DistanceJoint : Behaviour
{
    /// <summary>The other body; null pins the anchor to the world point <see cref="ConnectedAnchor"/>.</summary>
    public Rigidbody? ConnectedBody { get; set; }

    /// <summary>Anchor in this object's local space. Default its origin.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>Anchor in the connected body's local space, or in world space without a connected body.</summary>
    public Vector3 ConnectedAnchor { get; set; }

    /// <summary>Least distance between the anchors; null for the distance at creation.</summary>
    public float? MinDistance { get; set; }

    /// <summary>Greatest distance between the anchors; null for the distance at creation.</summary>
    public float? MaxDistance { get; set; }

    /// <summary>Whether the two bodies still collide with each other. Default false.</summary>
    public bool EnableCollision { get; set; }

    /// <summary>The anchors' distance when the joint was made (0 until then).</summary>
    public float RestDistance { get; internal set; }

    internal DistanceLimit? Constraint { get; set; }

    protected override void OnEnable() => Runtime.Physics.Register(this);

    protected override void OnDisable() => Runtime.Physics.Unregister(this);
}

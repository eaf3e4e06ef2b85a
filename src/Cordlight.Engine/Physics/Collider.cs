using System.Numerics;
using Cordlight.Engine.Components;
using Jitter2.Collision.Shapes;

namespace Cordlight.Engine.Physics;

/// <summary>
/// The base of the collider shapes. A collider belongs to the nearest enabled <see cref="Rigidbody"/> on its
/// object or an ancestor; without one it is static. A trigger reports overlaps (OnTriggerEnter, Stay, Exit)
/// and never pushes anything. Changing a property rebuilds the shape at the next physics step.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool isTrigger;
    private Vector3 center;

    /// <summary>True for a trigger: overlaps are reported, nothing is pushed. Default false.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                MarkShapeDirty();
            }
        }
    }

    /// <summary>The shape's centre in the object's local space (before scaling).</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The rigidbody that carries this collider, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>The world-space bounding box (valid once the collider has been in a physics step).</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (Shape is null)
            {
                return (Transform.Position, Transform.Position);
            }

            var box = Shape.WorldBoundingBox;
            return (box.Min.ToNumerics(), box.Max.ToNumerics());
        }
    }

    internal RigidBodyShape? Shape { get; set; }

    /// <summary>The Jitter body the shape is on: the attached rigidbody's, or the collider's own static one.</summary>
    internal Jitter2.Dynamics.RigidBody? Body { get; set; }

    internal bool OwnsBody { get; set; }

    internal bool ShapeDirty { get; set; } = true;

    /// <summary>The pose relative to the carrying body the shape was built with.</summary>
    internal Matrix4x4 BuiltRelativePose { get; set; }

    internal int BuiltTransformVersion { get; set; } = -1;

    internal Vector3 BuiltScale { get; set; }

    /// <summary>The shape in the collider's own frame, its size already scaled by <paramref name="scale"/>.</summary>
    internal abstract RigidBodyShape CreateBaseShape(Vector3 scale);

    /// <summary>Rebuilds the shape at once when registered, so queries see the change before the next step.</summary>
    protected void MarkShapeDirty()
    {
        ShapeDirty = true;
        if (Shape is not null)
        {
            Runtime.Physics.Rebuild(this);
        }
    }

    protected override void OnEnable() => Runtime.Physics.Register(this);

    protected override void OnDisable() => Runtime.Physics.Unregister(this);
}

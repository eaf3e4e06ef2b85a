/*
 * Keeps distance joints matched to Jitter2 constraints. A registered joint whose bodies are not
 * ready stays listed with a null Constraint, and SyncToWorld retries it at the start of a step.
 * Losing a body clears the constraint but keeps the joint listed, so it can be built again later.
 * Joints that turn collision off also record their body pair, which LayerFilter checks through
 * AreJointed.
 */
using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Cordlight.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<DistanceJoint> joints = [];
    /// <summary>
    /// Pairs are stored in the order the constraint was built, so lookups must try both orders.
    /// </summary>
    private readonly HashSet<(JitterBody, JitterBody)> jointedPairs = [];

    public int JointCount => joints.Count;

    internal void Register(DistanceJoint joint)
    {
        if (!joints.Contains(joint))
        {
            joints.Add(joint);
        }

        TryBuild(joint);
    }

    internal void Unregister(DistanceJoint joint)
    {
        joints.Remove(joint);
        Release(joint, removeConstraint: true);
    }

    /// <summary>Bodies joined without <see cref="DistanceJoint.EnableCollision"/> do not touch.</summary>
    internal bool AreJointed(JitterBody? a, JitterBody? b) =>
        a is not null && b is not null && jointedPairs.Count > 0 && (jointedPairs.Contains((a, b)) || jointedPairs.Contains((b, a)));

    /// <summary>Builds joints that were waiting for their bodies; run before each step.</summary>
    private void BuildPendingJoints()
    {
        for (int i = 0; i < joints.Count; i++)
        {
            if (joints[i].Constraint is null)
            {
                TryBuild(joints[i]);
            }
        }
    }

    /// <summary>Forgets the constraints of a body being removed (Jitter2 drops them with the body).</summary>
    private void ReleaseJointsOf(JitterBody body)
    {
        foreach (var joint in joints)
        {
            if (joint.Constraint is { } constraint && (ReferenceEquals(constraint.Body1, body) || ReferenceEquals(constraint.Body2, body)))
            {
                Release(joint, removeConstraint: false);
            }
        }
    }

    private void TryBuild(DistanceJoint joint)
    {
        var own = joint.GetComponent<Rigidbody>();
        // A connected body that is not built yet must wait here; going on would tie the joint to
        // NullBody instead.
        if (own?.Body is not { } body1 || (joint.ConnectedBody is { } other && other.Body is null))
        {
            return;
        }

        var body2 = joint.ConnectedBody?.Body ?? world.NullBody;
        var anchor1 = own.Transform.TransformPoint(joint.Anchor);
        // With no connected body, ConnectedAnchor is already a world position.
        var anchor2 = joint.ConnectedBody is { } connected ? connected.Transform.TransformPoint(joint.ConnectedAnchor) : joint.ConnectedAnchor;
        float rest = Vector3.Distance(anchor1, anchor2);
        var constraint = world.CreateConstraint<DistanceLimit>(body1, body2);
        // Limits are offsets from the rest length: anchors 2 apart with a range of 1 to 3 give -1
        // to 1, and an unset end gives 0.
        var limit = new LinearLimit((joint.MinDistance ?? rest) - rest, (joint.MaxDistance ?? rest) - rest);
        constraint.Initialize(anchor1.ToJitter(), anchor2.ToJitter(), limit);
        joint.Constraint = constraint;
        joint.RestDistance = rest;
        if (!joint.EnableCollision && joint.ConnectedBody is not null)
        {
            jointedPairs.Add((body1, body2));
        }
    }

    private void Release(DistanceJoint joint, bool removeConstraint)
    {
        if (joint.Constraint is not { } constraint)
        {
            return;
        }

        // The key comes from the constraint's own bodies, so read it before the constraint is
        // removed.
        jointedPairs.Remove((constraint.Body1, constraint.Body2));
        if (removeConstraint && constraint.IsValid)
        {
            world.Remove(constraint);
        }

        // Null marks the joint as pending for BuildPendingJoints if it is still listed.
        joint.Constraint = null;
    }
}

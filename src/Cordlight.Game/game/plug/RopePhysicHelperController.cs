/*
 * Keeps a jointed chain near the spacing it had when it was set up. Init orders the bones with
 * GetBoneNodes and records the length of each link; until it has run, the physics step does
 * nothing. OnFixedUpdate then walks from the head, so each bone is measured against a neighbour
 * already corrected in the same step. The two arrays are parallel and depend on that order.
 */
using System.Numerics;
using Cordlight.Engine.Components;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Scenes;

/// <summary>
/// A stretch guard for a rope of jointed bones (children of this object, each joined to the one before):
/// every physics step a link that has stretched or squeezed beyond <see cref="precision"/> is put back to
/// just inside it.
/// </summary>
public class RopePhysicHelperController : Behaviour
{
    private Transform[]? ropeNodes;
    /// <summary>
    /// Entry i is the rest distance from node i - 1 to node i; entry 0 is 0 because the head has no
    /// predecessor.
    /// </summary>
    private float[] lengthFromPrev = [];

    public float precision = 0.05f;

    public float Length { get; set; }

    public IReadOnlyList<Transform>? RopeNodes => ropeNodes;

    public void Init(RopePhysicHelperController controller)
    {
        ropeNodes = GetBoneNodes();
        lengthFromPrev = new float[ropeNodes.Length];
        for (int i = 0; i < ropeNodes.Length; i++)
        {
            // Current positions become the rest lengths, so the bones must already stand at their
            // intended spacing.
            lengthFromPrev[i] = i == 0 ? 0f : Vector3.Distance(ropeNodes[i].Position, ropeNodes[i - 1].Position);
            Length += lengthFromPrev[i];
            ropeNodes[i].SceneObject.Layer = controller.SceneObject.Layer;
            // A head without a joint of its own keeps its mass and damping.
            if (ropeNodes[i].SceneObject.GetComponent<DistanceJoint>() is not null && ropeNodes[i].SceneObject.GetComponent<Rigidbody>() is { } body)
            {
                body.AngularDamping = 5f;
                body.Mass = 0.5f;
            }
        }
    }

    /// <summary>The bones in chain order: the first joint's connected body, then every joint's object.</summary>
    /// <exception cref="InvalidOperationException">The joints do not form one chain ("Invalid rope joint connection order").</exception>
    public Transform[] GetBoneNodes()
    {
        var pool = new List<DistanceJoint>();
        foreach (var child in Transform.Children)
        {
            if (child.SceneObject.GetComponent<DistanceJoint>() is { } joint)
            {
                pool.Add(joint);
            }
        }

        if (pool.Count == 0)
        {
            return [];
        }

        var chain = new LinkedList<DistanceJoint>();
        // Any joint can seed the chain, which then grows at both ends. With B joined to A, C to B
        // and D to C, the pool B, C, D seeds with D, puts C and then B in front, and A is added
        // afterwards as the head.
        chain.AddLast(pool[^1]);
        pool.RemoveAt(pool.Count - 1);
        while (pool.Count > 0)
        {
            bool placed = false;
            for (int i = pool.Count - 1; i >= 0; i--)
            {
                var joint = pool[i];
                if (joint.ConnectedBody is { } connected && ReferenceEquals(connected.SceneObject, chain.Last!.Value.SceneObject))
                {
                    chain.AddLast(joint);
                }
                else if (chain.First!.Value.ConnectedBody is { } firstConnected && ReferenceEquals(firstConnected.SceneObject, joint.SceneObject))
                {
                    chain.AddFirst(joint);
                }
                else
                {
                    continue;
                }

                pool.RemoveAt(i);
                placed = true;
            }

            // A full pass that places nothing means a gap or a branch; without the throw the loop
            // would never end.
            if (!placed)
            {
                throw new InvalidOperationException("Invalid rope joint connection order");
            }
        }

        var nodes = new List<Transform>();
        if (chain.First!.Value.ConnectedBody is { } head)
        {
            nodes.Add(head.Transform);
        }

        nodes.AddRange(chain.Select(joint => joint.Transform));
        return [.. nodes];
    }

    protected override void OnFixedUpdate()
    {
        if (ropeNodes is null)
        {
            return;
        }

        for (int i = 1; i < ropeNodes.Length; i++)
        {
            var node = ropeNodes[i];
            var previous = ropeNodes[i - 1];
            if (node.SceneObject.GetComponent<DistanceJoint>() is not { ConnectedBody: { } connected } || !ReferenceEquals(connected.Transform, previous))
            {
                throw new InvalidOperationException("Wrong bone order");
            }

            var offset = node.Position - previous.Position;
            float distance = offset.Length();
            float difference = distance - lengthFromPrev[i];
            // The distance test avoids dividing by zero when two bones coincide.
            if (MathF.Abs(difference) > precision && distance > 1e-6f)
            {
                // With a rest length of 0.5 and a precision of 0.05, a link at 0.7 is set to 0.55
                // and one at 0.3 to 0.45, along its present direction.
                node.Position = previous.Position + offset / distance * (lengthFromPrev[i] + precision * MathF.Sign(difference));
            }
        }
    }
}

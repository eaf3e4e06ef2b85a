/*
 * Turns pairs of pointer presses into physical ropes. OnUpdate keeps the first point in
 * startPoint, and the next press hands both points to Build. Build lays out a row of bones, each
 * jointed to the one before, and ties the last to a kinematic end point. The rope number lives in
 * the running game's services, so tools in one runtime share a single count.
 */
using Cordlight.Engine;
using System.Numerics;
using Cordlight.Engine.Components;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;

/// <summary>
/// A rope-building tool: the first press marks a start 10 units into the view, the second an end, and a
/// jointed rope of linked bones is built between them ("New Rope (n)"); the third press starts a new pair.
/// </summary>
public class TwoPoint : Behaviour
{
    private Vector3? startPoint;

    /// <summary>
    /// Slack as a fraction of the straight distance: 0.1 makes the computed length 10 % longer.
    /// </summary>
    public float extraLength = 0.1f;

    /// <summary>How many ropes all tools have built.</summary>
    public static int Counter => GameRuntime.Current?.Services.Get<RopeCount>()?.Value ?? 0;

    protected override void OnUpdate()
    {
        if (!Runtime.Input.PointerPressedThisFrame || Camera.Main(Runtime) is not { } camera)
        {
            return;
        }

        var ray = camera.ScreenPointToRay(Runtime.Input.PointerPosition);
        // Normalizing makes the depth 10 units along the ray, whatever length its direction has.
        var p = ray.Origin + Vector3.Normalize(ray.Direction) * 10f;
        if (startPoint is not { } start)
        {
            startPoint = p;
            return;
        }

        Log.Info("start = " + start);
        Log.Info("end = " + p);
        startPoint = null;
        Build(start, p);
    }

    private SceneObject Build(Vector3 start, Vector3 end)
    {
        float distance = Vector3.Distance(start, end);
        int number = ++Runtime.Services.GetOrAdd(static () => new RopeCount()).Value;
        var root = Runtime.CreateObject($"New Rope ({number})");
        root.Transform.Position = start;
        var endPoint = Runtime.CreateObject("EndPoint", root.Transform);
        endPoint.Transform.Position = end;

        float length = distance * (1f + extraLength);
        // The length is cut to a whole number first: a distance of 5 gives length 5.5, 10 bones
        // and a gap of 0.55. The minimum of 2 keeps the division by count - 1 below from being by
        // zero.
        int count = Math.Max(2, 2 * (int)length);
        // Two equal points have no direction, so the X axis stands in and avoids 0 / 0.
        var direction = distance > 0f ? (end - start) / distance : Vector3.UnitX;
        var turn = FromTo(Vector3.UnitX, direction);
        Rigidbody? previous = null;
        float gap = length / count;
        for (int i = 0; i < count; i++)
        {
            var bone = Runtime.CreateObject("Bone " + i, root.Transform);
            bone.Transform.Rotation = turn;
            bone.Transform.Position = Vector3.Lerp(start, end, i / (float)(count - 1));
            var mesh = Runtime.CreateObject("Mesh", bone.Transform);
            // Scaling a child leaves the bone's own collider and joint unscaled. Y is the
            // cylinder's long side, which the quarter turn lays along the bone's X axis, the
            // rope's direction.
            mesh.Transform.LocalScale = new Vector3(0.4f, gap / 2f, 0.4f);
            mesh.Transform.LocalRotation = Cordlight.Engine.Mathematics.Rotations.FromEuler(0f, 0f, 90f);
            mesh.AddComponent(new MeshRenderer()).Use(PrimitiveType.Cylinder, new Material("rope", Color.White));
            bone.AddComponent(new SphereCollider { Radius = 0.2f });
            var body = bone.AddComponent(new Rigidbody { Mass = 0.5f });
            if (previous is not null)
            {
                bone.AddComponent(new DistanceJoint { ConnectedBody = previous });
            }

            previous = body;
        }

        // The end is held still and the last bone hangs from it.
        endPoint.AddComponent(new Rigidbody { IsKinematic = true });
        endPoint.AddComponent(new DistanceJoint { ConnectedBody = previous, MaxDistance = 0f });
        return root;
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        float dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        // Parallel vectors give no usable axis, so the sign of the dot product decides between no
        // turn and a half turn. The half turn about Y suits a start vector at right angles to Y,
        // such as the X axis passed by Build.
        if (axis.LengthSquared() < 1e-8f)
        {
            return dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        }

        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }

    /// <summary>Ropes built in the running game, for their names.</summary>
    private sealed class RopeCount
    {
        public int Value;
    }
}

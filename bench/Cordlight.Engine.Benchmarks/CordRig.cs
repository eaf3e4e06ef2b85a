/*
 * Builds a floor and a ring of cords in a runtime, for PhysicsBenchmark to step without drawing
 * and for DesktopBenchmark to step and draw. Each cord is a chain of joints from a moving plug,
 * through its segments, to a fixed point in the world. Circler moves the plug in each update,
 * physics pulls the segments after it, and CordTube copies their positions into a mesh in the late
 * update.
 */
using System.Numerics;
using Cordlight.Engine.Components;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;

namespace Cordlight.Engine.Benchmarks;

/// <summary>
/// The physics load of a busy stage: kinematic plugs circling over a floor, each dragging a cord of linked
/// sphere bodies whose far end is pinned to the world; optionally each cord drawn as a tube.
/// </summary>
internal static class CordRig
{
    public const int CordLayer = 15;

    public static void Build(GameRuntime runtime, int cords, int segments, bool drawn)
    {
        // Cord spheres ignore one another. With 20 segments they start about 0.17 apart but are
        // 0.22 across, so neighbours overlap and would otherwise push each other away.
        runtime.Physics.IgnoreLayerCollision(CordLayer, CordLayer);
        var floor = runtime.CreateObject("floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent(new BoxCollider { Size = new Vector3(30, 1, 30) });

        var cordMaterial = new Material("cord", Color.White);
        for (int c = 0; c < cords; c++)
        {
            float angle = c * MathF.Tau / cords;
            var anchor = new Vector3(MathF.Cos(angle) * 6f, 0.3f, MathF.Sin(angle) * 6f);
            var plugObject = runtime.CreateObject($"plug{c}");
            // The plug starts 2.4 from the middle, on the line to its anchor 6 out, at height 0.62
            // (0.3 * 0.4 + 0.5).
            plugObject.Transform.Position = anchor * 0.4f + new Vector3(0, 0.5f, 0);
            plugObject.AddComponent(new BoxCollider { Size = new Vector3(0.4f, 0.3f, 0.5f) });
            var plug = plugObject.AddComponent(new Rigidbody { IsKinematic = true });
            plugObject.AddComponent(new Circler { Centre = plugObject.Transform.Position, Phase = angle });

            Rigidbody previous = plug;
            var nodes = new Transform[segments];
            for (int s = 0; s < segments; s++)
            {
                var segment = runtime.CreateObject($"cord{c}.{s}");
                segment.Layer = CordLayer;
                // Dividing by segments + 1 keeps the spheres strictly between plug and anchor:
                // with 20 segments they sit at 1/21 to 20/21 of the way.
                segment.Transform.Position = Vector3.Lerp(plugObject.Transform.Position, anchor, (s + 1) / (float)(segments + 1));
                segment.AddComponent(new SphereCollider { Radius = 0.11f });
                var body = segment.AddComponent(new Rigidbody { Mass = 0.05f, LinearDamping = 0.05f });
                // Each segment is tied to the body before it, the first one to the plug. Moving
                // previous along afterwards is what makes this a chain.
                segment.AddComponent(new DistanceJoint { ConnectedBody = previous });
                previous = body;
                nodes[s] = segment.Transform;
            }

            var end = runtime.CreateObject($"cord{c}.end");
            end.Transform.Position = anchor;
            // This joint sits on the last segment and names a point instead of a body; the end
            // object only marks the place and takes no part in it.
            previous.SceneObject.AddComponent(new DistanceJoint { ConnectedAnchor = anchor, MinDistance = 0f });

            if (drawn)
            {
                var tubeObject = runtime.CreateObject($"tube{c}");
                tubeObject.AddComponent(new MeshRenderer { SharedMaterial = cordMaterial, CastsBlobShadow = false });
                // CordTube's OnCreate looks up the renderer on this object and sizes its buffer
                // from Nodes, so the renderer is added first and Nodes is set in the initialiser.
                tubeObject.AddComponent(new CordTube { Nodes = nodes });
            }
        }
    }

    /// <summary>Moves a kinematic plug round a small circle, as a dragging finger would.</summary>
    private sealed class Circler : Behaviour
    {
        public Vector3 Centre { get; set; }

        public float Phase { get; set; }

        protected override void OnUpdate()
        {
            // At 1.5 radians per second a circle takes about 4.2 seconds; Phase keeps the plugs
            // out of step with one another.
            float t = Runtime.Time.Time * 1.5f + Phase;
            Transform.Position = Centre + new Vector3(MathF.Cos(t), 0f, MathF.Sin(t)) * 1.2f;
        }
    }

    /// <summary>Draws a cord's nodes as a tube, rebuilt every frame.</summary>
    private sealed class CordTube : Behaviour
    {
        private TubeMesh? tube;
        /// <summary>
        /// Sized once in OnCreate and refilled each frame, so gathering the positions allocates
        /// nothing.
        /// </summary>
        private Vector3[] points = [];

        public Transform[] Nodes { get; set; } = [];

        protected override void OnCreate()
        {
            tube = new TubeMesh("cord", 8);
            GetComponent<MeshRenderer>()!.Mesh = tube.Mesh;
            points = new Vector3[Nodes.Length];
        }

        protected override void OnLateUpdate()
        {
            for (int i = 0; i < Nodes.Length; i++)
            {
                points[i] = Nodes[i].Position;
            }

            tube!.Update(points, 0.1f);
        }
    }
}

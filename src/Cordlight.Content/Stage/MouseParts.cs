/*
 * Builds the scene objects for mice and their food, as builder delegates listed in one family
 * table. A builder receives an empty root and hangs children, colliders, animators and behaviours
 * on it. The two free mice go through Watcher, which calls Body for the figure and its animator,
 * then adds the view cone, the surprise mark, physics parts and the mouse behaviour. The guarded
 * outlet calls Body directly, so its mouse has no cone, collider or mark, and gives the animator
 * to the socket instead. Mouse and cheese meshes are cached by key in ModelMesh, so copies share
 * geometry but not materials.
 */
using System.Numerics;
using Cordlight.Engine.Animation;
using Cordlight.Engine.Mathematics;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;

namespace Cordlight.Content.Stage;

/// <summary>
/// The mice (a watching one, a patrolling one, the guard of an outlet) and their food. A mouse faces its
/// local +z; its view cone (90 degrees) is drawn on the floor in front of it, as far as it sees, so the player
/// sees where it looks.
/// </summary>
internal static class MouseParts
{
    /// <summary>
    /// Static fields initialise in textual order, so Fur, Pink and Belly are still unset while this
    /// one is made. That works as long as the builders are stored here as delegates and run later.
    /// </summary>
    public static readonly StagePartFamily Family = new("mice",
    [
        Declare.Other("Mouse", BuildMouse),
        Declare.Other("WalkMouse", BuildWalkMouse),
        Declare.Fitting("GuardedOutlet", 1, BuildGuardedOutlet),
        Declare.Other("Cheese", BuildCheese),
    ]);

    // A unit sector: the mouse scales it to how far it really sees.
    private const float ConeRadius = 1f;
    /// <summary>
    /// ModelMesh groups shapes by colour, so reusing these three, with Kit.Dark and white, keeps
    /// the whole mouse to five submeshes. A new shade adds a draw.
    /// </summary>
    private static readonly Color Fur = Color.FromHex("#9AA0AE");
    private static readonly Color Pink = Color.FromHex("#FFB3C1");
    private static readonly Color Belly = Color.FromHex("#C9CDD6");

    private static void BuildMouse(SceneObject root)
    {
        // The root is also the model here, so behaviour, rigid body and collider share one object
        // and Watcher adds no MouseHitbox.
        var mouse = Watcher<Mouse>(root, root);
        mouse.FoodLayerMask = LayerName.FoodMask;
    }

    /// <summary>A mouse that patrols 8 units along its local x (from -4 to +4) and back.</summary>
    private static void BuildWalkMouse(SceneObject root)
    {
        // The model begins on the end point at x = -4. The 90 degree turn points its +z along +x,
        // toward the start point at x = 4.
        var model = Kit.Child(root, "Model", new Vector3(-4f, 0f, 0f));
        model.Transform.LocalRotation = Rotations.FromEuler(0f, 90f, 0f);
        // Both points are siblings of the model, not its children, so they stay put while the
        // model moves between them.
        var start = Kit.Child(root, "Start", new Vector3(4f, 0f, 0f));
        var end = Kit.Child(root, "End", new Vector3(-4f, 0f, 0f));
        var mouse = Watcher<WalkMouse>(root, model);
        mouse.StartPoint = start.Transform;
        mouse.EndPoint = end.Transform;
    }

    /// <summary>An outlet guarded by a mouse sitting 4 units in front of it (toward the camera).</summary>
    private static void BuildGuardedOutlet(SceneObject root)
    {
        OutletParts.Plate(root, OutletParts.SinglePlate);
        OutletMarks.Guard(root, OutletParts.SinglePlate);
        // The guard's origin lies 1.5 below the socket's. A heading of 200 degrees points it along
        // about (-0.34, 0, -0.94), so its back is to the outlet.
        var guard = Kit.Child(root, "Guard", new Vector3(1.5f, -1.5f, -4f));
        guard.Transform.LocalRotation = Rotations.FromEuler(0f, 200f, 0f);
        var anim = Body(guard);
        var socket = OutletParts.Outlet<SocketByMouse>(root, "Socket", Vector3.Zero);
        socket.MouseTransform = guard.Transform;
        socket.Anim = anim;
        socket.DamageMat = BittenCord();
    }

    /// <summary>
    /// Makes a new material per call, so two mice or sockets do not share one instance.
    /// </summary>
    private static Material BittenCord() => new("bitten cord", Color.FromHex("#FF3B3B"));

    /// <summary>A piece of cheese on the layer "Food": a mouse that sees it walks to it instead.</summary>
    private static void BuildCheese(SceneObject root)
    {
        // Must come before the wedge is attached: Kit.Child copies the parent's layer at creation,
        // so a later change here would leave the wedge on the old one.
        root.Layer = LayerName.Food;
        // A wedge cut from a round cheese: a yellow triangle with a paler rind and holes on its faces.
        var cheese = Color.FromHex("#FFD45C");
        var hole = Color.FromHex("#E0AE2E");
        // A right triangle in (x, z), with its square corner at (0.6, -0.45) and sides of 1.2 and
        // 0.9. The rind covers the 0.9 side, at x = 0.6.
        Vector2[] wedge = [new(-0.6f, -0.45f), new(0.6f, -0.45f), new(0.6f, 0.45f)];
        // The lambda runs when the key "cheese" is first built, and later cheeses reuse the mesh,
        // so nothing in it may depend on a particular root. The flattened spheres are centred on
        // the faces: one 0.06 deep at z = -0.45 stands out by 0.03, enough not to share a plane
        // with the cheese.
        ModelMesh.Attach(root, "Wedge", Vector3.Zero, "cheese", m => m
            .Prism(new Vector3(0f, 0.4f, 0f), wedge, 0.8f, cheese)
            .Box(new Vector3(0.61f, 0.4f, 0f), new Vector3(0.04f, 0.8f, 0.9f), Color.FromHex("#F2B33D"))
            .Sphere(new Vector3(0.1f, 0.5f, -0.45f), new Vector3(0.26f, 0.26f, 0.06f), hole)
            .Sphere(new Vector3(0.4f, 0.25f, -0.45f), new Vector3(0.16f, 0.16f, 0.06f), hole)
            .Sphere(new Vector3(0.25f, 0.8f, -0.05f), new Vector3(0.2f, 0.04f, 0.2f), hole)
            .Sphere(new Vector3(0.45f, 0.8f, 0.2f), new Vector3(0.12f, 0.04f, 0.12f), hole)
            .Sphere(new Vector3(-0.05f, 0.45f, 0.06f), new Vector3(0.2f, 0.2f, 0.06f), hole, euler: new Vector3(0f, 37f, 0f)),
            euler: new Vector3(0f, 20f, 0f));
        // The box sits on the root, so it keeps the root's axes while the wedge is turned 20
        // degrees, and it spans the full 1.2 by 0.9 footprint of which the triangle fills half.
        Kit.Solid(root, new Vector3(0f, 0.4f, 0f), new Vector3(1.2f, 0.8f, 0.9f));
        root.AddComponent(new StageObject());
    }

    /// <summary>A watching mouse <typeparamref name="T"/> on <paramref name="root"/>, whose <paramref name="model"/> moves and looks.</summary>
    private static T Watcher<T>(SceneObject root, SceneObject model)
        where T : Mouse, new()
    {
        var anim = Body(model);
        // A child of the model, so it moves and turns with the mouse. The 0.03 lift keeps it from
        // sharing a plane with the floor.
        var cone = Kit.Child(model, "View Cone", new Vector3(0f, 0.03f, 0f));
        // A stronger red fill, edged by a deep red outline of constant width however far the mouse sees: it
        // reads on every floor colour, the pink ones too.
        cone.AddComponent(new MeshRenderer { Mesh = ConeMesh(), CastsBlobShadow = false, SharedMaterial = new Material("view cone", Color.FromHex("#FF2E4A").WithAlpha(0.26f)) { Unlit = true } });
        // The points are local, so the line follows the cone's transform, including its scale.
        // Loop draws the second straight side, from the last arc point back to the mouse.
        var outline = cone.AddComponent(new LineRenderer
        {
            UseWorldSpace = false,
            Loop = true,
            StartWidth = 0.16f,
            EndWidth = 0.16f,
            StartColor = Color.FromHex("#D0102C").WithAlpha(0.85f),
            EndColor = Color.FromHex("#D0102C").WithAlpha(0.85f),
        });
        outline.SetPositions(ConeOutline());
        var marker = Kit.Child(model, "Surprise", new Vector3(0f, 2.2f, 0f));
        Kit.Shape(marker, "Bang", PrimitiveType.Box, new Vector3(0f, 0.3f, 0f), new Vector3(0.22f, 0.7f, 0.22f), Color.FromHex("#FF4D4D"));
        Kit.Shape(marker, "Dot", PrimitiveType.Sphere, new Vector3(0f, -0.25f, 0f), new Vector3(0.25f), Color.FromHex("#FF4D4D"));
        // The animator sits on the marker, above both bar and dot, so one scale can drive the
        // whole mark. Surprise grows from 0 to 1.3 at 0.2 seconds, then settles to 1 at 0.4.
        var surprise = marker.AddComponent(new Animator());
        surprise.AddState(SurpriseMarkStates.Hidden, new AnimationClip(SurpriseMarkStates.Hidden, 0.1f, false, new AnimationTrack("", AnimatedProperty.LocalScale, new Keyframe(0f, Vector3.Zero))));
        surprise.AddState(SurpriseMarkStates.Surprise, new AnimationClip(SurpriseMarkStates.Surprise, 0.4f, false,
            new AnimationTrack("", AnimatedProperty.LocalScale, new Keyframe(0f, Vector3.Zero), new Keyframe(0.2f, new Vector3(1.3f)), new Keyframe(0.4f, Vector3.One))));
        // The marker is built at full scale, so without starting in Hidden the mark would show
        // before the mouse has seen anything.
        surprise.Play(SurpriseMarkStates.Hidden);
        // Body and collider go on the model, the part that moves, which for a patrolling mouse is
        // not the root.
        model.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        Kit.Solid(model, new Vector3(0f, 0.5f, 0f), new Vector3(1.2f, 1f, 1.8f));
        // True for the patrolling mouse, whose collider is on the model while its behaviour is on
        // the root; the hitbox component then goes beside the collider.
        if (!ReferenceEquals(model, root))
        {
            model.AddComponent(new MouseHitbox());
        }

        // These four members are filled before the component is attached. What callers set on the
        // returned mouse, such as FoodLayerMask or StartPoint, arrives after that.
        return root.AddComponent(new T { Anim = anim, SuprizeAnim = surprise, FieldOfViewSprite = cone, DamageMat = BittenCord() });
    }

    /// <summary>A mouse's body under <paramref name="model"/>, with its animator's states.</summary>
    private static Animator Body(SceneObject model)
    {
        // The clips below find this child by the name "Body", so the two must match. Animating it
        // rather than the model leaves the model's own position and heading free for movement.
        var body = Kit.Child(model, "Body", Vector3.Zero);
        ModelMesh.AttachTo(body, "mouse", m =>
        {
            // The snout cone is built along y and laid along +z by the 90 degrees about x, its
            // narrow end toward the nose. The eye glints sit at x = -0.17 and 0.23, both 0.03 to
            // the same side of their eyes, so they cannot go in the mirrored loop below.
            m.Sphere(new Vector3(0f, 0.55f, -0.1f), new Vector3(1.2f, 1f, 1.7f), Fur)
                .Sphere(new Vector3(0f, 0.42f, 0.05f), new Vector3(0.9f, 0.7f, 1.3f), Belly)
                .Sphere(new Vector3(0f, 0.8f, 0.85f), new Vector3(0.8f, 0.75f, 0.9f), Fur)
                .Cone(new Vector3(0f, 0.76f, 1.22f), 0.28f, 0.1f, 0.4f, Fur, euler: new Vector3(90f, 0f, 0f), slices: 12)
                .Sphere(new Vector3(0f, 0.76f, 1.44f), new Vector3(0.18f), Pink)
                .Sphere(new Vector3(-0.2f, 0.97f, 1.16f), new Vector3(0.15f), Kit.Dark)
                .Sphere(new Vector3(0.2f, 0.97f, 1.16f), new Vector3(0.15f), Kit.Dark)
                .Bead(new Vector3(-0.17f, 1.01f, 1.22f), new Vector3(0.05f), Color.White)
                .Bead(new Vector3(0.23f, 1.01f, 1.22f), new Vector3(0.05f), Color.White);
            // Mirroring across x flips the x offset and the angles about y and z, hence side on
            // all three.
            foreach (float side in new[] { -1f, 1f })
            {
                m.Sphere(new Vector3(side * 0.38f, 1.27f, 0.72f), new Vector3(0.55f, 0.55f, 0.12f), Fur, euler: new Vector3(0f, side * -15f, 0f))
                    .Sphere(new Vector3(side * 0.38f, 1.27f, 0.77f), new Vector3(0.38f, 0.38f, 0.06f), Pink, euler: new Vector3(0f, side * -15f, 0f))
                    .Box(new Vector3(side * 0.3f, 0.78f, 1.36f), new Vector3(0.5f, 0.02f, 0.02f), Kit.Dark, euler: new Vector3(0f, side * 12f, side * 8f))
                    .Box(new Vector3(side * 0.3f, 0.74f, 1.34f), new Vector3(0.5f, 0.02f, 0.02f), Kit.Dark, euler: new Vector3(0f, side * -8f, side * -6f))
                    .Bead(new Vector3(side * 0.35f, 0.08f, 0.55f), new Vector3(0.26f, 0.14f, 0.34f), Pink)
                    .Bead(new Vector3(side * 0.38f, 0.08f, -0.6f), new Vector3(0.28f, 0.14f, 0.4f), Pink);
            }

            // The tail curls back and round along the floor.
            var point = new Vector3(0f, 0.3f, -0.9f);
            // Degrees about y, where 180 points straight back along -z. Adding 28 per segment
            // gives 180, 208, 236, 264 and 292, which makes the curl.
            float heading = 180f;
            for (int i = 0; i < 5; i++)
            {
                float a = heading * MathF.PI / 180f;
                // Each step runs 0.32 along the floor. The first drops 0.128 and the other four
                // about 0.019 each, so the tail goes from y = 0.3 to about 0.095 and stays above
                // the floor.
                var step = new Vector3(MathF.Sin(a), i == 0 ? -0.4f : -0.06f, MathF.Cos(a)) * 0.32f;
                // The capsule is centred halfway along its step and thins from 0.1 to 0.052 over
                // the five segments.
                m.Add(PrimitiveMeshes.Capsule, point + step / 2f, new Vector3(0.1f - i * 0.012f, 0.2f, 0.1f - i * 0.012f), Pink,
                    euler: new Vector3(90f, heading, 0f));
                point += step;
                heading += 28f;
            }
        });
        var anim = model.AddComponent(new Animator());
        // Idle, Walk, Attack and IdleReaction end on the pose they start with, so repeating them
        // shows no jump. Dead alone ends elsewhere, rolled 180 degrees onto its back.
        anim.AddState(MouseStates.Idle, new AnimationClip(MouseStates.Idle, 1.2f, true,
            new AnimationTrack("Body", AnimatedProperty.LocalScale, new Keyframe(0f, Vector3.One), new Keyframe(0.6f, new Vector3(1.03f, 0.97f, 1.03f)), new Keyframe(1.2f, Vector3.One))));
        anim.AddState(MouseStates.Walk, new AnimationClip(MouseStates.Walk, 0.3f, true,
            new AnimationTrack("Body", AnimatedProperty.LocalPosition, new Keyframe(0f, Vector3.Zero), new Keyframe(0.15f, new Vector3(0f, 0.12f, 0f)), new Keyframe(0.3f, Vector3.Zero))));
        anim.AddState(MouseStates.Locomotion, new AnimationClip(MouseStates.Locomotion, 1f, true, new AnimationTrack("Body", AnimatedProperty.LocalPosition, new Keyframe(0f, Vector3.Zero))));
        anim.AddState(MouseStates.Attack, new AnimationClip(MouseStates.Attack, 0.3f, true,
            new AnimationTrack("Body", AnimatedProperty.LocalEulerAngles, new Keyframe(0f, Vector3.Zero), new Keyframe(0.15f, new Vector3(20f, 0f, 0f)), new Keyframe(0.3f, Vector3.Zero))));
        anim.AddState(MouseStates.IdleReaction, new AnimationClip(MouseStates.IdleReaction, 0.4f, true,
            new AnimationTrack("Body", AnimatedProperty.LocalEulerAngles, new Keyframe(0f, Vector3.Zero), new Keyframe(0.2f, new Vector3(15f, 0f, 0f)), new Keyframe(0.4f, Vector3.Zero))));
        anim.AddState(MouseStates.Dead, new AnimationClip(MouseStates.Dead, 0.3f, false,
            new AnimationTrack("Body", AnimatedProperty.LocalEulerAngles, new Keyframe(0f, Vector3.Zero), new Keyframe(0.3f, new Vector3(0f, 0f, 180f)))));
        anim.Play(MouseStates.Idle);
        return anim;
    }

    /// <summary>The sector's edge, from the mouse out along one side, round the arc and back (a closed line).</summary>
    private static Vector3[] ConeOutline()
    {
        // Keep equal to the count in ConeMesh, or the outline's corners no longer lie on the edge
        // of the fill. The array holds the centre plus 25 arc points.
        const int segments = 24;
        var points = new Vector3[segments + 2];
        points[0] = Vector3.Zero;
        for (int i = 0; i <= segments; i++)
        {
            // Float arithmetic, so the division keeps its fraction: steps of 3.75 degrees, with i
            // = 0 at -45, i = 12 straight ahead at (0, 0, 1) and i = 24 at 45.
            float a = (-45f + 90f * i / segments) * MathF.PI / 180f;
            points[i + 1] = new Vector3(MathF.Sin(a) * ConeRadius, 0f, MathF.Cos(a) * ConeRadius);
        }

        return points;
    }

    /// <summary>A flat 90-degree sector on the floor, pointing along +z.</summary>
    private static Mesh ConeMesh()
    {
        const int segments = 24;
        var vertices = new Vector3[segments + 2];
        var normals = new Vector3[segments + 2];
        var indices = new int[segments * 3];
        vertices[0] = Vector3.Zero;
        for (int i = 0; i <= segments; i++)
        {
            float a = (-45f + 90f * i / segments) * MathF.PI / 180f;
            vertices[i + 1] = new Vector3(MathF.Sin(a) * ConeRadius, 0f, MathF.Cos(a) * ConeRadius);
        }

        for (int i = 0; i < vertices.Length; i++)
        {
            normals[i] = Vector3.UnitY;
        }

        for (int i = 0; i < segments; i++)
        {
            // A fan around the centre: triangle 0 uses vertices 0, 1, 2 and triangle 23 uses 0,
            // 24, 25, the last vertex. Running from -x to +x makes the edges' cross product point
            // up, like the normals; swapping the last two indices would turn the sector face down.
            indices[i * 3] = 0;
            indices[i * 3 + 1] = i + 1;
            indices[i * 3 + 2] = i + 2;
        }

        var mesh = new Mesh("view cone");
        mesh.Set(vertices, normals, indices);
        return mesh;
    }
}

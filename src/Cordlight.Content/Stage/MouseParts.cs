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
    public static readonly StagePartFamily Family = new("mice",
    [
        Declare.Other("Mouse", BuildMouse),
        Declare.Other("WalkMouse", BuildWalkMouse),
        Declare.Fitting("GuardedOutlet", 1, BuildGuardedOutlet),
        Declare.Other("Cheese", BuildCheese),
    ]);

    // A unit sector: the mouse scales it to how far it really sees.
    private const float ConeRadius = 1f;
    private static readonly Color Fur = Color.FromHex("#9AA0AE");
    private static readonly Color Pink = Color.FromHex("#FFB3C1");

    private static void BuildMouse(SceneObject root)
    {
        var mouse = Watcher<Mouse>(root, root);
        mouse.FoodLayerMask = LayerName.FoodMask;
    }

    /// <summary>A mouse that patrols 8 units along its local x (from -4 to +4) and back.</summary>
    private static void BuildWalkMouse(SceneObject root)
    {
        var model = Kit.Child(root, "Model", new Vector3(-4f, 0f, 0f));
        model.Transform.LocalRotation = Rotations.FromEuler(0f, 90f, 0f);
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
        var guard = Kit.Child(root, "Guard", new Vector3(1.5f, -1.5f, -4f));
        guard.Transform.LocalRotation = Rotations.FromEuler(0f, 200f, 0f);
        var anim = Body(guard);
        var socket = OutletParts.Outlet<SocketByMouse>(root, "Socket", Vector3.Zero);
        socket.MouseTransform = guard.Transform;
        socket.Anim = anim;
        socket.DamageMat = new Material("bitten cord", Color.FromHex("#FF3B3B"));
    }

    /// <summary>A piece of cheese on the layer "Food": a mouse that sees it walks to it instead.</summary>
    private static void BuildCheese(SceneObject root)
    {
        root.Layer = LayerName.Food;
        Kit.Shape(root, "Wedge", PrimitiveType.Box, new Vector3(0f, 0.4f, 0f), new Vector3(1.2f, 0.8f, 0.9f), Color.FromHex("#FFD45C"), euler: new Vector3(0f, 20f, 0f));
        Kit.Shape(root, "Hole", PrimitiveType.Sphere, new Vector3(0.3f, 0.55f, -0.42f), new Vector3(0.22f, 0.22f, 0.1f), Color.FromHex("#E0AE2E"), shadow: false);
        Kit.Solid(root, new Vector3(0f, 0.4f, 0f), new Vector3(1.2f, 0.8f, 0.9f));
        root.AddComponent(new StageObject());
    }

    /// <summary>A watching mouse <typeparamref name="T"/> on <paramref name="root"/>, whose <paramref name="model"/> moves and looks.</summary>
    private static T Watcher<T>(SceneObject root, SceneObject model)
        where T : Mouse, new()
    {
        var anim = Body(model);
        var cone = Kit.Child(model, "View Cone", new Vector3(0f, 0.03f, 0f));
        cone.AddComponent(new MeshRenderer { Mesh = ConeMesh(), CastsBlobShadow = false, SharedMaterial = new Material("view cone", Color.FromHex("#FF6B6B").WithAlpha(0.22f)) { Unlit = true } });
        var marker = Kit.Child(model, "Surprise", new Vector3(0f, 2.2f, 0f));
        Kit.Shape(marker, "Bang", PrimitiveType.Box, new Vector3(0f, 0.3f, 0f), new Vector3(0.22f, 0.7f, 0.22f), Color.FromHex("#FF4D4D"));
        Kit.Shape(marker, "Dot", PrimitiveType.Sphere, new Vector3(0f, -0.25f, 0f), new Vector3(0.25f), Color.FromHex("#FF4D4D"));
        var surprise = marker.AddComponent(new Animator());
        surprise.AddState("hidden", new AnimationClip("hidden", 0.1f, false, new AnimationTrack("", AnimatedProperty.LocalScale, new Keyframe(0f, Vector3.Zero))));
        surprise.AddState("suprise", new AnimationClip("suprise", 0.4f, false,
            new AnimationTrack("", AnimatedProperty.LocalScale, new Keyframe(0f, Vector3.Zero), new Keyframe(0.2f, new Vector3(1.3f)), new Keyframe(0.4f, Vector3.One))));
        surprise.Play("hidden");
        model.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        Kit.Solid(model, new Vector3(0f, 0.5f, 0f), new Vector3(1.2f, 1f, 1.8f));
        if (!ReferenceEquals(model, root))
        {
            model.AddComponent(new MouseHitbox());
        }

        return root.AddComponent(new T { Anim = anim, SuprizeAnim = surprise, FieldOfViewSprite = cone });
    }

    /// <summary>A mouse's body under <paramref name="model"/>, with its animator's states.</summary>
    private static Animator Body(SceneObject model)
    {
        var body = Kit.Child(model, "Body", Vector3.Zero);
        Kit.Shape(body, "Torso", PrimitiveType.Sphere, new Vector3(0f, 0.55f, -0.1f), new Vector3(1.2f, 1f, 1.7f), Fur);
        Kit.Shape(body, "Head", PrimitiveType.Sphere, new Vector3(0f, 0.8f, 0.85f), new Vector3(0.8f, 0.75f, 0.9f), Fur);
        Kit.Shape(body, "Ear L", PrimitiveType.Sphere, new Vector3(-0.35f, 1.25f, 0.75f), new Vector3(0.45f, 0.45f, 0.12f), Pink);
        Kit.Shape(body, "Ear R", PrimitiveType.Sphere, new Vector3(0.35f, 1.25f, 0.75f), new Vector3(0.45f, 0.45f, 0.12f), Pink);
        Kit.Shape(body, "Nose", PrimitiveType.Sphere, new Vector3(0f, 0.78f, 1.32f), new Vector3(0.16f), Pink, shadow: false);
        Kit.Shape(body, "Eye L", PrimitiveType.Sphere, new Vector3(-0.2f, 0.95f, 1.2f), new Vector3(0.12f), Kit.Dark, shadow: false);
        Kit.Shape(body, "Eye R", PrimitiveType.Sphere, new Vector3(0.2f, 0.95f, 1.2f), new Vector3(0.12f), Kit.Dark, shadow: false);
        Kit.Shape(body, "Tail", PrimitiveType.Capsule, new Vector3(0f, 0.25f, -1.3f), new Vector3(0.12f, 0.6f, 0.12f), Pink, euler: new Vector3(70f, 0f, 0f), shadow: false);
        var anim = model.AddComponent(new Animator());
        anim.AddState("Idle", new AnimationClip("Idle", 1.2f, true,
            new AnimationTrack("Body", AnimatedProperty.LocalScale, new Keyframe(0f, Vector3.One), new Keyframe(0.6f, new Vector3(1.03f, 0.97f, 1.03f)), new Keyframe(1.2f, Vector3.One))));
        anim.AddState("Walk", new AnimationClip("Walk", 0.3f, true,
            new AnimationTrack("Body", AnimatedProperty.LocalPosition, new Keyframe(0f, Vector3.Zero), new Keyframe(0.15f, new Vector3(0f, 0.12f, 0f)), new Keyframe(0.3f, Vector3.Zero))));
        anim.AddState("Locomotion", new AnimationClip("Locomotion", 1f, true, new AnimationTrack("Body", AnimatedProperty.LocalPosition, new Keyframe(0f, Vector3.Zero))));
        anim.AddState("Attack", new AnimationClip("Attack", 0.3f, true,
            new AnimationTrack("Body", AnimatedProperty.LocalEulerAngles, new Keyframe(0f, Vector3.Zero), new Keyframe(0.15f, new Vector3(20f, 0f, 0f)), new Keyframe(0.3f, Vector3.Zero))));
        anim.AddState("Idle Reaction", new AnimationClip("Idle Reaction", 0.4f, true,
            new AnimationTrack("Body", AnimatedProperty.LocalEulerAngles, new Keyframe(0f, Vector3.Zero), new Keyframe(0.2f, new Vector3(15f, 0f, 0f)), new Keyframe(0.4f, Vector3.Zero))));
        anim.AddState("Dead", new AnimationClip("Dead", 0.3f, false,
            new AnimationTrack("Body", AnimatedProperty.LocalEulerAngles, new Keyframe(0f, Vector3.Zero), new Keyframe(0.3f, new Vector3(0f, 0f, 180f)))));
        anim.Play("Idle");
        return anim;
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
            indices[i * 3] = 0;
            indices[i * 3 + 1] = i + 1;
            indices[i * 3 + 2] = i + 2;
        }

        var mesh = new Mesh("view cone");
        mesh.Set(vertices, normals, indices);
        return mesh;
    }
}

using System.Numerics;
using Cordlight.Engine.Animation;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Mathematics;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;

namespace Cordlight.Content.Stage;

/// <summary>The machines that act on their own once powered: the cannon and its ball, the automatic door, the swinging platform and the treasure box.</summary>
internal static partial class GimmickParts
{
    /// <summary>The cannon's ammunition (not a stage part: the cannon makes them).</summary>
    public static readonly Template Bullet = new("Bullet", root =>
    {
        root.Tag = TagName.Bullet;
        Kit.Shape(root, "Ball", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.6f), Kit.Dark);
        root.AddComponent(new Rigidbody { Mass = 0.5f });
        root.AddComponent(new SphereCollider { Radius = 0.3f });
        root.AddComponent(new BaseBullet());
    });

    /// <summary>An arrow drawn flat (x, z), pointing along +x: its shaft and its head.</summary>
    private static readonly Vector2[] Shaft = [new(-0.3f, -0.1f), new(0.05f, -0.1f), new(0.05f, 0.1f), new(-0.3f, 0.1f)];

    private static readonly Vector2[] ArrowHead = [new(0.05f, -0.28f), new(0.4f, 0f), new(0.05f, 0.28f)];

    /// <summary>A cannon on the floor, aiming along its local +z: an iron barrel with muzzle and breech rings on a wooden carriage with spoked wheels.</summary>
    private static void BuildCannon(SceneObject root)
    {
        var wood = Color.FromHex("#B07A50");
        var darkWood = Color.FromHex("#8A5A36");
        var iron = Color.FromHex("#4A5068");
        var lamp = ModelMesh.Attach(root, "Base", Vector3.Zero, "cannon carriage", m =>
        {
            m.Cylinder(new Vector3(0f, 0.86f, -0.75f), 0.16f, 0.1f, Color.FromHex("#7A3B45"))
                .Rounded(new Vector3(0f, 0.3f, -0.1f), new Vector3(1.1f, 0.34f, 1.8f), 0.08f, wood)
                .Rounded(new Vector3(-0.45f, 0.62f, 0.05f), new Vector3(0.18f, 0.5f, 1.3f), 0.06f, darkWood)
                .Rounded(new Vector3(0.45f, 0.62f, 0.05f), new Vector3(0.18f, 0.5f, 1.3f), 0.06f, darkWood)
                .Cylinder(new Vector3(0f, 0.42f, 0.45f), 0.14f, 1.7f, Kit.Ink, euler: new Vector3(0f, 0f, 90f));
            foreach (float side in new[] { -1f, 1f })
            {
                var hub = new Vector3(side * 0.78f, 0.42f, 0.45f);
                m.Ring(hub, 0.36f, 0.12f, Kit.Ink, euler: new Vector3(0f, 0f, 90f))
                    .Cylinder(hub, 0.74f, 0.1f, wood, euler: new Vector3(0f, 0f, 90f))
                    .Cylinder(hub + new Vector3(side * 0.06f, 0f, 0f), 0.2f, 0.1f, Kit.Ink, euler: new Vector3(0f, 0f, 90f))
                    .Box(hub + new Vector3(side * 0.06f, 0f, 0f), new Vector3(0.04f, 0.66f, 0.08f), darkWood)
                    .Box(hub + new Vector3(side * 0.06f, 0f, 0f), new Vector3(0.04f, 0.08f, 0.66f), darkWood);
            }
        });
        // The barrel is a unit cylinder's size (diameter 1, length 2 along y) scaled, so its shot kick keeps working.
        var barrel = Kit.Child(root, "Barrel", new Vector3(0f, 1.1f, 0.4f));
        barrel.Transform.LocalScale = new Vector3(0.8f, 1.1f, 0.8f);
        barrel.Transform.LocalRotation = Cordlight.Engine.Mathematics.Rotations.FromEuler(80f, 0f, 0f);
        ModelMesh.AttachTo(barrel, "cannon barrel", m => m
            .Cone(Vector3.Zero, 0.5f, 0.4f, 2f, iron)
            .Ring(new Vector3(0f, 0.92f, 0f), 0.44f, 0.16f, iron)
            .Cylinder(new Vector3(0f, 1.0f, 0f), 0.62f, 0.02f, Kit.Dark)
            .Ring(new Vector3(0f, -0.55f, 0f), 0.5f, 0.14f, Kit.Ink)
            .Ring(new Vector3(0f, 0.2f, 0f), 0.45f, 0.1f, Kit.Ink)
            .Sphere(new Vector3(0f, -1.05f, 0f), new Vector3(0.7f, 0.35f, 0.7f), iron)
            .Sphere(new Vector3(0f, -1.25f, 0f), new Vector3(0.25f), iron));
        Kit.Solid(root, new Vector3(0f, 0.6f, 0f), new Vector3(1.6f, 1.2f, 1.8f)); // base and barrel as one box
        var nozzle = Kit.Child(root, "Nozzle", new Vector3(0f, 0.7f, 1.7f));
        var anim = root.AddComponent(new Animator());
        anim.AddState(CannonStates.Shot, new AnimationClip(CannonStates.Shot, 0.25f, false,
            new AnimationTrack("Barrel", AnimatedProperty.LocalScale, new Keyframe(0f, new Vector3(0.95f, 0.8f, 0.95f)), new Keyframe(0.25f, new Vector3(0.8f, 1.1f, 0.8f)))));
        var cord = Cord.From(root, new Vector3(0.8f, 0.3f, -0.9f));
        var cannon = root.AddComponent(new Cannon { Bullet = Bullet, Nozzle = nozzle.Transform, power = 18f, CannonAnimator = anim, rope = cord });
        root.AddComponent(new PowerLamp { Lamp = lamp, IsOn = () => cannon.IsConnecting, On = Color.FromHex("#FFB347") });
    }

    /// <summary>
    /// A sliding door across the room along its local x: two solid leaves with glass tops on a floor track
    /// between posts whose sensor lights show green while the door stands open. Its closed leaves block mice (layer "Wall").
    /// </summary>
    private static void BuildAutomaticDoor(SceneObject root)
    {
        // Seen from above the door's tops and its floor track show most: posts with a sensor light, a track
        // running on into the pockets the leaves slide to, and leaves with dark stiles round a glass top.
        var frame = Color.FromHex("#8A7B6C");
        var lamp = ModelMesh.Attach(root, "Frame", Vector3.Zero, "door frame", m => m
            .Cylinder(new Vector3(4.3f, 2.56f, 0f), 0.3f, 0.12f, Color.FromHex("#7A3B45"))
            .Cylinder(new Vector3(-4.3f, 2.56f, 0f), 0.3f, 0.12f, Color.FromHex("#7A3B45"))
            .Rounded(new Vector3(-4.3f, 1.25f, 0f), new Vector3(0.6f, 2.5f, 0.7f), 0.1f, frame)
            .Rounded(new Vector3(4.3f, 1.25f, 0f), new Vector3(0.6f, 2.5f, 0.7f), 0.1f, frame)
            .Box(new Vector3(0f, 0.015f, 0f), new Vector3(12f, 0.03f, 0.6f), Color.FromHex("#6E6259"))
            .Box(new Vector3(0f, 0.035f, 0f), new Vector3(12f, 0.03f, 0.08f), Kit.Steel), shadow: false);
        var left = Kit.Child(root, "Left", new Vector3(-2f, 0f, 0f));
        var right = Kit.Child(root, "Right", new Vector3(2f, 0f, 0f));
        foreach (var (leafObject, side) in new[] { (left, -1f), (right, 1f) })
        {
            ModelMesh.Attach(leafObject, "Leaf", Vector3.Zero, side < 0 ? "door leaf left" : "door leaf right", m => m
                .Rounded(new Vector3(0f, 0.55f, 0f), new Vector3(3.96f, 1.1f, 0.3f), 0.06f, Color.FromHex("#7C93B8"))
                .Rounded(new Vector3(0f, 1.55f, 0f), new Vector3(3.7f, 0.9f, 0.26f), 0.05f, Color.FromHex("#BFE4FF"), emission: Color.FromHex("#2A3A48"))
                .Rounded(new Vector3(-side * 1.88f, 1.05f, 0f), new Vector3(0.22f, 2.1f, 0.34f), 0.05f, Kit.Dark)
                .Rounded(new Vector3(side * 1.88f, 1.05f, 0f), new Vector3(0.22f, 2.1f, 0.34f), 0.05f, Color.FromHex("#5E7394"))
                .Box(new Vector3(-side * 1.55f, 0.9f, 0f), new Vector3(0.1f, 0.5f, 0.44f), Kit.Steel), shadow: false);
        }

        var closed = Kit.Child(root, "Closed", Vector3.Zero, LayerName.Wall);
        var collision = Kit.Solid(closed, new Vector3(0f, 0.8f, 0f), new Vector3(8f, 2.4f, 0.3f));
        var cord = Cord.From(root, new Vector3(4.3f, 0.3f, -0.4f));
        var door = root.AddComponent(new AutomaticDoor { Left = left.Transform, Right = right.Transform, CloseCollision = collision, openPositionX = 6f, rope = cord });
        root.AddComponent(new PowerLamp { Lamp = lamp, IsOn = () => door.IsOpen });
    }

    /// <summary>A round turntable that swings ±30 degrees while plugged in, carrying what stands on it: a rimmed disc with arrows round its edge and a motor box by its port.</summary>
    private static void BuildSwingPlatform(SceneObject root)
    {
        var model = Kit.Child(root, "Model", Vector3.Zero);
        var disc = Color.FromHex("#E8D7F5");
        var mark = Color.FromHex("#B7A1E0");
        ModelMesh.AttachTo(model, "swing platform", m =>
        {
            m.Cylinder(new Vector3(0f, 0.08f, 0f), 6f, 0.16f, disc)
                .Ring(new Vector3(0f, 0.12f, 0f), 2.95f, 0.16f, mark)
                .Cylinder(new Vector3(0f, 0.18f, 0f), 1.2f, 0.04f, mark)
                .Cylinder(new Vector3(0f, 0.2f, 0f), 0.5f, 0.04f, Kit.Ink)
                .Box(new Vector3(0f, 0.17f, 1.5f), new Vector3(0.3f, 0.02f, 1.6f), mark);
            for (int i = 0; i < 6; i++)
            {
                // Curved arrows round the edge: which way it swings.
                float angle = 60f * i + 30f;
                float a = angle * MathF.PI / 180f;
                var at = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * 2.4f + new Vector3(0f, 0.17f, 0f);
                m.Prism(at, Shaft, 0.02f, mark, euler: new Vector3(0f, angle + 180f, 0f));
                m.Prism(at, ArrowHead, 0.02f, mark, euler: new Vector3(0f, angle + 180f, 0f));
            }
        }, shadow: false);
        ModelMesh.Attach(root, "Motor", Vector3.Zero, "swing motor", m => m
            .Rounded(new Vector3(3.35f, 0.25f, 0f), new Vector3(0.6f, 0.5f, 0.9f), 0.1f, Kit.Ink)
            .Cylinder(new Vector3(3.35f, 0.52f, 0f), 0.4f, 0.06f, Kit.Steel));
        Kit.Solid(root, new Vector3(0f, 0.5f, 0f), new Vector3(5f, 1f, 5f), trigger: true);
        root.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        var cord = Cord.From(root, new Vector3(3.1f, 0.2f, 0f));
        root.AddComponent(new RotateBaseObject { Model = model.Transform, rope = cord });
    }

    /// <summary>A treasure chest: a planked box with iron bands and a gold lock; plugged in, its round lid swings open on a glowing heap of gold.</summary>
    private static void BuildTreasureBox(SceneObject root)
    {
        var wood = Color.FromHex("#C98A4B");
        var band = Color.FromHex("#5C4A3A");
        var gilt = Color.FromHex("#FFC93C");
        ModelMesh.Attach(root, "Box", Vector3.Zero, "treasure box", m => m
            .Rounded(new Vector3(0f, 0.6f, 0f), new Vector3(2.2f, 1.2f, 1.5f), 0.06f, wood)
            .Box(new Vector3(0f, 0.4f, 0f), new Vector3(2.22f, 0.03f, 1.52f), Color.FromHex("#A86F38"))
            .Box(new Vector3(0f, 0.8f, 0f), new Vector3(2.22f, 0.03f, 1.52f), Color.FromHex("#A86F38"))
            .Box(new Vector3(-0.75f, 0.6f, 0f), new Vector3(0.16f, 1.22f, 1.54f), band)
            .Box(new Vector3(0.75f, 0.6f, 0f), new Vector3(0.16f, 1.22f, 1.54f), band)
            .Box(new Vector3(0f, 1.19f, 0f), new Vector3(2.24f, 0.08f, 1.54f), band)
            .Rounded(new Vector3(0f, 0.95f, -0.78f), new Vector3(0.42f, 0.5f, 0.1f), 0.04f, gilt)
            .Cylinder(new Vector3(0f, 0.92f, -0.84f), 0.12f, 0.04f, Kit.Dark, euler: new Vector3(90f, 0f, 0f)));
        Kit.Solid(root, new Vector3(0f, 0.6f, 0f), new Vector3(2.2f, 1.2f, 1.5f));
        var lid = Kit.Child(root, "Lid", new Vector3(0f, 1.2f, 0.75f));
        // A half round of planks, across the box's width.
        var half = new Vector2[10];
        for (int i = 0; i < half.Length; i++)
        {
            float a = MathF.PI * i / (half.Length - 1);
            half[i] = new Vector2(MathF.Cos(a) * 0.8f, MathF.Sin(a) * 0.55f);
        }

        Array.Reverse(half);
        ModelMesh.AttachTo(lid, "treasure lid", m => m
            .Prism(new Vector3(0f, 0f, -0.75f), half, 2.3f, Color.FromHex("#B07A40"), euler: new Vector3(-90f, 90f, 0f))
            .Prism(new Vector3(-0.75f, 0f, -0.75f), half, 0.18f, band, euler: new Vector3(-90f, 90f, 0f))
            .Prism(new Vector3(0.75f, 0f, -0.75f), half, 0.18f, band, euler: new Vector3(-90f, 90f, 0f))
            .Rounded(new Vector3(0f, 0.05f, -1.56f), new Vector3(0.36f, 0.3f, 0.08f), 0.04f, gilt));
        var gold = Kit.Child(root, "Gold", new Vector3(0f, 1.25f, 0f));
        ModelMesh.AttachTo(gold, "treasure gold", m => m
            .Sphere(Vector3.Zero, new Vector3(1.7f, 0.5f, 1.15f), gilt, emission: Color.FromHex("#5A4510"))
            .Cylinder(new Vector3(-0.4f, 0.22f, -0.15f), 0.4f, 0.06f, Color.FromHex("#FFE38A"), euler: new Vector3(20f, 0f, 10f), emission: Color.FromHex("#5A4510"))
            .Cylinder(new Vector3(0.35f, 0.24f, 0.1f), 0.4f, 0.06f, Color.FromHex("#FFE38A"), euler: new Vector3(-15f, 0f, -20f), emission: Color.FromHex("#5A4510"))
            .Sphere(new Vector3(0.05f, 0.3f, -0.2f), new Vector3(0.3f), Color.FromHex("#FF5A8A"), emission: Color.FromHex("#5A1A30"))
            .Sphere(new Vector3(-0.1f, 0.28f, 0.3f), new Vector3(0.24f), Color.FromHex("#5AD0FF"), emission: Color.FromHex("#1A4A5A")));
        gold.SetActive(false);
        var anim = root.AddComponent(new Animator());
        anim.AddState(TreasureBoxStates.Open, new AnimationClip(TreasureBoxStates.Open, 0.5f, false,
            new AnimationTrack("Lid", AnimatedProperty.LocalEulerAngles, new Keyframe(0f, Vector3.Zero), new Keyframe(0.5f, new Vector3(-110f, 0f, 0f))),
            new AnimationTrack("Gold", AnimatedProperty.Active, new Keyframe(0f, Vector4.One))));
        var cord = Cord.From(root, new Vector3(1.1f, 0.3f, 0.6f));
        root.AddComponent(new TreasureBox { BoxAnimator = anim, rope = cord });
    }
}

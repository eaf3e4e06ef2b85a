using System.Numerics;
using Cordlight.Engine.Animation;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Mathematics;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;

namespace Cordlight.Content.Stage;

/// <summary>
/// The gimmicks: devices that move or act on the stage (cannon, door, swinging platform, treasure box,
/// laser, dryer, fans, robot cleaner, cars) and the things they act on (mirrors, dust, papers, a pressure
/// plate, a turning wall, coins). Devices among them stand on the floor with their cord leaving from a port.
/// </summary>
internal static class GimmickParts
{
    public static readonly StagePartFamily Family = new("gimmicks",
    [
        Declare.Device("MiniCar", BuildMiniCar),
        Declare.Device("Cannon", BuildCannon),
        Declare.Device("AutomaticDoor", BuildAutomaticDoor),
        Declare.Device("SwingPlatform", BuildSwingPlatform),
        Declare.Device("TreasureBox", BuildTreasureBox),
        Declare.Device("Laser", BuildLaser),
        Declare.Device("Dryer", BuildDryer),
        Declare.Device("Fan", BuildFan),
        Declare.Device("WindFan", BuildWindFan),
        Declare.Device("VentilationFan", BuildVentilationFan),
        Declare.Device("AutoCleaner", BuildAutoCleaner),
        Declare.Device("ToyCar", BuildToyCar),
        Declare.HookUp("PressurePlate", BuildPressurePlate),
        Declare.Other("Mirror", BuildMirror),
        Declare.Other("Papers", BuildPapers),
        Declare.Other("Dust", BuildDust),
        Declare.Other("TurningWall", BuildTurningWall),
        Declare.Other("Coin", BuildCoin) with { CoinColor = StagePalette.Coin },
    ]);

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

    /// <summary>Where a desk fan's cord leaves it, behind its foot.</summary>
    private static readonly Vector3 FanPort = new(0.5f, 0.2f, -0.4f);

    /// <summary>A toy car on a straight track along x (from -Length/2 to +Length/2), with its charging dock at the left end.</summary>
    private static void BuildMiniCar(SceneObject root)
    {
        const float half = 5f;
        var rail = Color.FromHex("#C7B8A6");
        Kit.Shape(root, "Rail Front", PrimitiveType.Box, new Vector3(0f, 0.05f, -0.45f), new Vector3(2f * half + 1f, 0.1f, 0.12f), rail, shadow: false);
        Kit.Shape(root, "Rail Back", PrimitiveType.Box, new Vector3(0f, 0.05f, 0.45f), new Vector3(2f * half + 1f, 0.1f, 0.12f), rail, shadow: false);
        Kit.Block(root, "Dock", new Vector3(-half - 1.4f, 0.5f, 0f), new Vector3(1.2f, 1f, 1.6f), Color.FromHex("#5C6784"));
        var start = Kit.Child(root, "Start", new Vector3(-half, 0f, 0f));
        var end = Kit.Child(root, "End", new Vector3(half, 0f, 0f));
        var car = Kit.Child(root, "Car", new Vector3(-half, 0f, 0f));
        car.Tag = TagName.MovementObj;
        CarBody(car, Color.FromHex("#FF6B6B"));
        foreach (var (x, z) in new[] { (-0.5f, -0.5f), (0.5f, -0.5f), (-0.5f, 0.5f), (0.5f, 0.5f) })
        {
            Kit.Shape(car, "Wheel", PrimitiveType.Cylinder, new Vector3(x, 0.22f, z), new Vector3(0.44f, 0.08f, 0.44f), Kit.Ink, euler: new Vector3(90f, 0f, 0f), shadow: false);
        }

        car.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        Kit.Solid(car, new Vector3(0f, 0.5f, 0f), new Vector3(1.5f, 1f, 1.0f));
        var cord = Cord.From(root, new Vector3(-half - 1.4f, 0.3f, -0.8f));
        root.AddComponent(new MiniCar { CarTransform = car.Transform, StartPoint = end.Transform, EndPoint = start.Transform, rope = cord });
    }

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

    /// <summary>
    /// A laser on a post, its beam leaving along its local +z at height 1: a dark emitter barrel with cooling
    /// fins and a red band, its lens glowing once it has power.
    /// </summary>
    private static void BuildLaser(SceneObject root)
    {
        var red = Color.FromHex("#FF4D4D");
        var lens = ModelMesh.Attach(root, "Body", Vector3.Zero, "laser", m => m
            .Cylinder(new Vector3(0f, 1f, 0.93f), 0.3f, 0.06f, Color.FromHex("#802020"), euler: new Vector3(90f, 0f, 0f))
            .Cone(new Vector3(0f, 0.08f, 0f), 0.5f, 0.42f, 0.16f, Kit.Ink)
            .Cylinder(new Vector3(0f, 0.4f, 0f), 0.2f, 0.5f, Kit.Steel)
            .Rounded(new Vector3(0f, 0.67f, 0f), new Vector3(0.5f, 0.14f, 0.5f), 0.05f, Kit.Steel)
            .Cylinder(new Vector3(0f, 1f, -0.1f), 0.72f, 1.3f, Kit.Ink, euler: new Vector3(90f, 0f, 0f))
            .Cone(new Vector3(0f, 1f, 0.7f), 0.36f, 0.2f, 0.4f, Kit.Steel, euler: new Vector3(90f, 0f, 0f))
            .Ring(new Vector3(0f, 1f, 0.45f), 0.37f, 0.12f, red, euler: new Vector3(90f, 0f, 0f))
            .Ring(new Vector3(0f, 1f, -0.2f), 0.38f, 0.1f, Kit.Steel, euler: new Vector3(90f, 0f, 0f))
            .Ring(new Vector3(0f, 1f, -0.4f), 0.38f, 0.1f, Kit.Steel, euler: new Vector3(90f, 0f, 0f))
            .Ring(new Vector3(0f, 1f, -0.6f), 0.38f, 0.1f, Kit.Steel, euler: new Vector3(90f, 0f, 0f))
            .Rounded(new Vector3(0f, 1.42f, -0.2f), new Vector3(0.14f, 0.16f, 0.7f), 0.05f, Kit.Steel)
            .Cylinder(new Vector3(0f, 1f, -0.76f), 0.5f, 0.04f, Kit.Dark, euler: new Vector3(90f, 0f, 0f)));
        Kit.Solid(root, new Vector3(0f, 0.7f, 0f), new Vector3(0.9f, 1.4f, 1.6f)); // stand and body as one box
        var nozzle = Kit.Child(root, "Nozzle", new Vector3(0f, 1f, 0.95f));
        // The beam: a thin white-hot core inside two layers of red glow, the outer one wide and faint.
        var beam = Kit.Child(root, "Beam", Vector3.Zero);
        var core = beam.AddComponent(new LineRenderer { StartWidth = 0.1f, EndWidth = 0.1f, StartColor = Color.White, EndColor = Color.FromHex("#FFE8E8") });
        var line = beam.AddComponent(new CustomLine());
        LineRenderer Glow(string name, float width, Color color)
        {
            var layer = Kit.Child(root, name, Vector3.Zero).AddComponent(new LineRenderer
            {
                StartWidth = width, EndWidth = width, StartColor = color, EndColor = color.WithAlpha(color.A * 0.8f),
            });
            layer.Enabled = false;
            return layer;
        }

        var inner = Glow("Beam Glow", 0.28f, Color.FromHex("#FF2238").WithAlpha(0.6f));
        var outer = Glow("Beam Halo", 0.7f, Color.FromHex("#FF4A5C").WithAlpha(0.2f));
        beam.AddComponent(new BeamHalo { Core = core, Halos = [inner, outer] });
        var cord = Cord.From(root, new Vector3(0.4f, 0.3f, -0.8f));
        var laser = root.AddComponent(new Laser { Line = line, Nozzle = nozzle.Transform, rope = cord });
        root.AddComponent(new PowerLamp { Lamp = lens, IsOn = () => laser.IsConnecting, Off = Color.FromHex("#802020"), On = Color.FromHex("#FF6A6A") });
    }

    /// <summary>
    /// A hair dryer standing on its grip: a pink barrel with a dark nozzle and an air intake at the back, and
    /// the handle below it with its switch; it is turned a little so its side shows, which is what names it.
    /// Its fan sits in the nozzle (glowing warm while it runs). Three clouds of smoke hang in the room in front of it.
    /// </summary>
    private static void BuildDryer(SceneObject root)
    {
        var shell = Color.FromHex("#FF8FBE");
        var grip = Color.FromHex("#E0609A");
        var nozzle = Color.FromHex("#4A3A48");
        var facing = new Vector3(90f, 0f, 0f);
        var turn = new Vector3(0f, -65f, 0f);
        var turned = Rotations.FromEuler(turn);
        var lamp = ModelMesh.Attach(root, "Body", Vector3.Zero, "dryer", m => m
            .Cylinder(new Vector3(0f, 1.5f, 1.24f), 0.5f, 0.04f, Color.FromHex("#3A2A30"), euler: facing)
            .Cylinder(new Vector3(0f, 1.5f, 0.05f), 0.95f, 1.2f, shell, euler: facing)
            .Sphere(new Vector3(0f, 1.5f, -0.55f), new Vector3(0.95f, 0.95f, 0.5f), shell)
            .Cylinder(new Vector3(0f, 1.5f, -0.79f), 0.5f, 0.04f, Kit.Dark, euler: facing)
            .Ring(new Vector3(0f, 1.5f, -0.8f), 0.18f, 0.05f, Color.White, euler: facing)
            .Ring(new Vector3(0f, 1.5f, 0.62f), 0.47f, 0.08f, Color.White, euler: facing)
            .Cone(new Vector3(0f, 1.5f, 0.9f), 0.44f, 0.3f, 0.55f, nozzle, euler: facing)
            .Ring(new Vector3(0f, 1.5f, 1.18f), 0.29f, 0.08f, Kit.Ink, euler: facing)
            // The grip hangs from the barrel's back half, leaning back, with a white switch on its front.
            .Rounded(new Vector3(0f, 0.8f, -0.58f), new Vector3(0.46f, 1.4f, 0.52f), 0.2f, grip, euler: new Vector3(35f, 0f, 0f))
            .Rounded(new Vector3(0f, 0.2f, -0.98f), new Vector3(0.54f, 0.2f, 0.62f), 0.08f, Kit.Ink, euler: new Vector3(35f, 0f, 0f))
            .Rounded(new Vector3(0f, 0.98f, -0.3f), new Vector3(0.2f, 0.36f, 0.1f), 0.04f, Color.White, euler: new Vector3(35f, 0f, 0f))
            .Box(new Vector3(0f, 1.06f, -0.36f), new Vector3(0.11f, 0.09f, 0.04f), Color.FromHex("#FF5C5C"), euler: new Vector3(35f, 0f, 0f)),
            euler: turn);
        var spin = Propeller(root, Vector3.Transform(new Vector3(0f, 1.5f, 1.2f), turned), 0.5f, 0.18f, Color.FromHex("#FFB0D0"), 900f);
        spin.Transform.LocalRotation = turned;
        Kit.Solid(root, new Vector3(0f, 1f, 0.2f), new Vector3(1.1f, 2f, 1.4f));
        var cord = Cord.From(root, Vector3.Transform(new Vector3(0f, 0.15f, -1.05f), turned));
        var thunder = Puff(root, "Thunder", new Vector3(0f, 2.4f, 0.3f), Color.FromHex("#FFE066"), 0.25f, looping: false);
        var boom = Puff(root, "Explosion", new Vector3(0f, 1.5f, 0.3f), Color.FromHex("#FF7A3B"), 0.6f, looping: false);
        var smoke = Smoke(root, new Vector3(-3f, 1.6f, 3f), new Vector3(0.5f, 2f, 4.5f), new Vector3(3f, 1.6f, 3f));
        var dryer = root.AddComponent(new Dryer { Propeller = spin, SmokeParticles = smoke, ThunderParticle = thunder, ExplosionParticle = boom, rope = cord });
        root.AddComponent(new PowerLamp { Lamp = lamp, IsOn = () => dryer.IsConnecting, Off = Color.FromHex("#3A2A30"), On = Color.FromHex("#FF8A3B") });
        root.AddComponent(new TrapMark { Dryer = dryer });
    }

    /// <summary>A desk fan blowing along its local +z.</summary>
    private static void BuildFan(SceneObject root)
    {
        Kit.Shape(root, "Pole", PrimitiveType.Cylinder, new Vector3(0f, 0.9f, 0f), new Vector3(0.2f, 0.8f, 0.2f), Kit.Steel);
        var spin = DeskFan(root, Color.FromHex("#7FD8BE"), height: 1.9f, thickness: 0.25f);
        Kit.Solid(root, new Vector3(0f, 1.2f, 0f), new Vector3(1.6f, 2.4f, 0.8f));
        root.AddComponent(new Fan { Propeller = spin, rope = Cord.From(root, FanPort) });
    }

    /// <summary>A low fan whose wind also pushes moving objects (toy cars) in front of it.</summary>
    private static void BuildWindFan(SceneObject root)
    {
        var spin = DeskFan(root, Color.FromHex("#8FD3FF"), height: 1f, thickness: 0.3f);
        Kit.Solid(root, new Vector3(0f, 0.9f, 0f), new Vector3(1.8f, 1.8f, 0.8f));
        root.AddComponent(new FanWithRaycast { Propeller = spin, windPower = 1f, rayDistance = 14f, rope = Cord.From(root, FanPort) });
    }

    /// <summary>
    /// A ventilation fan on a stand, its grille facing -z; it draws the smoke in front of it into itself. The
    /// smoke hangs as billowing grey clouds until the fan runs.
    /// </summary>
    private static void BuildVentilationFan(SceneObject root)
    {
        var lamp = ModelMesh.Attach(root, "Box", Vector3.Zero, "ventilation fan", m => m
            .Box(new Vector3(0.7f, 2.05f, -0.42f), new Vector3(0.18f, 0.12f, 0.04f), Color.FromHex("#7A3B45"))
            .Rounded(new Vector3(0f, 1.25f, 0f), new Vector3(2f, 2f, 0.8f), 0.22f, Kit.Steel)
            .Cylinder(new Vector3(0f, 1.25f, -0.38f), 1.72f, 0.08f, Kit.Dark, euler: new Vector3(90f, 0f, 0f))
            .Ring(new Vector3(0f, 1.25f, -0.45f), 0.84f, 0.12f, Color.White, euler: new Vector3(90f, 0f, 0f))
            .Ring(new Vector3(0f, 1.25f, -0.56f), 0.55f, 0.06f, Color.White, euler: new Vector3(90f, 0f, 0f))
            .Box(new Vector3(0f, 1.25f, -0.58f), new Vector3(1.66f, 0.06f, 0.04f), Color.White)
            .Box(new Vector3(0f, 1.25f, -0.58f), new Vector3(0.06f, 1.66f, 0.04f), Color.White)
            .Box(new Vector3(-0.78f, 0.12f, 0f), new Vector3(0.3f, 0.24f, 0.9f), Kit.Ink)
            .Box(new Vector3(0.78f, 0.12f, 0f), new Vector3(0.3f, 0.24f, 0.9f), Kit.Ink));
        var spin = Propeller(root, new Vector3(0f, 1.25f, -0.48f), 1.45f, 0.4f, Color.FromHex("#8FD3FF"), 600f, blades: 4);
        Kit.Solid(root, new Vector3(0f, 1.2f, 0f), new Vector3(2f, 2.4f, 0.8f));
        var cord = Cord.From(root, new Vector3(0.9f, 0.2f, 0.3f));
        var smoke = Smoke(root, new Vector3(-3f, 1.6f, -3f), new Vector3(0f, 2f, -4.5f), new Vector3(3f, 1.6f, -3f));
        var fan = root.AddComponent(new VentilationFan { Propeller = spin, SmokeParticles = smoke, rope = cord });
        root.AddComponent(new PowerLamp { Lamp = lamp, IsOn = () => fan.IsConnecting });
    }

    /// <summary>
    /// A robot cleaner that drives toward its local -z (its front) when plugged in once: a low round robot with
    /// a dark lid, a bumper, a sensor turret and side brushes that whirl while it drives, and its charging dock.
    /// </summary>
    private static void BuildAutoCleaner(SceneObject root)
    {
        ModelMesh.Attach(root, "Dock", Vector3.Zero, "cleaner dock", m => m
            .Rounded(new Vector3(0f, 0.1f, 1.15f), new Vector3(1.6f, 0.2f, 0.7f), 0.08f, Kit.Ink)
            .Rounded(new Vector3(0f, 0.5f, 1.35f), new Vector3(1.5f, 0.8f, 0.3f), 0.12f, Kit.Ink)
            .Box(new Vector3(0f, 0.62f, 1.19f), new Vector3(0.6f, 0.14f, 0.04f), Color.FromHex("#3FE0C0"), emission: Color.FromHex("#1B6A5A"))
            .Box(new Vector3(-0.35f, 0.21f, 0.95f), new Vector3(0.22f, 0.04f, 0.2f), Color.FromHex("#E8C36A"))
            .Box(new Vector3(0.35f, 0.21f, 0.95f), new Vector3(0.22f, 0.04f, 0.2f), Color.FromHex("#E8C36A")));
        Kit.Solid(root, new Vector3(0f, 0.4f, 1.2f), new Vector3(1.6f, 0.8f, 0.6f));
        var model = Kit.Child(root, "Cleaner", Vector3.Zero);
        model.Tag = TagName.MovementObj;
        var lamp = ModelMesh.AttachTo(model, "cleaner", m => m
            .Box(new Vector3(0f, 0.51f, -0.42f), new Vector3(0.56f, 0.04f, 0.12f), Color.FromHex("#3FC98A"))
            .Cylinder(new Vector3(0f, 0.22f, 0f), 1.5f, 0.36f, Color.FromHex("#E3E7EE"))
            .Ring(new Vector3(0f, 0.4f, 0f), 0.71f, 0.07f, Kit.Steel)
            .Cylinder(new Vector3(0f, 0.44f, 0f), 1.34f, 0.1f, Color.FromHex("#2F3445"))
            .Cylinder(new Vector3(0f, 0.54f, 0.22f), 0.44f, 0.14f, Kit.Ink)
            .Cylinder(new Vector3(0f, 0.62f, 0.22f), 0.3f, 0.04f, Kit.Steel)
            .Ring(new Vector3(0f, 0.22f, -0.1f), 0.74f, 0.16f, Kit.Dark, euler: new Vector3(0f, 0f, 0f))
            .Cylinder(new Vector3(-0.74f, 0.16f, 0.1f), 0.32f, 0.1f, Kit.Dark, euler: new Vector3(0f, 0f, 90f))
            .Cylinder(new Vector3(0.74f, 0.16f, 0.1f), 0.32f, 0.1f, Kit.Dark, euler: new Vector3(0f, 0f, 90f)));
        var motion = model.AddComponent(new MotionWatch());
        foreach (float side in new[] { -1f, 1f })
        {
            var brush = ModelMesh.Attach(model, side < 0 ? "Brush L" : "Brush R", new Vector3(side * 0.5f, 0.05f, -0.55f), "cleaner brush", m => m
                .Box(new Vector3(0f, 0f, 0.22f), new Vector3(0.05f, 0.03f, 0.45f), Color.FromHex("#FFB347"))
                .Box(new Vector3(0.19f, 0f, -0.11f), new Vector3(0.05f, 0.03f, 0.45f), Color.FromHex("#FFB347"), euler: new Vector3(0f, 120f, 0f))
                .Box(new Vector3(-0.19f, 0f, -0.11f), new Vector3(0.05f, 0.03f, 0.45f), Color.FromHex("#FFB347"), euler: new Vector3(0f, 240f, 0f))
                .Cylinder(new Vector3(0f, 0.03f, 0f), 0.14f, 0.06f, Kit.Ink), shadow: false);
            model.AddComponent(new Spin { Target = brush.Transform, DegreesPerSecond = side * 720f, AroundOwnAxis = true, While = () => motion.Moving });
        }

        model.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        var body = Kit.Solid(model, new Vector3(0f, 0.3f, 0f), new Vector3(1.4f, 0.6f, 1.4f));
        var cleaner = model.AddComponent(new DustCleaner { MyCollider = body });
        var cord = Cord.From(root, new Vector3(0.6f, 0.2f, 1.5f));
        root.AddComponent(new AutoCleaner { CleanerModel = cleaner, rope = cord });
        bool ran = false;
        model.AddComponent(new PowerLamp { Lamp = lamp, IsOn = () => ran |= motion.Moving, Off = Color.FromHex("#2E7A5A"), On = Color.FromHex("#6BFFB0") });
    }

    /// <summary>
    /// A toy car that rolls where it is pushed: powered while plugged in, and a moving object on the floor, so a
    /// wind fan blows it along, and on its way it collects coins, presses plates and turns walls. Its cord holds it back.
    /// </summary>
    private static void BuildToyCar(SceneObject root)
    {
        // The car rolls away from where it was placed, so it and its cord's port are a body of their own.
        var car = Kit.Child(root, "Car", Vector3.Zero, LayerName.MovementObj);
        car.Tag = TagName.MovementObj;
        CarBody(car, Color.FromHex("#6BCB77"));
        foreach (var (x, z) in new[] { (-0.5f, -0.5f), (0.5f, -0.5f), (-0.5f, 0.5f), (0.5f, 0.5f) })
        {
            Kit.Shape(car, "Wheel", PrimitiveType.Cylinder, new Vector3(x, 0.22f, z), new Vector3(0.44f, 0.08f, 0.44f), Kit.Ink, euler: new Vector3(90f, 0f, 0f), shadow: false);
        }

        car.AddComponent(new Rigidbody { Mass = 1f, FreezeRotation = true, LinearDamping = 0.5f });
        Kit.Solid(car, new Vector3(0f, 0.5f, 0f), new Vector3(1.5f, 1f, 1f));
        var cord = root.AddComponent(new MyRope { first = Kit.Child(car, Cord.PortName, new Vector3(-0.7f, 0.3f, 0f)).Transform });
        root.AddComponent(new ToyCar { rope = cord });
    }

    /// <summary>A pressure plate on the floor: a hook-up powered while a moving object stands on it. Its pad is red, and green while pressed.</summary>
    private static void BuildPressurePlate(SceneObject root)
    {
        // The plate's trigger paints its second material: the frame comes first, the pad second.
        var plate = ModelMesh.Attach(root, "Plate", Vector3.Zero, "pressure plate", m => m
            .Rounded(new Vector3(0f, 0.04f, 0f), new Vector3(2.3f, 0.08f, 2.3f), 0.04f, Kit.Steel)
            .Rounded(new Vector3(0f, 0.09f, 0f), new Vector3(1.8f, 0.1f, 1.8f), 0.05f, Color.FromHex("#FF6B6B"))
            .Box(new Vector3(1.0f, 0.1f, 0f), new Vector3(0.2f, 0.06f, 0.5f), Kit.Ink), shadow: false);
        var anchor = Kit.Child(root, "Anchor", new Vector3(1.1f, 0.1f, 0f));
        var button = root.AddComponent(new PressureButton { Anchor = anchor.Transform });
        var sensor = Kit.Child(root, "Sensor", Vector3.Zero);
        sensor.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        Kit.Solid(sensor, new Vector3(0f, 0.6f, 0f), new Vector3(2f, 1.2f, 2f), trigger: true);
        sensor.AddComponent(new PressureButtonTrigger { Button = button, PressureRenderer = plate });
    }

    /// <summary>
    /// A mirror on a stand; its face is its local +z (rotate it to aim the beam): a light silver frame round pale,
    /// glowing glass with two bright streaks, and a silvered back with a glassy panel, so it reads as a mirror
    /// from either side.
    /// </summary>
    private static void BuildMirror(SceneObject root)
    {
        var silver = Color.FromHex("#E4E9F0");
        ModelMesh.Attach(root, "Stand", Vector3.Zero, "mirror stand", m => m
            .Cone(new Vector3(0f, 0.06f, -0.15f), 0.5f, 0.42f, 0.12f, Kit.Ink)
            .Cylinder(new Vector3(0f, 0.3f, -0.15f), 0.16f, 0.45f, Kit.Steel)
            .Rounded(new Vector3(0f, 0.42f, -0.15f), new Vector3(1.1f, 0.1f, 0.16f), 0.04f, Kit.Steel));
        var glass = Kit.Child(root, "Glass", new Vector3(0f, 1.1f, 0f));
        glass.Tag = TagName.Miror;
        var face = Kit.Child(glass, "Face", Vector3.Zero);
        var pane = Color.FromHex("#E6F6FF");
        var glint = Color.FromHex("#8A9AA6");
        ModelMesh.AttachTo(face, "mirror face", m =>
        {
            m.Box(new Vector3(0f, 0f, 0f), new Vector3(1.62f, 1.22f, 0.1f), pane, emission: Color.FromHex("#4A6070"));
            foreach (float side in new[] { 1f, -1f })
            {
                // The streaks of light across the glass, on both sides.
                float z = side * 0.055f;
                m.Box(new Vector3(-0.32f, 0.08f, z), new Vector3(0.16f, 1.0f, 0.01f), Color.White, euler: new Vector3(0f, 0f, -35f), emission: glint)
                    .Box(new Vector3(-0.02f, -0.06f, z), new Vector3(0.07f, 0.8f, 0.01f), Color.White, euler: new Vector3(0f, 0f, -35f), emission: glint)
                    .Box(new Vector3(0.5f, -0.3f, z), new Vector3(0.05f, 0.3f, 0.01f), Color.White, euler: new Vector3(0f, 0f, -35f), emission: glint);
            }

            // The silvered back behind a rim of the glass, and the light frame.
            m.Box(new Vector3(0f, 0f, -0.07f), new Vector3(1.5f, 1.1f, 0.04f), Color.FromHex("#B9C6D6"), emission: Color.FromHex("#1A2430"))
                .Rounded(new Vector3(0f, 0.66f, 0f), new Vector3(1.84f, 0.12f, 0.18f), 0.05f, silver)
                .Rounded(new Vector3(0f, -0.66f, 0f), new Vector3(1.84f, 0.12f, 0.18f), 0.05f, silver)
                .Rounded(new Vector3(-0.86f, 0f, 0f), new Vector3(0.12f, 1.44f, 0.18f), 0.05f, silver)
                .Rounded(new Vector3(0.86f, 0f, 0f), new Vector3(0.12f, 1.44f, 0.18f), 0.05f, silver);
        });
        Kit.Solid(glass, Vector3.Zero, new Vector3(1.8f, 1.4f, 0.12f));
        root.AddComponent(new StageObject());
    }

    /// <summary>A pile of paper sheets (light bodies) that a fan blows away: each a few written pages, slightly askew.</summary>
    private static void BuildPapers(SceneObject root)
    {
        root.Tag = TagName.Paper;
        var colors = new[] { Color.White, Color.FromHex("#FFF3C4"), Color.FromHex("#DDEBFF") };
        var size = new Vector3(1.4f, 0.3f, 1f);
        for (int i = 0; i < 6; i++)
        {
            var sheet = Kit.Child(root, "Sheet", new Vector3((i % 2) * 0.3f - 0.15f, 0.08f + i * 0.32f, (i % 3) * 0.2f - 0.2f));
            var paper = colors[i % colors.Length];
            ModelMesh.Attach(sheet, "Paper", Vector3.Zero, $"paper {i % colors.Length}", m =>
            {
                m.Box(new Vector3(0f, -0.1f, 0f), new Vector3(1.36f, 0.08f, 0.98f), Color.FromHex("#E6E2DA"))
                    .Box(new Vector3(0.03f, 0.0f, -0.02f), new Vector3(1.38f, 0.06f, 0.96f), paper, euler: new Vector3(0f, 6f, 0f))
                    .Box(new Vector3(-0.02f, 0.1f, 0.02f), new Vector3(1.34f, 0.06f, 0.96f), paper, euler: new Vector3(0f, -4f, 0f));
                for (int line = 0; line < 4; line++)
                {
                    // Lines of writing on the top page.
                    float width = line == 3 ? 0.6f : 1f;
                    m.Box(new Vector3(-0.02f - (1f - width) / 2f, 0.135f, -0.3f + line * 0.2f), new Vector3(width, 0.01f, 0.06f), Color.FromHex("#8A93A8"), euler: new Vector3(0f, -4f, 0f));
                }
            });
            sheet.AddComponent(new Rigidbody { Mass = 0.1f, LinearDamping = 0.5f });
            Kit.Solid(sheet, Vector3.Zero, size);
        }

        root.AddComponent(new StageObject());
    }

    /// <summary>
    /// Fluffy clumps of grey dust on the floor (dust bunnies with loose fibres): they hide cords from mice
    /// until a cleaner swallows them.
    /// </summary>
    private static void BuildDust(SceneObject root)
    {
        root.Layer = LayerName.Dust;
        ModelMesh.AttachTo(root, "dust", m =>
        {
            Color[] greys = [Color.FromHex("#B9B7B4"), Color.FromHex("#CFCDCA"), Color.FromHex("#A6A3A0")];
            var random = new Random(27);
            (Vector3 Centre, float Size, int Tufts)[] clumps =
            [
                (new Vector3(-0.1f, 0.55f, 0f), 1.35f, 18),
                (new Vector3(0.9f, 0.35f, 0.4f), 0.8f, 10),
                (new Vector3(-1f, 0.32f, -0.35f), 0.75f, 9),
            ];
            foreach (var (centre, size, tufts) in clumps)
            {
                for (int i = 0; i < tufts; i++)
                {
                    // Tufts heaped round the clump's middle, squashed toward the floor.
                    float a = (float)random.NextDouble() * MathF.Tau;
                    float r = (float)random.NextDouble() * 0.55f * size;
                    float lift = ((float)random.NextDouble() - 0.3f) * 0.45f * size;
                    var at = centre + new Vector3(MathF.Cos(a) * r, lift, MathF.Sin(a) * r * 0.8f);
                    float d = (0.45f + (float)random.NextDouble() * 0.35f) * size;
                    m.Bead(at, new Vector3(d, d * 0.75f, d), greys[i % greys.Length]);
                }

                for (int i = 0; i < 3; i++)
                {
                    // Loose fibres poking out of the fluff.
                    float a = (float)random.NextDouble() * MathF.Tau;
                    var at = centre + new Vector3(MathF.Cos(a), 0.2f, MathF.Sin(a)) * (0.6f * size);
                    m.Box(at, new Vector3(0.05f, 0.05f, 0.35f * size), greys[2],
                        euler: new Vector3((float)random.NextDouble() * 40f - 20f, a * -180f / MathF.PI + 90f, 0f));
                }
            }
        });
        root.Tag = TagName.Dust;
        // Solid and reaching under the floor, so a mouse's gaze along the floor meets it.
        Kit.Solid(root, new Vector3(0f, 0.5f, 0f), new Vector3(2.6f, 2f, 1.8f));
        root.AddComponent(new Dust());
    }

    /// <summary>A wall that turns a quarter turn when a moving object first drives into it: a block on a hinge post, a curved arrow on top.</summary>
    private static void BuildTurningWall(SceneObject root)
    {
        var lilac = Color.FromHex("#C9B8F0");
        ModelMesh.Attach(root, "Block", Vector3.Zero, "turning wall", m => m
            .Rounded(new Vector3(0f, 0.75f, 0f), new Vector3(3f, 1.5f, 0.5f), 0.1f, lilac)
            .Cylinder(new Vector3(0f, 0.8f, 0f), 0.7f, 1.6f, Color.FromHex("#9B8CF2"))
            .Cylinder(new Vector3(0f, 1.61f, 0f), 0.36f, 0.04f, Kit.Ink)
            .Box(new Vector3(-0.95f, 1.51f, 0f), new Vector3(0.7f, 0.02f, 0.12f), Color.FromHex("#7A6AD0"))
            .Box(new Vector3(0.95f, 1.51f, 0f), new Vector3(0.7f, 0.02f, 0.12f), Color.FromHex("#7A6AD0")));
        var solid = Kit.Child(root, "Solid", Vector3.Zero, LayerName.Wall);
        solid.Tag = TagName.Wall;
        var box = Kit.Solid(solid, new Vector3(0f, 0.6f, 0f), new Vector3(3f, 1.6f, 0.5f));
        box.Enabled = false;
        root.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        Kit.Solid(root, new Vector3(0f, 0.75f, 0f), new Vector3(3.2f, 1.5f, 0.8f), trigger: true);
        root.AddComponent(new RotateWall { Box = box });
    }

    /// <summary>
    /// A spinning coin that moving objects (and the laser) collect: deep metallic gold with a raised darker rim,
    /// an embossed star and a white glint, so it never reads as a yellow plug or a loop of yellow cord.
    /// </summary>
    private static void BuildCoin(SceneObject root)
    {
        var model = Kit.Child(root, "Model", new Vector3(0f, 0.8f, 0f));
        var gold = StagePalette.Coin;
        var rim = Color.FromHex("#A8620C");
        var face = Color.FromHex("#E8A33A");
        var warm = Color.FromHex("#3A2400");
        var facing = new Vector3(90f, 0f, 0f);
        ModelMesh.AttachTo(model, "coin", m =>
        {
            m.Cylinder(Vector3.Zero, 1.1f, 0.16f, gold, euler: facing, emission: warm)
                .Ring(Vector3.Zero, 0.5f, 0.14f, rim, euler: facing, emission: warm);
            foreach (float side in new[] { -1f, 1f })
            {
                var at = new Vector3(0f, 0f, side * 0.085f);
                m.Cylinder(at, 0.78f, 0.02f, face, euler: facing, emission: warm);
                // A five-pointed star, in five convex points round a pentagon.
                var star = at + new Vector3(0f, 0f, side * 0.02f);
                for (int i = 0; i < 5; i++)
                {
                    float a = (90f + i * 72f) * MathF.PI / 180f;
                    float l = a - 36f * MathF.PI / 180f, r = a + 36f * MathF.PI / 180f;
                    Vector2[] point = [new(MathF.Cos(l) * 0.12f, MathF.Sin(l) * 0.12f), new(MathF.Cos(a) * 0.3f, MathF.Sin(a) * 0.3f), new(MathF.Cos(r) * 0.12f, MathF.Sin(r) * 0.12f), Vector2.Zero];
                    m.Prism(star, side < 0 ? point : [point[2], point[1], point[0], point[3]], 0.02f, rim, euler: new Vector3(side * 90f, 0f, 0f));
                }

                // The glint: a short white streak across the upper left of each face.
                m.Box(at + new Vector3(-0.22f, 0.22f, side * 0.025f), new Vector3(0.07f, 0.3f, 0.01f), Color.White, euler: new Vector3(0f, 0f, -40f),
                    emission: Color.FromHex("#9A9A9A"));
            }
        });
        root.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        root.AddComponent(new SphereCollider { Radius = 0.7f, Center = new Vector3(0f, 0.8f, 0f), IsTrigger = true });
        root.AddComponent(new Spin { DegreesPerSecond = 90f, Target = model.Transform });
        root.AddComponent(new StageObjectCoin { Model = model });
    }

    /// <summary>A toy car's body and cabin.</summary>
    private static void CarBody(SceneObject car, Color paint)
    {
        Kit.Shape(car, "Body", PrimitiveType.Box, new Vector3(0f, 0.45f, 0f), new Vector3(1.5f, 0.5f, 1.0f), paint);
        Kit.Shape(car, "Cabin", PrimitiveType.Box, new Vector3(-0.1f, 0.85f, 0f), new Vector3(0.8f, 0.4f, 0.8f), Color.FromHex("#DDF2FF"));
    }

    /// <summary>A desk fan on a round foot: its motor and caged head at <paramref name="height"/> facing +z, the propeller inside the cage.</summary>
    private static RotateTransform DeskFan(SceneObject root, Color shell, float height, float thickness)
    {
        ModelMesh.Attach(root, "Head", Vector3.Zero, $"desk fan {shell} {height} {thickness}", m => m
            .Cone(new Vector3(0f, 0.09f, 0f), 0.72f, 0.6f, 0.18f, Kit.Ink)
            .Cylinder(new Vector3(0.35f, 0.2f, -0.3f), 0.22f, 0.06f, shell)
            .Cylinder(new Vector3(0f, height - 0.05f, -0.25f), 0.7f, 0.6f, shell, euler: new Vector3(90f, 0f, 0f))
            .Sphere(new Vector3(0f, height - 0.05f, -0.55f), new Vector3(0.7f, 0.7f, 0.4f), shell)
            .Ring(new Vector3(0f, height, thickness + 0.1f), 0.86f, 0.12f, shell, euler: new Vector3(90f, 0f, 0f))
            .Ring(new Vector3(0f, height, thickness + 0.16f), 0.5f, 0.05f, Color.White, euler: new Vector3(90f, 0f, 0f))
            .Box(new Vector3(0f, height, thickness + 0.18f), new Vector3(1.7f, 0.05f, 0.04f), Color.White)
            .Box(new Vector3(0f, height, thickness + 0.18f), new Vector3(0.05f, 1.7f, 0.04f), Color.White)
            .Cylinder(new Vector3(0f, height, thickness + 0.2f), 0.28f, 0.06f, shell, euler: new Vector3(90f, 0f, 0f)));
        return Propeller(root, new Vector3(0f, height, thickness + 0.05f), 1.5f, 0.55f, Color.White, 720f);
    }

    /// <summary>A propeller of rounded blades round a hub, facing along +z, its spinner switched off until the device runs.</summary>
    private static RotateTransform Propeller(SceneObject root, Vector3 at, float span, float width, Color color, float speed, int blades = 3)
    {
        var propeller = Kit.Child(root, "Propeller", at);
        ModelMesh.AttachTo(propeller, $"propeller {span} {width} {color} {blades}", m =>
        {
            float length = span / 2f;
            for (int i = 0; i < blades; i++)
            {
                float angle = 360f * i / blades;
                float a = angle * MathF.PI / 180f;
                var toward = new Vector3(MathF.Sin(a), MathF.Cos(a), 0f);
                // Each blade is tilted a little about its own length, as a real one is pitched.
                m.Bead(toward * (length * 0.52f), new Vector3(width, length * 0.95f, 0.06f), color, euler: new Vector3(0f, 0f, -angle));
            }

            m.Cylinder(Vector3.Zero, width * 0.7f, 0.14f, Kit.Ink, euler: new Vector3(90f, 0f, 0f));
        });
        var spin = propeller.AddComponent(new RotateTransform { speed = speed });
        spin.Enabled = false;
        return spin;
    }

    /// <summary>Clouds of smoke hanging in the room, one at each point: a billowing grey cloud with wisps rising from it.</summary>
    private static ParticleSystem[] Smoke(SceneObject root, params Vector3[] at) =>
        at.Select((point, i) =>
        {
            var puff = Puff(root, "Smoke", point, Color.FromHex("#D6D9E0").WithAlpha(0.55f), 1f);
            puff.EndColor = Color.FromHex("#EEF0F4").WithAlpha(0f);
            puff.EndSizeFactor = 2.2f;
            puff.StartSpeed = 0.8f;
            puff.ConeAngle = 18f;
            puff.RateOverTime = 4f;
            puff.StartLifetime = 2.2f;
            Cloud(puff.SceneObject, 2.2f + 0.35f * i);
            return puff;
        }).ToArray();

    /// <summary>A cartoon cloud of smoke under <paramref name="holder"/>: translucent round puffs heaped upward, darker at the foot, breathing slowly.</summary>
    private static void Cloud(SceneObject holder, float breath)
    {
        // See-through, so the room shows through the smoke: soft puffs, denser and greyer at the foot.
        var low = Color.FromHex("#A9AEB9").WithAlpha(0.5f);
        var mid = Color.FromHex("#CBCFD7").WithAlpha(0.42f);
        var high = Color.FromHex("#E8EAEF").WithAlpha(0.36f);
        var cloud = ModelMesh.Attach(holder, "Cloud", Vector3.Zero, "smoke cloud", m => m
            .Bead(new Vector3(-0.6f, -0.35f, 0.05f), new Vector3(1.1f, 0.9f, 1f), low)
            .Bead(new Vector3(0.55f, -0.4f, -0.1f), new Vector3(1.2f, 0.85f, 1.05f), low)
            .Bead(new Vector3(0f, -0.3f, 0.3f), new Vector3(1f, 0.8f, 0.9f), low)
            .Bead(new Vector3(-0.3f, 0.25f, 0f), new Vector3(1.05f, 0.95f, 0.95f), mid)
            .Bead(new Vector3(0.4f, 0.2f, 0.15f), new Vector3(0.95f, 0.9f, 0.9f), mid)
            .Bead(new Vector3(0.05f, 0.75f, 0.05f), new Vector3(0.85f, 0.8f, 0.8f), high)
            .Bead(new Vector3(-0.35f, 1.05f, -0.05f), new Vector3(0.5f, 0.5f, 0.5f), high), shadow: false).SceneObject;
        var billow = cloud.AddComponent(new Animator());
        billow.AddState("Billow", new AnimationClip("Billow", breath, true,
            new AnimationTrack("", AnimatedProperty.LocalScale,
                new Keyframe(0f, Vector3.One), new Keyframe(breath / 2f, new Vector3(1.07f, 1.12f, 1.07f)), new Keyframe(breath, Vector3.One))));
        billow.Play("Billow");
    }

    private static ParticleSystem Puff(SceneObject root, string name, Vector3 at, Color color, float size, bool looping = true)
    {
        var holder = Kit.Child(root, name, at);
        return holder.AddComponent(new ParticleSystem
        {
            StartColor = color,
            StartSize = size,
            StartSpeed = looping ? 0.4f : 4f,
            StartLifetime = looping ? 2.5f : 0.6f,
            Looping = looping,
            RateOverTime = looping ? 10f : 0f,
            BurstCount = looping ? 0 : 24,
            ConeAngle = 80f,
            PlayOnEnable = looping,
        });
    }
}

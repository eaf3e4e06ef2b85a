using System.Numerics;
using Cordlight.Engine.Animation;
using Cordlight.Engine.Assets;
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
        Declare.Other("Coin", BuildCoin),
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

    /// <summary>Smoke and dust grey.</summary>
    private static readonly Color Ash = Color.FromHex("#8C8F99");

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

    /// <summary>A cannon on the floor, aiming along its local +z.</summary>
    private static void BuildCannon(SceneObject root)
    {
        Kit.Shape(root, "Base", PrimitiveType.Box, new Vector3(0f, 0.4f, 0f), new Vector3(1.6f, 0.8f, 1.8f), Color.FromHex("#B07A50"));
        Kit.Shape(root, "Barrel", PrimitiveType.Cylinder, new Vector3(0f, 1.1f, 0.4f), new Vector3(0.8f, 1.1f, 0.8f), Color.FromHex("#5C6784"), euler: new Vector3(80f, 0f, 0f));
        Kit.Solid(root, new Vector3(0f, 0.6f, 0f), new Vector3(1.6f, 1.2f, 1.8f)); // base and barrel as one box
        var nozzle = Kit.Child(root, "Nozzle", new Vector3(0f, 0.7f, 1.7f));
        var anim = root.AddComponent(new Animator());
        anim.AddState("Shot", new AnimationClip("Shot", 0.25f, false,
            new AnimationTrack("Barrel", AnimatedProperty.LocalScale, new Keyframe(0f, new Vector3(0.95f, 0.8f, 0.95f)), new Keyframe(0.25f, new Vector3(0.8f, 1.1f, 0.8f)))));
        var cord = Cord.From(root, new Vector3(0.8f, 0.3f, -0.9f));
        root.AddComponent(new Cannon { Bullet = Bullet, Nozzle = nozzle.Transform, power = 18f, CannonAnimator = anim, rope = cord });
    }

    /// <summary>A sliding door across the room along its local x; its closed leaves block mice (layer "Wall").</summary>
    private static void BuildAutomaticDoor(SceneObject root)
    {
        var frame = Color.FromHex("#C7B8A6");
        Kit.Shape(root, "Post L", PrimitiveType.Box, new Vector3(-4.3f, 1.2f, 0f), new Vector3(0.4f, 2.4f, 0.6f), frame);
        Kit.Shape(root, "Post R", PrimitiveType.Box, new Vector3(4.3f, 1.2f, 0f), new Vector3(0.4f, 2.4f, 0.6f), frame);
        var left = Kit.Child(root, "Left", new Vector3(-2f, 0f, 0f));
        var right = Kit.Child(root, "Right", new Vector3(2f, 0f, 0f));
        var leaf = Color.FromHex("#8FD3FF").WithAlpha(0.8f);
        Kit.Shape(left, "Leaf", PrimitiveType.Box, new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 0.2f), leaf, shadow: false);
        Kit.Shape(right, "Leaf", PrimitiveType.Box, new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 0.2f), leaf, shadow: false);
        var closed = Kit.Child(root, "Closed", Vector3.Zero, LayerName.Wall);
        var collision = Kit.Solid(closed, new Vector3(0f, 0.8f, 0f), new Vector3(8f, 2.4f, 0.3f));
        var cord = Cord.From(root, new Vector3(4.3f, 0.3f, -0.4f));
        root.AddComponent(new AutomaticDoor { Left = left.Transform, Right = right.Transform, CloseCollision = collision, openPositionX = 6f, rope = cord });
    }

    /// <summary>A round platform that swings ±30 degrees while plugged in, carrying what stands on it.</summary>
    private static void BuildSwingPlatform(SceneObject root)
    {
        var model = Kit.Child(root, "Model", Vector3.Zero);
        Kit.Shape(model, "Disc", PrimitiveType.Cylinder, new Vector3(0f, 0.08f, 0f), new Vector3(6f, 0.08f, 6f), Color.FromHex("#E8D7F5"), shadow: false);
        Kit.Shape(model, "Stripe", PrimitiveType.Box, new Vector3(0f, 0.17f, 1.5f), new Vector3(0.3f, 0.02f, 2.6f), Color.FromHex("#B7A1E0"), shadow: false);
        Kit.Solid(root, new Vector3(0f, 0.5f, 0f), new Vector3(5f, 1f, 5f), trigger: true);
        root.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        var cord = Cord.From(root, new Vector3(3.1f, 0.2f, 0f));
        root.AddComponent(new RotateBaseObject { Model = model.Transform, rope = cord });
    }

    private static void BuildTreasureBox(SceneObject root)
    {
        Kit.Block(root, "Box", new Vector3(0f, 0.6f, 0f), new Vector3(2.2f, 1.2f, 1.5f), Color.FromHex("#C98A4B"));
        Kit.Shape(root, "Band", PrimitiveType.Box, new Vector3(0f, 0.6f, -0.76f), new Vector3(0.3f, 1.22f, 0.04f), Color.FromHex("#FFC93C"), shadow: false);
        var lid = Kit.Child(root, "Lid", new Vector3(0f, 1.2f, 0.75f));
        Kit.Shape(lid, "Top", PrimitiveType.Box, new Vector3(0f, 0.25f, -0.75f), new Vector3(2.3f, 0.5f, 1.6f), Color.FromHex("#B07A40"));
        var gold = Kit.Child(root, "Gold", new Vector3(0f, 1.25f, 0f));
        Kit.Shape(gold, "Coins", PrimitiveType.Sphere, Vector3.Zero, new Vector3(1.6f, 0.5f, 1.1f), Color.FromHex("#FFD45C"), emission: Color.FromHex("#5A4510"));
        gold.SetActive(false);
        var anim = root.AddComponent(new Animator());
        anim.AddState("Open", new AnimationClip("Open", 0.5f, false,
            new AnimationTrack("Lid", AnimatedProperty.LocalEulerAngles, new Keyframe(0f, Vector3.Zero), new Keyframe(0.5f, new Vector3(-110f, 0f, 0f))),
            new AnimationTrack("Gold", AnimatedProperty.Active, new Keyframe(0f, Vector4.One))));
        var cord = Cord.From(root, new Vector3(1.1f, 0.3f, 0.6f));
        root.AddComponent(new TreasureBox { BoxAnimator = anim, rope = cord });
    }

    /// <summary>A laser on a stand, its beam leaving along its local +z at height 1.</summary>
    private static void BuildLaser(SceneObject root)
    {
        Kit.Shape(root, "Stand", PrimitiveType.Cylinder, new Vector3(0f, 0.35f, 0f), new Vector3(0.9f, 0.35f, 0.9f), Kit.Ink);
        Kit.Shape(root, "Body", PrimitiveType.Box, new Vector3(0f, 1f, 0f), new Vector3(0.8f, 0.8f, 1.6f), Color.FromHex("#E9EDF5"));
        Kit.Shape(root, "Lens", PrimitiveType.Cylinder, new Vector3(0f, 1f, 0.85f), new Vector3(0.4f, 0.08f, 0.4f), Color.FromHex("#FF4D4D"),
            euler: new Vector3(90f, 0f, 0f), emission: Color.FromHex("#802020"));
        Kit.Solid(root, new Vector3(0f, 0.7f, 0f), new Vector3(0.9f, 1.4f, 1.6f)); // stand and body as one box
        var nozzle = Kit.Child(root, "Nozzle", new Vector3(0f, 1f, 0.95f));
        var beam = Kit.Child(root, "Beam", Vector3.Zero);
        beam.AddComponent(new LineRenderer { StartWidth = 0.16f, EndWidth = 0.16f, StartColor = Color.FromHex("#FF3B3B"), EndColor = Color.FromHex("#FF7A7A") });
        var line = beam.AddComponent(new CustomLine());
        var cord = Cord.From(root, new Vector3(0.4f, 0.3f, -0.8f));
        root.AddComponent(new Laser { Line = line, Nozzle = nozzle.Transform, rope = cord });
    }

    /// <summary>A dryer with its propeller, and three puffs of smoke hanging in the room in front of it.</summary>
    private static void BuildDryer(SceneObject root)
    {
        var shell = Color.FromHex("#FF9CC4");
        Kit.Shape(root, "Handle", PrimitiveType.Box, new Vector3(0f, 0.6f, 0f), new Vector3(0.5f, 1.2f, 0.5f), shell);
        Kit.Shape(root, "Body", PrimitiveType.Cylinder, new Vector3(0f, 1.5f, 0.3f), new Vector3(1f, 0.8f, 1f), shell, euler: new Vector3(90f, 0f, 0f));
        var spin = Propeller(root, new Vector3(0f, 1.5f, 1.15f), 0.9f, 0.15f, Kit.Ink, 900f);
        Kit.Solid(root, new Vector3(0f, 1f, 0.2f), new Vector3(1.1f, 2f, 1.4f));
        var cord = Cord.From(root, new Vector3(0.2f, 0.2f, -0.3f));
        var thunder = Puff(root, "Thunder", new Vector3(0f, 2.4f, 0.3f), Color.FromHex("#FFE066"), 0.25f, looping: false);
        var boom = Puff(root, "Explosion", new Vector3(0f, 1.5f, 0.3f), Color.FromHex("#FF7A3B"), 0.6f, looping: false);
        var smoke = Smoke(root, new Vector3(-3f, 1.6f, 3f), new Vector3(0.5f, 2f, 4.5f), new Vector3(3f, 1.6f, 3f));
        root.AddComponent(new Dryer { Propeller = spin, SmokeParticles = smoke, ThunderParticle = thunder, ExplosionParticle = boom, rope = cord });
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
        root.AddComponent(new FanWithRaycast { Propeller = spin, rope = Cord.From(root, FanPort) });
    }

    /// <summary>A ventilation fan on a stand; it draws the smoke in front of it into itself.</summary>
    private static void BuildVentilationFan(SceneObject root)
    {
        Kit.Shape(root, "Box", PrimitiveType.Box, new Vector3(0f, 1.2f, 0f), new Vector3(2f, 2f, 0.8f), Kit.Steel);
        Kit.Shape(root, "Grille", PrimitiveType.Cylinder, new Vector3(0f, 1.2f, -0.42f), new Vector3(1.6f, 0.05f, 1.6f), Kit.Ink, euler: new Vector3(90f, 0f, 0f));
        var spin = Propeller(root, new Vector3(0f, 1.2f, -0.48f), 1.3f, 0.2f, Color.White, 600f);
        Kit.Solid(root, new Vector3(0f, 1.2f, 0f), new Vector3(2f, 2.4f, 0.8f));
        var cord = Cord.From(root, new Vector3(0.9f, 0.2f, 0.3f));
        var smoke = Smoke(root, new Vector3(-3f, 1.6f, -3f), new Vector3(0f, 2f, -4.5f), new Vector3(3f, 1.6f, -3f));
        root.AddComponent(new VentilationFan { Propeller = spin, SmokeParticles = smoke, rope = cord });
    }

    /// <summary>A robot cleaner that drives toward its local -z (its front) when plugged in once.</summary>
    private static void BuildAutoCleaner(SceneObject root)
    {
        Kit.Block(root, "Dock", new Vector3(0f, 0.4f, 1.2f), new Vector3(1.6f, 0.8f, 0.6f), Kit.Ink);
        var model = Kit.Child(root, "Cleaner", Vector3.Zero);
        model.Tag = TagName.MovementObj;
        Kit.Shape(model, "Body", PrimitiveType.Cylinder, new Vector3(0f, 0.25f, 0f), new Vector3(1.5f, 0.25f, 1.5f), Color.FromHex("#F2F2F2"));
        Kit.Shape(model, "Bumper", PrimitiveType.Box, new Vector3(0f, 0.3f, -0.7f), new Vector3(1.1f, 0.2f, 0.15f), Kit.Ink);
        Kit.Shape(model, "Light", PrimitiveType.Sphere, new Vector3(0f, 0.52f, -0.2f), new Vector3(0.2f), Color.FromHex("#3FC98A"), emission: Color.FromHex("#1B5A2A"));
        model.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        var body = Kit.Solid(model, new Vector3(0f, 0.3f, 0f), new Vector3(1.4f, 0.6f, 1.4f));
        var cleaner = model.AddComponent(new DustCleaner { MyCollider = body });
        var cord = Cord.From(root, new Vector3(0.6f, 0.2f, 1.5f));
        root.AddComponent(new AutoCleaner { CleanerModel = cleaner, rope = cord });
    }

    /// <summary>A plain toy car: powered while plugged in, no more.</summary>
    private static void BuildToyCar(SceneObject root)
    {
        CarBody(root, Color.FromHex("#6BCB77"));
        Kit.Solid(root, new Vector3(0f, 0.5f, 0f), new Vector3(1.5f, 1f, 1f));
        var cord = Cord.From(root, new Vector3(-0.7f, 0.3f, 0f));
        root.AddComponent(new ToyCar { rope = cord });
    }

    /// <summary>A pressure plate on the floor: a hook-up powered while a moving object stands on it.</summary>
    private static void BuildPressurePlate(SceneObject root)
    {
        var plate = Kit.Shape(root, "Plate", PrimitiveType.Box, new Vector3(0f, 0.05f, 0f), new Vector3(2.2f, 0.1f, 2.2f), Color.FromHex("#FF6B6B"), shadow: false);
        var anchor = Kit.Child(root, "Anchor", new Vector3(1.1f, 0.1f, 0f));
        var button = root.AddComponent(new PressureButton { Anchor = anchor.Transform });
        var sensor = Kit.Child(root, "Sensor", Vector3.Zero);
        sensor.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        Kit.Solid(sensor, new Vector3(0f, 0.6f, 0f), new Vector3(2f, 1.2f, 2f), trigger: true);
        sensor.AddComponent(new PressureButtonTrigger { Button = button, PressureRenderer = plate.GetComponent<MeshRenderer>() });
    }

    /// <summary>A mirror on a stand; its face is its local +z (rotate it to aim the beam).</summary>
    private static void BuildMirror(SceneObject root)
    {
        Kit.Shape(root, "Stand", PrimitiveType.Box, new Vector3(0f, 0.3f, -0.15f), new Vector3(0.3f, 0.6f, 0.3f), Kit.Ink);
        var glass = Kit.Child(root, "Glass", new Vector3(0f, 1.1f, 0f));
        glass.Tag = TagName.Miror;
        Kit.Shape(glass, "Face", PrimitiveType.Box, Vector3.Zero, new Vector3(1.8f, 1.4f, 0.12f), Color.FromHex("#CFE9FF"), emission: Color.FromHex("#25323D"));
        Kit.Solid(glass, Vector3.Zero, new Vector3(1.8f, 1.4f, 0.12f));
        root.AddComponent(new StageObject());
    }

    /// <summary>A pile of paper sheets (light bodies) that a fan blows away.</summary>
    private static void BuildPapers(SceneObject root)
    {
        root.Tag = TagName.Paper;
        var colors = new[] { Color.White, Color.FromHex("#FFF3C4"), Color.FromHex("#DDEBFF") };
        var size = new Vector3(1.4f, 0.3f, 1f);
        for (int i = 0; i < 6; i++)
        {
            var sheet = Kit.Child(root, "Sheet", new Vector3((i % 2) * 0.3f - 0.15f, 0.08f + i * 0.32f, (i % 3) * 0.2f - 0.2f));
            Kit.Shape(sheet, "Paper", PrimitiveType.Box, Vector3.Zero, size, colors[i % colors.Length]);
            sheet.AddComponent(new Rigidbody { Mass = 0.1f, LinearDamping = 0.5f });
            Kit.Solid(sheet, Vector3.Zero, size);
        }

        root.AddComponent(new StageObject());
    }

    /// <summary>A grey cloud of dust on the floor: it hides cords from mice until a cleaner swallows it.</summary>
    private static void BuildDust(SceneObject root)
    {
        root.Layer = LayerName.Dust;
        Kit.Shape(root, "Puff A", PrimitiveType.Sphere, new Vector3(0f, 0.7f, 0f), new Vector3(2.2f, 1.4f, 1.6f), Ash);
        Kit.Shape(root, "Puff B", PrimitiveType.Sphere, new Vector3(0.8f, 0.5f, 0.3f), new Vector3(1.4f, 1f, 1.2f), Ash.WithAlpha(0.9f));
        Kit.Shape(root, "Puff C", PrimitiveType.Sphere, new Vector3(-0.8f, 0.5f, -0.2f), new Vector3(1.3f, 0.9f, 1.1f), Ash.WithAlpha(0.9f));
        root.Tag = TagName.Dust;
        // Solid and reaching under the floor, so a mouse's gaze along the floor meets it.
        Kit.Solid(root, new Vector3(0f, 0.5f, 0f), new Vector3(2.6f, 2f, 1.8f));
        root.AddComponent(new Dust());
    }

    /// <summary>A wall that turns a quarter turn when a moving object first drives into it.</summary>
    private static void BuildTurningWall(SceneObject root)
    {
        Kit.Shape(root, "Block", PrimitiveType.Box, new Vector3(0f, 0.75f, 0f), new Vector3(3f, 1.5f, 0.5f), Color.FromHex("#C9B8F0"));
        var solid = Kit.Child(root, "Solid", Vector3.Zero, LayerName.Wall);
        solid.Tag = TagName.Wall;
        var box = Kit.Solid(solid, new Vector3(0f, 0.6f, 0f), new Vector3(3f, 1.6f, 0.5f));
        box.Enabled = false;
        root.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        Kit.Solid(root, new Vector3(0f, 0.75f, 0f), new Vector3(3.2f, 1.5f, 0.8f), trigger: true);
        root.AddComponent(new RotateWall { Box = box });
    }

    /// <summary>A spinning coin that moving objects (and the laser) collect.</summary>
    private static void BuildCoin(SceneObject root)
    {
        var model = Kit.Child(root, "Model", new Vector3(0f, 0.8f, 0f));
        Kit.Shape(model, "Disc", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(1f, 0.12f, 1f), Color.FromHex("#FFC93C"),
            euler: new Vector3(90f, 0f, 0f), emission: Color.FromHex("#5A4510"));
        Kit.Shape(model, "Mark", PrimitiveType.Box, new Vector3(0f, 0f, -0.07f), new Vector3(0.18f, 0.5f, 0.02f), Color.FromHex("#FFE38A"), shadow: false);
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

    /// <summary>A desk fan on a round foot: its head at <paramref name="height"/> facing +z with the propeller just in front.</summary>
    private static RotateTransform DeskFan(SceneObject root, Color shell, float height, float thickness)
    {
        Kit.Shape(root, "Foot", PrimitiveType.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(1.4f, 0.1f, 1.4f), Kit.Ink);
        Kit.Shape(root, "Head", PrimitiveType.Cylinder, new Vector3(0f, height, 0f), new Vector3(1.8f, thickness, 1.8f), shell, euler: new Vector3(90f, 0f, 0f));
        return Propeller(root, new Vector3(0f, height, thickness + 0.05f), 1.5f, 0.25f, Color.White, 720f);
    }

    /// <summary>A two-bladed propeller facing along +z, its spinner switched off until the device runs.</summary>
    private static RotateTransform Propeller(SceneObject root, Vector3 at, float span, float width, Color color, float speed)
    {
        var propeller = Kit.Child(root, "Propeller", at);
        Kit.Shape(propeller, "Blade A", PrimitiveType.Box, Vector3.Zero, new Vector3(span, width, 0.05f), color);
        Kit.Shape(propeller, "Blade B", PrimitiveType.Box, Vector3.Zero, new Vector3(width, span, 0.05f), color);
        var spin = propeller.AddComponent(new RotateTransform { speed = speed });
        spin.Enabled = false;
        return spin;
    }

    /// <summary>Clouds of smoke hanging in the room, one at each point.</summary>
    private static ParticleSystem[] Smoke(SceneObject root, params Vector3[] at) =>
        at.Select(point => Puff(root, "Smoke", point, Ash.WithAlpha(0.55f), 1.4f)).ToArray();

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

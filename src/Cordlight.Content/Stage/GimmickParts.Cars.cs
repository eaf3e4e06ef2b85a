using System.Numerics;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;

namespace Cordlight.Content.Stage;

/// <summary>The toy cars and what they drive over: the mini car on its track, the toy car a wind fan blows, pressure plates, turning walls and coins.</summary>
internal static partial class GimmickParts
{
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

    /// <summary>A toy car's body and cabin.</summary>
    private static void CarBody(SceneObject car, Color paint)
    {
        Kit.Shape(car, "Body", PrimitiveType.Box, new Vector3(0f, 0.45f, 0f), new Vector3(1.5f, 0.5f, 1.0f), paint);
        Kit.Shape(car, "Cabin", PrimitiveType.Box, new Vector3(-0.1f, 0.85f, 0f), new Vector3(0.8f, 0.4f, 0.8f), Color.FromHex("#DDF2FF"));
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
}

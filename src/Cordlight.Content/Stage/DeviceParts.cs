using System.Numerics;
using Cordlight.Engine.Animation;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using VantorUtilities;

namespace Cordlight.Content.Stage;

/// <summary>
/// The simple devices, built from shapes. A device's origin stands on the floor; its cord leaves from the
/// child "Port". Each has a solid box so plugs and cords bump into it, and its "Full"/"Empty" looks.
/// </summary>
internal static class DeviceParts
{
    private static readonly Color Screen = Color.FromHex("#1E2433");
    private static readonly Color Picture = Color.FromHex("#7FE3FF");

    public static readonly Template Television = new("Television", root =>
    {
        var body = Color.FromHex("#4A5068");
        Kit.Shape(root, "Stand", PrimitiveType.Box, new Vector3(0f, 0.25f, 0f), new Vector3(1.4f, 0.5f, 0.9f), body);
        Kit.Shape(root, "Body", PrimitiveType.Box, new Vector3(0f, 1.9f, 0f), new Vector3(3.4f, 2.3f, 0.8f), body);
        Kit.Shape(root, "Screen", PrimitiveType.Box, new Vector3(0f, 1.95f, -0.42f), new Vector3(3.0f, 1.9f, 0.05f), Screen, shadow: false);
        var picture = Kit.Child(root, "Picture", new Vector3(0f, 1.95f, -0.46f));
        Kit.Shape(picture, "Sun", PrimitiveType.Sphere, new Vector3(0.8f, 0.4f, 0f), new Vector3(0.5f, 0.5f, 0.02f), Color.FromHex("#FFE066"), shadow: false,
            emission: Color.FromHex("#665A20"));
        Kit.Shape(picture, "Hill", PrimitiveType.Sphere, new Vector3(-0.4f, -0.8f, 0f), new Vector3(2.2f, 0.9f, 0.02f), Color.FromHex("#7BD389"), shadow: false);
        picture.SetActive(false);
        Kit.Solid(root, new Vector3(0f, 1.5f, 0f), new Vector3(3.4f, 3f, 0.9f));
        var port = Kit.Child(root, "Port", new Vector3(1.2f, 0.4f, 0.5f));
        var anim = root.AddComponent(new Animator());
        anim.AddState("Empty", new AnimationClip("Empty", 0.1f, false,
            new AnimationTrack("Screen", AnimatedProperty.Color, new Keyframe(0f, ColorKey(Screen))),
            new AnimationTrack("Picture", AnimatedProperty.Active, new Keyframe(0f, Vector4.Zero))));
        anim.AddState("Full", new AnimationClip("Full", 0.1f, false,
            new AnimationTrack("Screen", AnimatedProperty.Color, new Keyframe(0f, ColorKey(Picture))),
            new AnimationTrack("Picture", AnimatedProperty.Active, new Keyframe(0f, Vector4.One))));
        anim.Play("Empty");
        root.AddComponent(new Television { Anim = anim, rope = Cord(root, port) });
    });

    public static readonly Template Toaster = new("Toaster", root =>
    {
        var shell = Color.FromHex("#FF8A7A");
        Kit.Shape(root, "Body", PrimitiveType.Box, new Vector3(0f, 0.8f, 0f), new Vector3(2.2f, 1.6f, 1.3f), shell);
        Kit.Shape(root, "Lever", PrimitiveType.Box, new Vector3(1.15f, 1.0f, 0f), new Vector3(0.15f, 0.2f, 0.4f), Kit.Ink);
        var toast = Kit.Child(root, "Toast", new Vector3(0f, 0.9f, 0f));
        var bread = Color.FromHex("#E8B46A");
        Kit.Shape(toast, "Slice A", PrimitiveType.Box, new Vector3(-0.35f, 0f, 0f), new Vector3(0.22f, 1.1f, 0.9f), bread);
        Kit.Shape(toast, "Slice B", PrimitiveType.Box, new Vector3(0.35f, 0f, 0f), new Vector3(0.22f, 1.1f, 0.9f), bread);
        Kit.Solid(root, new Vector3(0f, 0.8f, 0f), new Vector3(2.2f, 1.6f, 1.3f));
        var col = Kit.Solid(root, new Vector3(0f, 2.0f, 0f), new Vector3(1.2f, 0.6f, 1.0f));
        var port = Kit.Child(root, "Port", new Vector3(1.0f, 0.3f, 0.6f));
        var anim = root.AddComponent(new Animator());
        anim.AddState("Pop", new AnimationClip("Pop", 0.5f, false,
            new AnimationTrack("Toast", AnimatedProperty.LocalPosition,
                new Keyframe(0f, new Vector3(0f, 0.5f, 0f)), new Keyframe(0.3f, new Vector3(0f, 1.9f, 0f)), new Keyframe(0.5f, new Vector3(0f, 1.55f, 0f)))));
        anim.Play("Pop");
        var crumbs = Burst(root, new Vector3(0f, 2f, 0f), Color.FromHex("#FFE3A3"));
        root.AddComponent(new Toaster { Anim = anim, Particle = crumbs, Col = col, rope = Cord(root, port) });
    });

    public static readonly Template Blender = new("Blender", root =>
    {
        Kit.Shape(root, "Base", PrimitiveType.Box, new Vector3(0f, 0.5f, 0f), new Vector3(1.5f, 1f, 1.5f), Color.FromHex("#9B8CF2"));
        Kit.Shape(root, "Jar", PrimitiveType.Cylinder, new Vector3(0f, 1.9f, 0f), new Vector3(1.2f, 0.9f, 1.2f), Color.FromHex("#E9F3FF"));
        Kit.Shape(root, "Fill", PrimitiveType.Cylinder, new Vector3(0f, 1.55f, 0f), new Vector3(1.0f, 0.45f, 1.0f), Color.FromHex("#FFFFFF"), shadow: false);
        Kit.Shape(root, "Lid", PrimitiveType.Cylinder, new Vector3(0f, 2.85f, 0f), new Vector3(1.3f, 0.1f, 1.3f), Kit.Ink);
        Kit.Solid(root, new Vector3(0f, 1.5f, 0f), new Vector3(1.5f, 3f, 1.5f));
        var port = Kit.Child(root, "Port", new Vector3(0.6f, 0.3f, 0.7f));
        var anim = root.AddComponent(new Animator());
        anim.AddState("Blend", new AnimationClip("Blend", 1f, false,
            new AnimationTrack("Fill", AnimatedProperty.Color,
                new Keyframe(0f, ColorKey(Color.White)), new Keyframe(1f, ColorKey(Color.FromHex("#FF7FB0")))),
            new AnimationTrack("Fill", AnimatedProperty.LocalScale,
                new Keyframe(0f, new Vector3(1f, 0.45f, 1f)), new Keyframe(0.5f, new Vector3(1.05f, 0.75f, 1.05f)), new Keyframe(1f, new Vector3(1f, 0.6f, 1f)))));
        anim.Play("Blend");
        var splash = Burst(root, new Vector3(0f, 2.9f, 0f), Color.FromHex("#FF9CC4"), looping: true);
        root.AddComponent(new Blender { Anim = anim, Particle = splash, rope = Cord(root, port) });
    });

    public static readonly Template Phone = new("Phone", root =>
    {
        var visual = Kit.Child(root, "Visual", new Vector3(0f, 0.15f, 0f));
        var body = Kit.Shape(visual, "Body", PrimitiveType.Box, new Vector3(0f, 0f, 0f), new Vector3(1.3f, 0.22f, 2.3f), Color.White);
        Kit.Shape(visual, "Screen", PrimitiveType.Box, new Vector3(0f, 0.12f, 0f), new Vector3(1.1f, 0.03f, 2.0f), Screen, shadow: false);
        var bar = Kit.Child(visual, "Battery", new Vector3(-0.35f, 0.15f, 0f));
        Kit.Shape(bar, "Level", PrimitiveType.Box, new Vector3(0.35f, 0f, 0f), new Vector3(0.7f, 0.03f, 0.3f), Color.FromHex("#5BE37D"), shadow: false,
            emission: Color.FromHex("#1B5A2A"));
        Kit.Solid(root, new Vector3(0f, 0.15f, 0f), new Vector3(1.3f, 0.3f, 2.3f));
        var weight = Kit.Child(root, "Weight", new Vector3(0f, 0.15f, -1.2f));
        var anim = root.AddComponent(new Animator());
        anim.AddState("Full", new AnimationClip("Full", 1f, false,
            new AnimationTrack("Visual/Battery", AnimatedProperty.LocalScale, new Keyframe(0f, new Vector3(0.02f, 1f, 1f)), new Keyframe(0.637f, Vector3.One)),
            new AnimationTrack("Visual/Screen", AnimatedProperty.Color, new Keyframe(0f, ColorKey(Color.FromHex("#24314A"))), new Keyframe(0.637f, ColorKey(Color.FromHex("#3B6E59"))))));
        anim.AddState("Empty", new AnimationClip("Empty", 0.1f, false,
            new AnimationTrack("Visual/Battery", AnimatedProperty.LocalScale, new Keyframe(0f, new Vector3(0.02f, 1f, 1f))),
            new AnimationTrack("Visual/Screen", AnimatedProperty.Color, new Keyframe(0f, ColorKey(Screen)))));
        anim.Play("Empty");
        root.AddComponent(new NoBatteryPhone
        {
            Weight = weight.Transform,
            PhoneRend = body.GetComponent<MeshRenderer>(),
            Anim = anim,
            Visual = visual.Transform,
            rope = Cord(root, weight),
        });
    });

    /// <summary>A projector on the floor; its screen hangs from a pivot that rolls between heights 38 (up) and 12 (down).</summary>
    public static readonly Template MovieScreen = new("MovieScreen", root =>
    {
        Kit.Shape(root, "Projector", PrimitiveType.Box, new Vector3(0f, 0.5f, 0f), new Vector3(1.6f, 1f, 1.6f), Color.FromHex("#4A5068"));
        Kit.Shape(root, "Lens", PrimitiveType.Cylinder, new Vector3(0f, 0.6f, 0.85f), new Vector3(0.6f, 0.2f, 0.6f), Kit.Dark, euler: new Vector3(90f, 0f, 0f));
        Kit.Solid(root, new Vector3(0f, 0.5f, 0f), new Vector3(1.6f, 1f, 1.6f));
        var beam = Kit.Shape(root, "Beam", PrimitiveType.Box, new Vector3(0f, 2.8f, 4.5f), new Vector3(1.2f, 0.08f, 8f), Color.FromHex("#FFF3B0"),
            euler: new Vector3(-30f, 0f, 0f), shadow: false, emission: Color.FromHex("#8A7F40"));
        beam.SetActive(false);
        var screen = Kit.Child(root, "Screen", new Vector3(0f, 38f, 8.5f));
        Kit.Shape(screen, "Roller", PrimitiveType.Cylinder, new Vector3(0f, 0f, 0f), new Vector3(0.4f, 4.2f, 0.4f), Kit.Ink, euler: new Vector3(0f, 0f, 90f));
        Kit.Shape(screen, "Cloth", PrimitiveType.Box, new Vector3(0f, -4.2f, 0f), new Vector3(8f, 8f, 0.08f), Color.White, shadow: false);
        var port = Kit.Child(root, "Port", new Vector3(0.7f, 0.3f, -0.7f));
        root.AddComponent(new MovieScreenObject { Screen = screen, Light = beam, rope = Cord(root, port) });
    });

    public static readonly Template LightBulb = new("LightBulb", root =>
    {
        Kit.Shape(root, "Foot", PrimitiveType.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(1.4f, 0.1f, 1.4f), Kit.Ink);
        Kit.Shape(root, "Pole", PrimitiveType.Cylinder, new Vector3(0f, 1.5f, 0f), new Vector3(0.18f, 1.4f, 0.18f), Kit.Steel);
        Kit.Shape(root, "Socket", PrimitiveType.Cylinder, new Vector3(0f, 3.0f, 0f), new Vector3(0.55f, 0.25f, 0.55f), Kit.Steel);
        var glass = Kit.Shape(root, "Glass", PrimitiveType.Sphere, new Vector3(0f, 3.65f, 0f), new Vector3(1.1f), Color.FromHex("#D8DCE6"));
        Kit.Solid(root, new Vector3(0f, 2f, 0f), new Vector3(1.4f, 4f, 1.4f));
        var port = Kit.Child(root, "Port", new Vector3(0.5f, 0.2f, 0f));
        var changer = root.AddComponent(new RendererColorChanger { Renderers = [glass.GetComponent<MeshRenderer>()!] });
        root.AddComponent(new LightBulb { ColorChanger = changer, rope = Cord(root, port) });
    });

    /// <summary>A generator on the floor with a crank: an outlet that powers its plug only once cranked.</summary>
    public static readonly Template HandGenerator = new("HandGenerator", root =>
    {
        root.Layer = LayerName.HandGenerator;
        var green = Color.FromHex("#5CCB8F");
        Kit.Shape(root, "Body", PrimitiveType.Box, new Vector3(0f, -0.5f, 0.9f), new Vector3(2f, 2f, 1.8f), green);
        Kit.Shape(root, "Face", PrimitiveType.Box, new Vector3(0f, 0f, -0.02f), new Vector3(1.2f, 1.2f, 0.05f), Kit.Cream, shadow: false);
        Kit.Solid(root, new Vector3(0f, -0.5f, 0.9f), new Vector3(2f, 2f, 1.8f));
        var handle = Kit.Child(root, "Handle", new Vector3(1.05f, -0.3f, 0.9f));
        handle.Transform.LocalRotation = Cordlight.Engine.Mathematics.Rotations.FromEuler(0f, 90f, 0f);
        Kit.Shape(handle, "Arm", PrimitiveType.Box, new Vector3(0f, 0.5f, 0f), new Vector3(0.2f, 1.1f, 0.2f), Kit.Ink);
        Kit.Shape(handle, "Knob", PrimitiveType.Cylinder, new Vector3(0f, 1.05f, 0.25f), new Vector3(0.3f, 0.3f, 0.3f), Color.FromHex("#FFD166"),
            euler: new Vector3(90f, 0f, 0f));
        var touch = Kit.Child(root, "Crank Area", new Vector3(0f, -0.2f, 0.9f), LayerName.HandGenerator);
        Kit.Solid(touch, Vector3.Zero, new Vector3(3.2f, 3.4f, 2.6f), trigger: true);
        var sparks = Burst(root, new Vector3(0f, 0.8f, 0.9f), Color.FromHex("#FFE066"), looping: true).SceneObject;
        sparks.SetActive(false);
        var outlet = Kit.Child(root, "Socket", new Vector3(0f, 0f, -PlugParts.HalfDepth - 0.05f));
        Kit.Solid(outlet, Vector3.Zero, new Vector3(1.2f, 1.2f, 1.4f), trigger: true);
        var catcher = Kit.Child(outlet, "Trigger", Vector3.Zero);
        catcher.Tag = TagName.PlugSocket;
        Kit.Solid(catcher, new Vector3(0f, 0f, -0.3f), new Vector3(1.8f, 2.2f, 2.2f), trigger: true);
        outlet.AddComponent(new HandGenerator { Handle = handle.Transform, SparkParticle = sparks });
    });

    /// <summary>A toy car on a straight track along x (from -Length/2 to +Length/2), with its charging dock at the left end.</summary>
    public static readonly Template MiniCar = new("MiniCar", root =>
    {
        const float half = 5f;
        var rail = Color.FromHex("#C7B8A6");
        Kit.Shape(root, "Rail Front", PrimitiveType.Box, new Vector3(0f, 0.05f, -0.45f), new Vector3(2f * half + 1f, 0.1f, 0.12f), rail, shadow: false);
        Kit.Shape(root, "Rail Back", PrimitiveType.Box, new Vector3(0f, 0.05f, 0.45f), new Vector3(2f * half + 1f, 0.1f, 0.12f), rail, shadow: false);
        Kit.Shape(root, "Dock", PrimitiveType.Box, new Vector3(-half - 1.4f, 0.5f, 0f), new Vector3(1.2f, 1f, 1.6f), Color.FromHex("#5C6784"));
        Kit.Solid(root, new Vector3(-half - 1.4f, 0.5f, 0f), new Vector3(1.2f, 1f, 1.6f));
        var start = Kit.Child(root, "Start", new Vector3(-half, 0f, 0f));
        var end = Kit.Child(root, "End", new Vector3(half, 0f, 0f));
        var car = Kit.Child(root, "Car", new Vector3(-half, 0f, 0f));
        car.Tag = TagName.MovementObj;
        var red = Color.FromHex("#FF6B6B");
        Kit.Shape(car, "Body", PrimitiveType.Box, new Vector3(0f, 0.45f, 0f), new Vector3(1.5f, 0.5f, 1.0f), red);
        Kit.Shape(car, "Cabin", PrimitiveType.Box, new Vector3(-0.1f, 0.85f, 0f), new Vector3(0.8f, 0.4f, 0.8f), Color.FromHex("#DDF2FF"));
        foreach (var (x, z) in new[] { (-0.5f, -0.5f), (0.5f, -0.5f), (-0.5f, 0.5f), (0.5f, 0.5f) })
        {
            Kit.Shape(car, "Wheel", PrimitiveType.Cylinder, new Vector3(x, 0.22f, z), new Vector3(0.44f, 0.08f, 0.44f), Kit.Ink, euler: new Vector3(90f, 0f, 0f), shadow: false);
        }

        car.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        Kit.Solid(car, new Vector3(0f, 0.5f, 0f), new Vector3(1.5f, 1f, 1.0f));
        var port = Kit.Child(root, "Port", new Vector3(-half - 1.4f, 0.3f, -0.8f));
        root.AddComponent(new MiniCar { CarTransform = car.Transform, StartPoint = end.Transform, EndPoint = start.Transform, rope = Cord(root, port) });
    });

    /// <summary>A solar panel on a stand: a hook-up that a beam of light powers.</summary>
    public static readonly Template SolarPanel = new("SolarPanel", root =>
    {
        root.Tag = TagName.SolarPanel;
        Kit.Shape(root, "Stand", PrimitiveType.Box, new Vector3(0f, 0.6f, 0f), new Vector3(0.3f, 1.2f, 0.3f), Kit.Steel);
        var cells = Color.FromHex("#2E4A8C");
        Kit.Shape(root, "Panel", PrimitiveType.Box, new Vector3(0f, 1.4f, 0f), new Vector3(2.2f, 0.12f, 1.6f), cells, euler: new Vector3(-35f, 0f, 0f));
        Kit.Shape(root, "Frame", PrimitiveType.Box, new Vector3(0f, 1.36f, 0.02f), new Vector3(2.35f, 0.08f, 1.75f), Kit.Cream, euler: new Vector3(-35f, 0f, 0f));
        Kit.Solid(root, new Vector3(0f, 1.2f, 0f), new Vector3(2.2f, 1.6f, 1.4f));
        var anchor = Kit.Child(root, "Anchor", new Vector3(0.3f, 0.2f, 0.2f));
        root.AddComponent(new SolarPanel { Anchor = anchor.Transform });
    });

    private static MyRope Cord(SceneObject root, SceneObject port) => root.AddComponent(new MyRope { first = port.Transform });

    private static ParticleSystem Burst(SceneObject root, Vector3 at, Color color, bool looping = false)
    {
        var holder = Kit.Child(root, "Particles", at);
        return holder.AddComponent(new ParticleSystem
        {
            StartColor = color,
            StartSize = 0.28f,
            StartSpeed = 3f,
            GravityModifier = 0.6f,
            StartLifetime = 0.7f,
            BurstCount = 16,
            Looping = looping,
            RateOverTime = looping ? 30f : 0f,
            ConeAngle = 35f,
        });
    }

    private static Vector4 ColorKey(Color color) => new(color.R, color.G, color.B, color.A);
}

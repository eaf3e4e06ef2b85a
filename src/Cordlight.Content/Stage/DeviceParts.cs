using System.Numerics;
using Cordlight.Engine.Animation;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using VantorUtilities;

namespace Cordlight.Content.Stage;

/// <summary>
/// The simple devices, whose only job is to show they have power, and the solar panel that feeds one. A
/// device's origin stands on the floor; its cord leaves from its port. Each has a solid box so plugs and
/// cords bump into it, and its powered look ("Full"/"Empty" states or its own).
/// </summary>
internal static class DeviceParts
{
    public static readonly StagePartFamily Family = new("devices",
    [
        Declare.Device("Television", BuildTelevision),
        Declare.Device("Toaster", BuildToaster),
        Declare.Device("Blender", BuildBlender),
        Declare.Device("Phone", BuildPhone),
        Declare.Device("MovieScreen", BuildMovieScreen),
        Declare.Device("LightBulb", BuildLightBulb),
        Declare.HookUp("SolarPanel", BuildSolarPanel),
    ]);

    private static readonly Color Screen = Color.FromHex("#1E2433");
    private static readonly Color Picture = Color.FromHex("#7FE3FF");

    private static void BuildTelevision(SceneObject root)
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
        Kit.Solid(root, new Vector3(0f, 1.5f, 0f), new Vector3(3.4f, 3f, 0.9f)); // stand and body as one box
        var cord = Cord.From(root, new Vector3(1.2f, 0.4f, 0.5f));
        var anim = root.AddComponent(new Animator());
        anim.AddState("Empty", new AnimationClip("Empty", 0.1f, false,
            new AnimationTrack("Screen", AnimatedProperty.Color, new Keyframe(0f, ColorKey(Screen))),
            new AnimationTrack("Picture", AnimatedProperty.Active, new Keyframe(0f, Vector4.Zero))));
        anim.AddState("Full", new AnimationClip("Full", 0.1f, false,
            new AnimationTrack("Screen", AnimatedProperty.Color, new Keyframe(0f, ColorKey(Picture))),
            new AnimationTrack("Picture", AnimatedProperty.Active, new Keyframe(0f, Vector4.One))));
        anim.Play("Empty");
        root.AddComponent(new Television { Anim = anim, rope = cord });
    }

    private static void BuildToaster(SceneObject root)
    {
        Kit.Block(root, "Body", new Vector3(0f, 0.8f, 0f), new Vector3(2.2f, 1.6f, 1.3f), Color.FromHex("#FF8A7A"));
        Kit.Shape(root, "Lever", PrimitiveType.Box, new Vector3(1.15f, 1.0f, 0f), new Vector3(0.15f, 0.2f, 0.4f), Kit.Ink);
        var toast = Kit.Child(root, "Toast", new Vector3(0f, 0.9f, 0f));
        var bread = Color.FromHex("#E8B46A");
        Kit.Shape(toast, "Slice A", PrimitiveType.Box, new Vector3(-0.35f, 0f, 0f), new Vector3(0.22f, 1.1f, 0.9f), bread);
        Kit.Shape(toast, "Slice B", PrimitiveType.Box, new Vector3(0.35f, 0f, 0f), new Vector3(0.22f, 1.1f, 0.9f), bread);

        // Over the slots until the toast pops; the toaster switches it off then.
        var col = Kit.Solid(root, new Vector3(0f, 2.0f, 0f), new Vector3(1.2f, 0.6f, 1.0f));
        var cord = Cord.From(root, new Vector3(1.0f, 0.3f, 0.6f));
        var anim = root.AddComponent(new Animator());
        anim.AddState("Pop", new AnimationClip("Pop", 0.5f, false,
            new AnimationTrack("Toast", AnimatedProperty.LocalPosition,
                new Keyframe(0f, new Vector3(0f, 0.5f, 0f)), new Keyframe(0.3f, new Vector3(0f, 1.9f, 0f)), new Keyframe(0.5f, new Vector3(0f, 1.55f, 0f)))));
        anim.Play("Pop");
        var crumbs = Kit.Burst(root, new Vector3(0f, 2f, 0f), Color.FromHex("#FFE3A3"));
        root.AddComponent(new Toaster { Anim = anim, Particle = crumbs, Col = col, rope = cord });
    }

    private static void BuildBlender(SceneObject root)
    {
        Kit.Shape(root, "Base", PrimitiveType.Box, new Vector3(0f, 0.5f, 0f), new Vector3(1.5f, 1f, 1.5f), Color.FromHex("#9B8CF2"));
        Kit.Shape(root, "Jar", PrimitiveType.Cylinder, new Vector3(0f, 1.9f, 0f), new Vector3(1.2f, 0.9f, 1.2f), Color.FromHex("#E9F3FF"));
        Kit.Shape(root, "Fill", PrimitiveType.Cylinder, new Vector3(0f, 1.55f, 0f), new Vector3(1.0f, 0.45f, 1.0f), Color.FromHex("#FFFFFF"), shadow: false);
        Kit.Shape(root, "Lid", PrimitiveType.Cylinder, new Vector3(0f, 2.85f, 0f), new Vector3(1.3f, 0.1f, 1.3f), Kit.Ink);
        Kit.Solid(root, new Vector3(0f, 1.5f, 0f), new Vector3(1.5f, 3f, 1.5f)); // base and jar as one box
        var cord = Cord.From(root, new Vector3(0.6f, 0.3f, 0.7f));
        var anim = root.AddComponent(new Animator());
        anim.AddState("Blend", new AnimationClip("Blend", 1f, false,
            new AnimationTrack("Fill", AnimatedProperty.Color,
                new Keyframe(0f, ColorKey(Color.White)), new Keyframe(1f, ColorKey(Color.FromHex("#FF7FB0")))),
            new AnimationTrack("Fill", AnimatedProperty.LocalScale,
                new Keyframe(0f, new Vector3(1f, 0.45f, 1f)), new Keyframe(0.5f, new Vector3(1.05f, 0.75f, 1.05f)), new Keyframe(1f, new Vector3(1f, 0.6f, 1f)))));
        anim.Play("Blend");
        var splash = Kit.Burst(root, new Vector3(0f, 2.9f, 0f), Color.FromHex("#FF9CC4"), looping: true);
        root.AddComponent(new Blender { Anim = anim, Particle = splash, rope = cord });
    }

    /// <summary>A phone lying on the floor; its cord leaves from the weight at its foot.</summary>
    private static void BuildPhone(SceneObject root)
    {
        var visual = Kit.Child(root, "Visual", new Vector3(0f, 0.15f, 0f));
        var body = Kit.Shape(visual, "Body", PrimitiveType.Box, new Vector3(0f, 0f, 0f), new Vector3(1.3f, 0.22f, 2.3f), Color.White);
        Kit.Shape(visual, "Screen", PrimitiveType.Box, new Vector3(0f, 0.12f, 0f), new Vector3(1.1f, 0.03f, 2.0f), Screen, shadow: false);
        var bar = Kit.Child(visual, "Battery", new Vector3(-0.35f, 0.15f, 0f));
        Kit.Shape(bar, "Level", PrimitiveType.Box, new Vector3(0.35f, 0f, 0f), new Vector3(0.7f, 0.03f, 0.3f), Color.FromHex("#5BE37D"), shadow: false,
            emission: Color.FromHex("#1B5A2A"));
        Kit.Solid(root, new Vector3(0f, 0.15f, 0f), new Vector3(1.3f, 0.3f, 2.3f));
        var cord = Cord.From(root, new Vector3(0f, 0.15f, -1.2f), "Weight");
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
            Weight = cord.first,
            PhoneRend = body.GetComponent<MeshRenderer>(),
            Anim = anim,
            Visual = visual.Transform,
            rope = cord,
        });
    }

    /// <summary>A projector on the floor; its screen hangs from a pivot that rolls between heights 38 (up) and 12 (down).</summary>
    private static void BuildMovieScreen(SceneObject root)
    {
        Kit.Block(root, "Projector", new Vector3(0f, 0.5f, 0f), new Vector3(1.6f, 1f, 1.6f), Color.FromHex("#4A5068"));
        Kit.Shape(root, "Lens", PrimitiveType.Cylinder, new Vector3(0f, 0.6f, 0.85f), new Vector3(0.6f, 0.2f, 0.6f), Kit.Dark, euler: new Vector3(90f, 0f, 0f));
        var beam = Kit.Shape(root, "Beam", PrimitiveType.Box, new Vector3(0f, 2.8f, 4.5f), new Vector3(1.2f, 0.08f, 8f), Color.FromHex("#FFF3B0"),
            euler: new Vector3(-30f, 0f, 0f), shadow: false, emission: Color.FromHex("#8A7F40"));
        beam.SetActive(false);
        var screen = Kit.Child(root, "Screen", new Vector3(0f, 38f, 8.5f));
        Kit.Shape(screen, "Roller", PrimitiveType.Cylinder, new Vector3(0f, 0f, 0f), new Vector3(0.4f, 4.2f, 0.4f), Kit.Ink, euler: new Vector3(0f, 0f, 90f));
        Kit.Shape(screen, "Cloth", PrimitiveType.Box, new Vector3(0f, -4.2f, 0f), new Vector3(8f, 8f, 0.08f), Color.White, shadow: false);
        var cord = Cord.From(root, new Vector3(0.7f, 0.3f, -0.7f));
        root.AddComponent(new MovieScreenObject { Screen = screen, Light = beam, rope = cord });
    }

    private static void BuildLightBulb(SceneObject root)
    {
        Kit.Shape(root, "Foot", PrimitiveType.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(1.4f, 0.1f, 1.4f), Kit.Ink);
        Kit.Shape(root, "Pole", PrimitiveType.Cylinder, new Vector3(0f, 1.5f, 0f), new Vector3(0.18f, 1.4f, 0.18f), Kit.Steel);
        Kit.Shape(root, "Socket", PrimitiveType.Cylinder, new Vector3(0f, 3.0f, 0f), new Vector3(0.55f, 0.25f, 0.55f), Kit.Steel);
        var glass = Kit.Shape(root, "Glass", PrimitiveType.Sphere, new Vector3(0f, 3.65f, 0f), new Vector3(1.1f), Color.FromHex("#D8DCE6"));
        Kit.Solid(root, new Vector3(0f, 2f, 0f), new Vector3(1.4f, 4f, 1.4f));
        var cord = Cord.From(root, new Vector3(0.5f, 0.2f, 0f));
        var changer = root.AddComponent(new RendererColorChanger { Renderers = [glass.GetComponent<MeshRenderer>()!] });
        root.AddComponent(new LightBulb { ColorChanger = changer, rope = cord });
    }

    /// <summary>A solar panel on a stand: a hook-up that a beam of light powers.</summary>
    private static void BuildSolarPanel(SceneObject root)
    {
        root.Tag = TagName.SolarPanel;
        Kit.Shape(root, "Stand", PrimitiveType.Box, new Vector3(0f, 0.6f, 0f), new Vector3(0.3f, 1.2f, 0.3f), Kit.Steel);
        var cells = Color.FromHex("#2E4A8C");
        Kit.Shape(root, "Panel", PrimitiveType.Box, new Vector3(0f, 1.4f, 0f), new Vector3(2.2f, 0.12f, 1.6f), cells, euler: new Vector3(-35f, 0f, 0f));
        Kit.Shape(root, "Frame", PrimitiveType.Box, new Vector3(0f, 1.36f, 0.02f), new Vector3(2.35f, 0.08f, 1.75f), Kit.Cream, euler: new Vector3(-35f, 0f, 0f));
        Kit.Solid(root, new Vector3(0f, 1.2f, 0f), new Vector3(2.2f, 1.6f, 1.4f));
        var anchor = Kit.Child(root, "Anchor", new Vector3(0.3f, 0.2f, 0.2f));
        root.AddComponent(new SolarPanel { Anchor = anchor.Transform });
    }

    private static Vector4 ColorKey(Color color) => new(color.R, color.G, color.B, color.A);
}

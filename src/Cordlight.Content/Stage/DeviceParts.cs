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

    /// <summary>How far behind a projector its screen hangs: just in front of the back wall for a projector standing one unit in front of the middle.</summary>
    private const float ScreenZ = 10.6f;

    private static void BuildTelevision(SceneObject root)
    {
        var body = Color.FromHex("#4A5068");
        // The set's own hop scales the whole device; the squash of its coming on scales the model inside.
        var model = Kit.Child(root, "Model", Vector3.Zero);
        Kit.Shape(model, "Stand", PrimitiveType.Box, new Vector3(0f, 0.25f, 0f), new Vector3(1.4f, 0.5f, 0.9f), body);
        Kit.Shape(model, "Body", PrimitiveType.Box, new Vector3(0f, 1.9f, 0f), new Vector3(3.4f, 2.3f, 0.8f), body);
        Kit.Shape(model, "Screen", PrimitiveType.Box, new Vector3(0f, 1.95f, -0.42f), new Vector3(3.0f, 1.9f, 0.05f), Screen, shadow: false);
        var picture = Kit.Child(model, "Picture", new Vector3(0f, 1.95f, -0.46f));
        ModelMesh.AttachTo(picture, "tv picture", Landscape, shadow: false);
        // A glare across the glass, so the lit screen reads as a screen.
        Kit.Shape(picture, "Glare", PrimitiveType.Box, new Vector3(-0.75f, 0.45f, -0.05f), new Vector3(0.22f, 1.3f, 0.005f), Color.White.WithAlpha(0.22f),
            euler: new Vector3(0f, 0f, -38f), shadow: false);
        picture.SetActive(false);
        Kit.Solid(root, new Vector3(0f, 1.5f, 0f), new Vector3(3.4f, 3f, 0.9f)); // stand and body as one box
        var cord = Cord.From(root, new Vector3(1.2f, 0.4f, 0.5f));
        var anim = root.AddComponent(new Animator());
        anim.AddState(TelevisionStates.Empty, new AnimationClip(TelevisionStates.Empty, 0.1f, false,
            new AnimationTrack("Model/Screen", AnimatedProperty.Color, new Keyframe(0f, ColorKey(Screen))),
            new AnimationTrack("Model/Picture", AnimatedProperty.Active, new Keyframe(0f, Vector4.Zero))));
        anim.AddState(TelevisionStates.Full, new AnimationClip(TelevisionStates.Full, 0.1f, false,
            new AnimationTrack("Model/Screen", AnimatedProperty.Color, new Keyframe(0f, ColorKey(Picture))),
            new AnimationTrack("Model/Picture", AnimatedProperty.Active, new Keyframe(0f, Vector4.One))));
        anim.Play(TelevisionStates.Empty);
        root.AddComponent(new Television { Anim = anim, rope = cord });
        root.AddComponent(new PowerUpFlourish { Target = model.Transform });
    }

    /// <summary>
    /// The television's picture, glowing as a lit screen does: a sky fading to the horizon, a sun, a cloud, two
    /// green hills and a little house, inside the 3 by 1.9 screen, facing the room.
    /// </summary>
    private static void Landscape(ModelMesh m)
    {
        var facing = new Vector3(-90f, 0f, 0f);
        var disc = new Vector3(90f, 0f, 0f);
        m.Box(new Vector3(0f, 0.32f, 0f), new Vector3(3.0f, 1.26f, 0.02f), Color.FromHex("#5DB8F5"), emission: Color.FromHex("#1E4A70"))
            .Box(new Vector3(0f, -0.56f, 0f), new Vector3(3.0f, 0.78f, 0.02f), Color.FromHex("#BFE8FF"), emission: Color.FromHex("#3A5A6A"))
            .Cylinder(new Vector3(0.85f, 0.45f, -0.015f), 0.62f, 0.01f, Color.FromHex("#FFF2B0"), euler: disc, emission: Color.FromHex("#6A6030"))
            .Cylinder(new Vector3(0.85f, 0.45f, -0.02f), 0.44f, 0.01f, Color.FromHex("#FFD23C"), euler: disc, emission: Color.FromHex("#806010"))
            .Cylinder(new Vector3(-0.75f, 0.5f, -0.02f), 0.36f, 0.01f, Color.White, euler: disc, emission: Color.FromHex("#505050"))
            .Cylinder(new Vector3(-0.5f, 0.55f, -0.02f), 0.44f, 0.01f, Color.White, euler: disc, emission: Color.FromHex("#505050"))
            .Cylinder(new Vector3(-0.26f, 0.48f, -0.02f), 0.32f, 0.01f, Color.White, euler: disc, emission: Color.FromHex("#505050"))
            .Prism(new Vector3(-0.5f, -0.95f, -0.02f), Dome(1.0f, 0.72f), 0.01f, Color.FromHex("#4CB86A"), euler: facing, emission: Color.FromHex("#15401E"))
            .Prism(new Vector3(0.75f, -0.95f, -0.03f), Dome(0.75f, 0.5f), 0.01f, Color.FromHex("#7BD389"), euler: facing, emission: Color.FromHex("#204A28"))
            .Box(new Vector3(0.55f, -0.28f, -0.045f), new Vector3(0.36f, 0.28f, 0.01f), Color.White, emission: Color.FromHex("#404040"))
            .Prism(new Vector3(0.55f, -0.14f, -0.05f), [new(-0.24f, 0f), new(0.24f, 0f), new(0f, 0.2f)], 0.01f, Color.FromHex("#FF6B5A"), euler: facing,
                emission: Color.FromHex("#501A14"))
            .Box(new Vector3(0.6f, -0.33f, -0.055f), new Vector3(0.09f, 0.16f, 0.01f), Color.FromHex("#A0603A"));
    }

    /// <summary>The outline of a hill: the upper half of an ellipse <paramref name="halfWidth"/> wide each way and <paramref name="height"/> high, standing on y 0.</summary>
    private static Vector2[] Dome(float halfWidth, float height)
    {
        const int steps = 12;
        var outline = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = MathF.PI * i / steps;
            outline[i] = new Vector2(MathF.Cos(a) * halfWidth, MathF.Sin(a) * height);
        }

        return outline;
    }

    /// <summary>
    /// A chrome toaster on a coloured foot: two dark bread slots on top (the bread's crust just showing), the
    /// push-down lever on its side, a browning dial and a glint on its front, so it reads as a toaster before
    /// the toast pops.
    /// </summary>
    private static void BuildToaster(SceneObject root)
    {
        var chrome = Color.FromHex("#C8D2DF");
        var coral = Color.FromHex("#FF7A68");
        ModelMesh.Attach(root, "Body", Vector3.Zero, "toaster", m =>
        {
            m.Rounded(new Vector3(0f, 0.85f, 0f), new Vector3(2.1f, 1.5f, 1.25f), 0.34f, chrome, emission: Color.FromHex("#202428"))
                .Rounded(new Vector3(0f, 0.14f, 0f), new Vector3(2.26f, 0.28f, 1.38f), 0.1f, coral)
                .Rounded(new Vector3(0f, 0.86f, -0.63f), new Vector3(1.5f, 0.1f, 0.04f), 0.02f, coral);
            foreach (float x in new[] { -0.35f, 0.35f })
            {
                // A slot: a dark well in a raised rim.
                m.Rounded(new Vector3(x, 1.6f, 0f), new Vector3(0.42f, 0.06f, 1.02f), 0.03f, Kit.Steel)
                    .Box(new Vector3(x, 1.62f, 0f), new Vector3(0.28f, 0.04f, 0.92f), Kit.Dark);
            }

            // The lever in its groove on the right side, and a browning dial on the front.
            m.Box(new Vector3(1.06f, 0.95f, -0.2f), new Vector3(0.03f, 0.9f, 0.12f), Kit.Dark)
                .Rounded(new Vector3(1.2f, 1.22f, -0.2f), new Vector3(0.3f, 0.16f, 0.34f), 0.06f, Kit.Ink)
                .Cylinder(new Vector3(0.55f, 0.5f, -0.64f), 0.3f, 0.06f, Kit.Ink, euler: new Vector3(90f, 0f, 0f))
                .Box(new Vector3(0.55f, 0.58f, -0.68f), new Vector3(0.04f, 0.12f, 0.02f), Color.White)
                // The chrome's glint: two white streaks across the front.
                .Box(new Vector3(-0.55f, 1.05f, -0.63f), new Vector3(0.09f, 0.7f, 0.02f), Color.White, euler: new Vector3(0f, 0f, -28f), emission: Color.FromHex("#A0A0A0"))
                .Box(new Vector3(-0.32f, 0.98f, -0.63f), new Vector3(0.04f, 0.5f, 0.02f), Color.White, euler: new Vector3(0f, 0f, -28f), emission: Color.FromHex("#A0A0A0"));
        });
        Kit.Solid(root, new Vector3(0f, 0.8f, 0f), new Vector3(2.2f, 1.6f, 1.3f));
        var toast = Kit.Child(root, "Toast", new Vector3(0f, 0.9f, 0f));
        var bread = Color.FromHex("#E8B46A");
        var crust = Color.FromHex("#B87834");
        foreach (var (name, x) in new[] { ("Slice A", -0.35f), ("Slice B", 0.35f) })
        {
            ModelMesh.Attach(toast, name, new Vector3(x, 0f, 0f), "toast slice", m => m
                .Rounded(Vector3.Zero, new Vector3(0.2f, 1.1f, 0.86f), 0.08f, bread)
                .Rounded(new Vector3(0f, 0.5f, 0f), new Vector3(0.22f, 0.16f, 0.88f), 0.07f, crust));
        }

        // Over the slots until the toast pops; the toaster switches it off then.
        var col = Kit.Solid(root, new Vector3(0f, 2.0f, 0f), new Vector3(1.2f, 0.6f, 1.0f));
        var cord = Cord.From(root, new Vector3(1.0f, 0.3f, 0.6f));
        var anim = root.AddComponent(new Animator());
        // The frozen first pose leaves the crust just showing in the slots.
        anim.AddState(ToasterStates.Pop, new AnimationClip(ToasterStates.Pop, 0.5f, false,
            new AnimationTrack("Toast", AnimatedProperty.LocalPosition,
                new Keyframe(0f, new Vector3(0f, 0.95f, 0f)), new Keyframe(0.3f, new Vector3(0f, 2.2f, 0f)), new Keyframe(0.5f, new Vector3(0f, 1.8f, 0f)))));
        anim.Play(ToasterStates.Pop);
        var crumbs = Kit.Burst(root, new Vector3(0f, 2f, 0f), Color.FromHex("#FFE3A3"));
        root.AddComponent(new Toaster { Anim = anim, Particle = crumbs, Col = col, rope = cord });
    }

    /// <summary>A blender: a glass jar on a motor base with a dial and buttons; blending, the drink inside turns pink and swirls up.</summary>
    private static void BuildBlender(SceneObject root)
    {
        var purple = Color.FromHex("#9B8CF2");
        var lamp = ModelMesh.Attach(root, "Base", Vector3.Zero, "blender base", m => m
            .Cylinder(new Vector3(0.45f, 0.5f, -0.73f), 0.14f, 0.04f, Color.FromHex("#7A3B45"), euler: new Vector3(90f, 0f, 0f))
            .Rounded(new Vector3(0f, 0.45f, 0f), new Vector3(1.5f, 0.9f, 1.5f), 0.2f, purple)
            .Rounded(new Vector3(0f, 0.95f, 0f), new Vector3(1.3f, 0.12f, 1.3f), 0.05f, Kit.Ink)
            .Cylinder(new Vector3(0f, 0.5f, -0.76f), 0.42f, 0.08f, Kit.Cream, euler: new Vector3(90f, 0f, 0f))
            .Box(new Vector3(0f, 0.62f, -0.8f), new Vector3(0.05f, 0.16f, 0.04f), Kit.Ink)
            .Rounded(new Vector3(-0.45f, 0.5f, -0.76f), new Vector3(0.22f, 0.16f, 0.06f), 0.03f, Color.FromHex("#FF9CC4")));
        // See-through, so the drink shows; it has no shadow of its own (the base casts one).
        var glass = Color.FromHex("#E9F3FF").WithAlpha(0.38f);
        ModelMesh.Attach(root, "Jar", Vector3.Zero, "blender jar", m => m
            .Cone(new Vector3(0f, 1.9f, 0f), 0.52f, 0.64f, 1.8f, glass)
            .Rounded(new Vector3(0.78f, 1.95f, 0f), new Vector3(0.14f, 1.1f, 0.3f), 0.06f, glass), shadow: false);
        Kit.Shape(root, "Fill", PrimitiveType.Cylinder, new Vector3(0f, 1.55f, 0f), new Vector3(1.0f, 0.45f, 1.0f), Color.FromHex("#FFFFFF"), shadow: false);
        ModelMesh.Attach(root, "Lid", Vector3.Zero, "blender lid", m => m
            .Cylinder(new Vector3(0f, 2.85f, 0f), 1.36f, 0.16f, Kit.Ink)
            .Cylinder(new Vector3(0f, 2.98f, 0f), 0.4f, 0.14f, Kit.Ink)
            .Cylinder(new Vector3(0f, 1.12f, 0f), 1.04f, 0.2f, Kit.Ink));
        Kit.Solid(root, new Vector3(0f, 1.5f, 0f), new Vector3(1.5f, 3f, 1.5f)); // base and jar as one box
        var cord = Cord.From(root, new Vector3(0.6f, 0.3f, 0.7f));
        var anim = root.AddComponent(new Animator());
        anim.AddState(BlenderStates.Blend, new AnimationClip(BlenderStates.Blend, 1f, false,
            new AnimationTrack("Fill", AnimatedProperty.Color,
                new Keyframe(0f, ColorKey(Color.White)), new Keyframe(1f, ColorKey(Color.FromHex("#FF7FB0")))),
            new AnimationTrack("Fill", AnimatedProperty.LocalScale,
                new Keyframe(0f, new Vector3(1f, 0.45f, 1f)), new Keyframe(0.5f, new Vector3(1.05f, 0.75f, 1.05f)), new Keyframe(1f, new Vector3(1f, 0.6f, 1f)))));
        anim.Play(BlenderStates.Blend);
        var splash = Kit.Burst(root, new Vector3(0f, 2.9f, 0f), Color.FromHex("#FF9CC4"), looping: true);
        var blender = root.AddComponent(new Blender { Anim = anim, Particle = splash, rope = cord });
        root.AddComponent(new PowerLamp { Lamp = lamp, IsOn = () => blender.IsConnecting });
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
        anim.AddState(PhoneStates.Full, new AnimationClip(PhoneStates.Full, 1f, false,
            new AnimationTrack("Visual/Battery", AnimatedProperty.LocalScale, new Keyframe(0f, new Vector3(0.02f, 1f, 1f)), new Keyframe(0.637f, Vector3.One)),
            new AnimationTrack("Visual/Screen", AnimatedProperty.Color, new Keyframe(0f, ColorKey(Color.FromHex("#24314A"))), new Keyframe(0.637f, ColorKey(Color.FromHex("#3B6E59"))))));
        anim.AddState(PhoneStates.Empty, new AnimationClip(PhoneStates.Empty, 0.1f, false,
            new AnimationTrack("Visual/Battery", AnimatedProperty.LocalScale, new Keyframe(0f, new Vector3(0.02f, 1f, 1f))),
            new AnimationTrack("Visual/Screen", AnimatedProperty.Color, new Keyframe(0f, ColorKey(Screen)))));
        anim.Play(PhoneStates.Empty);
        root.AddComponent(new NoBatteryPhone
        {
            Weight = cord.first,
            PhoneRend = body.GetComponent<MeshRenderer>(),
            Anim = anim,
            Visual = visual.Transform,
            rope = cord,
        });
    }

    /// <summary>
    /// A film projector on the floor (two reels on top, a big lens) and its screen: the screen's case hangs on
    /// the wall in view; the cloth rolls down out of it from a pivot that moves between heights 38 (up) and 12
    /// (down), a picture on it, and a cone of light reaches it from the lens while powered.
    /// </summary>
    private static void BuildMovieScreen(SceneObject root)
    {
        var body = Color.FromHex("#4A5068");
        var projector = ModelMesh.Attach(root, "Projector", Vector3.Zero, "projector", m =>
        {
            m.Rounded(new Vector3(0f, 0.5f, 0f), new Vector3(1.6f, 0.9f, 1.6f), 0.18f, body)
                .Box(new Vector3(0f, 0.06f, 0f), new Vector3(1.4f, 0.12f, 1.4f), Kit.Dark)
                .Cylinder(new Vector3(0f, 0.6f, 0.85f), 0.7f, 0.36f, Kit.Dark, euler: new Vector3(90f, 0f, 0f))
                .Ring(new Vector3(0f, 0.6f, 1.02f), 0.33f, 0.1f, Kit.Steel, euler: new Vector3(90f, 0f, 0f))
                .Cylinder(new Vector3(0f, 0.6f, 1.04f), 0.5f, 0.02f, Color.FromHex("#BFE4FF"), euler: new Vector3(90f, 0f, 0f), emission: Color.FromHex("#3A5060"))
                .Box(new Vector3(0.81f, 0.55f, -0.2f), new Vector3(0.04f, 0.4f, 0.8f), Kit.Dark)
                .Box(new Vector3(-0.81f, 0.55f, -0.2f), new Vector3(0.04f, 0.4f, 0.8f), Kit.Dark);
            foreach (var (z, size) in new[] { (-0.5f, 1.2f), (0.35f, 0.8f) })
            {
                // The film reels on the projector's top, the bigger one behind.
                var hub = new Vector3(0f, 0.95f + size / 2f, z);
                // Facing the camera, so their round shapes show from above.
                m.Cylinder(hub, size, 0.2f, Kit.Steel, euler: new Vector3(90f, 0f, 0f))
                    .Ring(hub + new Vector3(0f, 0f, -0.1f), size / 2f - 0.02f, 0.1f, Kit.Ink, euler: new Vector3(90f, 0f, 0f))
                    .Cylinder(hub, 0.3f, 0.3f, Kit.Ink, euler: new Vector3(90f, 0f, 0f))
                    .Box(new Vector3(0f, 0.95f + size / 4f, z), new Vector3(0.1f, size / 2f, 0.06f), Kit.Steel);
            }
        });
        Kit.Solid(root, new Vector3(0f, 0.5f, 0f), new Vector3(1.6f, 1f, 1.6f));
        // The light: a widening cone from the lens up to where the cloth hangs when down.
        var from = new Vector3(0f, 0.6f, 1.05f);
        var to = new Vector3(0f, MovieScreenObject.DownY - 7.7f, ScreenZ);
        var reach = to - from;
        float tilt = MathF.Atan2(reach.Z, reach.Y) * 180f / MathF.PI;
        var beam = ModelMesh.Attach(root, "Beam", (from + to) / 2f, "projector beam", m => m
            .Cone(Vector3.Zero, 0.25f, 2.4f, reach.Length(), Color.FromHex("#FFF3B0").WithAlpha(0.22f), emission: Color.FromHex("#8A7F40")),
            shadow: false, euler: new Vector3(tilt, 0f, 0f)).SceneObject;
        beam.GetComponent<MeshRenderer>()!.SharedMaterial!.Unlit = true;
        beam.SetActive(false);
        // The case stays on the wall, at the top of the view, so the player sees where the screen will come from.
        ModelMesh.Attach(root, "Screen Case", new Vector3(0f, 0f, ScreenZ), "screen case", m => m
            .Cylinder(new Vector3(0f, 6.05f, -0.05f), 0.6f, 6.6f, Kit.Ink, euler: new Vector3(0f, 0f, 90f))
            .Box(new Vector3(0f, 6.05f, 0.2f), new Vector3(6.4f, 0.5f, 0.2f), Kit.Ink)
            .Cylinder(new Vector3(-3.35f, 6.05f, -0.05f), 0.7f, 0.12f, Kit.Steel, euler: new Vector3(0f, 0f, 90f))
            .Cylinder(new Vector3(3.35f, 6.05f, -0.05f), 0.7f, 0.12f, Kit.Steel, euler: new Vector3(0f, 0f, 90f)), shadow: false);
        var screen = Kit.Child(root, "Screen", new Vector3(0f, 38f, ScreenZ + 0.1f));
        Kit.Shape(screen, "Roller", PrimitiveType.Cylinder, new Vector3(0f, 0f, 0f), new Vector3(0.4f, 3.1f, 0.4f), Kit.Ink, euler: new Vector3(0f, 0f, 90f));
        // The cloth shows only below the case: down, it reaches from the case to just above the outlets.
        ModelMesh.Attach(screen, "Cloth", Vector3.Zero, "screen cloth", m => m
            .Box(new Vector3(0f, -7.7f, 0f), new Vector3(6f, 3f, 0.06f), Color.White, emission: Color.FromHex("#303030"))
            .Box(new Vector3(0f, -9.2f, -0.02f), new Vector3(6.2f, 0.16f, 0.1f), Kit.Ink)
            .Box(new Vector3(0f, -7.65f, -0.04f), new Vector3(5.4f, 2.5f, 0.02f), Color.FromHex("#7FE3FF"), emission: Color.FromHex("#2A5A66"))
            .Sphere(new Vector3(1.5f, -7.0f, -0.06f), new Vector3(0.7f, 0.7f, 0.02f), Color.FromHex("#FFE066"), emission: Color.FromHex("#665A20"))
            .Sphere(new Vector3(-0.8f, -8.9f, -0.06f), new Vector3(4.4f, 1.2f, 0.02f), Color.FromHex("#7BD389"), emission: Color.FromHex("#2A5030")), shadow: false);
        var cord = Cord.From(root, new Vector3(0.7f, 0.3f, -0.7f));
        root.AddComponent(new MovieScreenObject { Screen = screen, Light = beam, rope = cord });
        // Only the projector hops as it comes on: the screen hangs far up the wall.
        root.AddComponent(new PowerUpFlourish { Target = projector.Transform });
    }

    private static void BuildLightBulb(SceneObject root)
    {
        Kit.Shape(root, "Foot", PrimitiveType.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(1.4f, 0.1f, 1.4f), Kit.Ink);
        Kit.Shape(root, "Pole", PrimitiveType.Cylinder, new Vector3(0f, 1.5f, 0f), new Vector3(0.18f, 1.4f, 0.18f), Kit.Steel);
        Kit.Shape(root, "Socket", PrimitiveType.Cylinder, new Vector3(0f, 3.0f, 0f), new Vector3(0.55f, 0.25f, 0.55f), Kit.Steel);
        var glass = Kit.Shape(root, "Glass", PrimitiveType.Sphere, new Vector3(0f, 3.65f, 0f), new Vector3(1.1f), Color.FromHex("#D8DCE6"));
        Kit.Solid(root, new Vector3(0f, 2f, 0f), new Vector3(1.4f, 4f, 1.4f));
        var cord = Cord.From(root, new Vector3(0.5f, 0.2f, 0f));
        var glassRenderer = glass.GetComponent<MeshRenderer>()!;
        var changer = root.AddComponent(new RendererColorChanger { Renderers = [glassRenderer] });
        var bulb = root.AddComponent(new LightBulb { ColorChanger = changer, rope = cord });
        // The bulb's light, from just above the glass so the pool falls round the lamp's foot.
        var lamp = Kit.Child(root, "Light", new Vector3(0f, 3.8f, 0f)).AddComponent(new PointLight { Color = Color.FromHex("#FFD98A"), Range = 12f });
        lamp.Enabled = false;
        root.AddComponent(new BulbLight { Bulb = bulb, Lamp = lamp, Glass = glassRenderer });
    }

    /// <summary>A solar panel on a stand: a hook-up that a beam of light powers. Its cells light up while the beam reaches it.</summary>
    private static void BuildSolarPanel(SceneObject root)
    {
        root.Tag = TagName.SolarPanel;
        ModelMesh.Attach(root, "Stand", Vector3.Zero, "solar stand", m => m
            .Cone(new Vector3(0f, 0.06f, 0f), 0.5f, 0.42f, 0.12f, Kit.Ink)
            .Cylinder(new Vector3(0f, 0.65f, 0f), 0.22f, 1.1f, Kit.Steel)
            .Box(new Vector3(0f, 1.2f, 0f), new Vector3(0.9f, 0.14f, 0.2f), Kit.Steel));
        var panel = Kit.Child(root, "Panel", new Vector3(0f, 1.4f, 0f));
        panel.Transform.LocalRotation = Cordlight.Engine.Mathematics.Rotations.FromEuler(-35f, 0f, 0f);
        var cells = ModelMesh.AttachTo(panel, "solar panel", m =>
        {
            // The cells come first: their material is the one that lights up.
            m.Box(new Vector3(0f, 0.03f, 0f), new Vector3(2.1f, 0.1f, 1.5f), Color.FromHex("#2E4A8C"))
                .Rounded(new Vector3(0f, -0.02f, 0.02f), new Vector3(2.35f, 0.1f, 1.75f), 0.04f, Kit.Cream);
            for (int i = -1; i <= 1; i++)
            {
                m.Box(new Vector3(i * 0.7f, 0.085f, 0f), new Vector3(0.03f, 0.01f, 1.5f), Color.FromHex("#9FB4E0"));
            }

            for (int i = 0; i < 3; i++)
            {
                m.Box(new Vector3(0f, 0.085f, -0.375f + i * 0.375f), new Vector3(2.1f, 0.01f, 0.03f), Color.FromHex("#9FB4E0"));
            }

            m.Box(new Vector3(-0.7f, 0.086f, 0.45f), new Vector3(0.5f, 0.005f, 0.08f), Color.FromHex("#6F8CD0"), euler: new Vector3(0f, 30f, 0f));
        });
        Kit.Solid(root, new Vector3(0f, 1.2f, 0f), new Vector3(2.2f, 1.6f, 1.4f));
        var anchor = Kit.Child(root, "Anchor", new Vector3(0.3f, 0.2f, 0.2f));
        var solar = root.AddComponent(new SolarPanel { Anchor = anchor.Transform });
        root.AddComponent(new PowerLamp { Lamp = cells, IsOn = () => solar.IsHitLight, Off = Color.FromHex("#2E4A8C"), On = Color.FromHex("#5A8CFF") });
    }

    private static Vector4 ColorKey(Color color) => new(color.R, color.G, color.B, color.A);
}

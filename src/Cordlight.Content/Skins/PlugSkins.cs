using System.Numerics;
using Cordlight.Content.Stage;
using Cordlight.Engine.Rendering;

namespace Cordlight.Content.Skins;

/// <summary>
/// The authored plug skins after Classic (which is <see cref="PlugParts"/>' own look). Each one differs in
/// shape as well as colour: its prongs, something on the body, and outlet holes that match the prongs.
/// Decorations stay within a plug's width and low over its top, so plugs still read as plugs in a crowd.
/// The stage camera sees a plug from behind and above, about 35 pixels across: what tells a skin there is
/// big and bold on the top and on the back (the prongs and the face point away), a tenth of a plug or more.
/// </summary>
internal static class PlugSkins
{
    /// <summary>The plug body's top face and the front face its prongs stand on.</summary>
    private const float Top = 0.4f;

    /// <summary>
    /// Taken from PlugParts, so prongs and face decorations follow the body if its depth changes.
    /// </summary>
    private const float Front = PlugParts.HalfDepth;

    /// <summary>The back face, towards the stage camera, where the cord leaves above its tail.</summary>
    private const float Back = -PlugParts.HalfDepth;

    /// <summary>The holes' plane, just in front of the outlet frame's inner panel, and the outlet's middle below the hole point.</summary>
    private const float HoleZ = 0.515f;

    /// <summary>
    /// Pieces add their own height to this: the Tripod's upper slot sits at -0.86 + 0.18 = -0.68.
    /// </summary>
    private const float HoleY = -0.86f;

    /// <summary>
    /// Degrees. Cylinders and cones stand along y and rings lie flat until turned; a quarter turn
    /// about x carries +y to +z, so a carrot prong's narrow end points out of the plug and a ring
    /// faces the viewer.
    /// </summary>
    private static readonly Vector3 AlongZ = new(90f, 0f, 0f);

    /// <summary>
    /// The dark of an opening. On an outlet a smaller z is nearer the viewer, so where a plate or
    /// rim lies behind the dark piece the two are 0.005 or 0.01 apart in z; at equal depth their
    /// front faces would coincide and flicker.
    /// </summary>
    private static readonly Color HoleDark = Color.FromHex("#2A2F3D");

    public static readonly PlugSkin[] All =
    [
        new("Euro", Pin: m =>
            {
                var chrome = Color.FromHex("#DDE3EC");
                foreach (float x in new[] { -0.2f, 0.2f })
                {
                    m.Cylinder(new Vector3(x, 0f, Front + 0.22f), 0.13f, 0.44f, chrome, euler: AlongZ)
                        .Bead(new Vector3(x, 0f, Front + 0.44f), new Vector3(0.13f, 0.13f, 0.1f), chrome);
                }

                // A round collar on the face, as round plugs have, and a round blue cap with gold stars on top.
                m.Cylinder(new Vector3(0f, 0f, Front + 0.02f), 0.7f, 0.05f, Color.FromHex("#8E98A8"), euler: AlongZ)
                    .Cylinder(new Vector3(0f, Top + 0.05f, 0f), 0.78f, 0.1f, Color.FromHex("#2F5FD0"));
                for (int i = 0; i < 8; i++)
                {
                    float angle = i * MathF.Tau / 8f;
                    m.Bead(new Vector3(MathF.Sin(angle) * 0.27f, Top + 0.11f, MathF.Cos(angle) * 0.27f), new Vector3(0.12f, 0.06f, 0.12f), Color.FromHex("#FFD23F"), emission: Color.FromHex("#4A3A00"));
                }
            },
            Hole: m => m
                .Cylinder(new Vector3(0f, HoleY, HoleZ + 0.005f), 0.86f, 0.02f, Color.FromHex("#DCD4C6"), euler: AlongZ)
                .Cylinder(new Vector3(-0.2f, HoleY, HoleZ - 0.005f), 0.17f, 0.02f, HoleDark, euler: AlongZ)
                .Cylinder(new Vector3(0.2f, HoleY, HoleZ - 0.005f), 0.17f, 0.02f, HoleDark, euler: AlongZ)),
        new("Tripod", Pin: m =>
            {
                var steel = Color.FromHex("#3C4250");
                m.Box(new Vector3(-0.22f, -0.14f, Front + 0.2f), new Vector3(0.2f, 0.08f, 0.4f), steel)
                    .Box(new Vector3(0.22f, -0.14f, Front + 0.2f), new Vector3(0.2f, 0.08f, 0.4f), steel)
                    .Box(new Vector3(0f, 0.16f, Front + 0.24f), new Vector3(0.08f, 0.22f, 0.48f), steel)
                    // A square fuse cap on top, with its fuse across it.
                    .Rounded(new Vector3(0f, Top + 0.07f, 0f), new Vector3(0.62f, 0.16f, 0.8f), 0.06f, Color.FromHex("#E5484D"))
                    .Rounded(new Vector3(0f, Top + 0.15f, 0f), new Vector3(0.2f, 0.06f, 0.56f), 0.03f, Color.FromHex("#FFE27A"));
            },
            Hole: m => m
                .Box(new Vector3(-0.22f, HoleY - 0.14f, HoleZ), new Vector3(0.22f, 0.1f, 0.02f), HoleDark)
                .Box(new Vector3(0.22f, HoleY - 0.14f, HoleZ), new Vector3(0.22f, 0.1f, 0.02f), HoleDark)
                .Box(new Vector3(0f, HoleY + 0.18f, HoleZ), new Vector3(0.1f, 0.24f, 0.02f), HoleDark)),
        new("Royal", Pin: m =>
            {
                var gold = Color.FromHex("#F2C14E");
                Prongs(m, gold);
                // A crown sitting on top, its points towards the sky, a red jewel on its band.
                m.Cylinder(new Vector3(0f, Top + 0.08f, 0f), 0.74f, 0.16f, gold)
                    .Cylinder(new Vector3(0f, Top + 0.165f, 0f), 0.5f, 0.02f, Color.FromHex("#B0272D"));
                for (int i = 0; i < 5; i++)
                {
                    float angle = i * MathF.Tau / 5f;
                    var at = new Vector3(MathF.Sin(angle) * 0.28f, Top + 0.3f, MathF.Cos(angle) * 0.28f);
                    m.Cone(at, 0.11f, 0f, 0.3f, gold, slices: 8)
                        .Bead(at + new Vector3(0f, 0.17f, 0f), new Vector3(0.09f, 0.09f, 0.09f), Color.FromHex("#FFF1B8"));
                }

                m.Bead(new Vector3(0f, Top + 0.09f, -0.37f), new Vector3(0.16f, 0.14f, 0.08f), Color.FromHex("#E5484D"), emission: Color.FromHex("#401014"));
            },
            Hole: m => GoldSlots(m)),
        new("Kitty", Pin: m =>
            {
                var pink = Color.FromHex("#FF9EC0");
                Prongs(m, pink);
                foreach (float side in new[] { -1f, 1f })
                {
                    // Ears leaning out a little, pink inside, and eyes on the back, where the camera looks.
                    m.Cone(new Vector3(side * 0.24f, Top + 0.2f, -0.08f), 0.24f, 0.01f, 0.44f, Color.FromHex("#FFFFFF"), euler: new Vector3(0f, 0f, -side * 14f), slices: 4)
                        .Cone(new Vector3(side * 0.235f, Top + 0.18f, -0.19f), 0.13f, 0.01f, 0.3f, pink, euler: new Vector3(0f, 0f, -side * 14f), slices: 4)
                        .Bead(new Vector3(side * 0.2f, 0.2f, Back - 0.02f), new Vector3(0.15f, 0.17f, 0.06f), Kit.Ink);
                    // Whiskers beside the prongs.
                    for (int w = -1; w <= 1; w += 2)
                    {
                        m.Box(new Vector3(side * 0.42f, w * 0.07f, Front + 0.02f), new Vector3(0.22f, 0.025f, 0.02f), Kit.Ink, euler: new Vector3(0f, 0f, side * w * 12f));
                    }
                }

                m.Bead(new Vector3(0f, 0.05f, Back - 0.02f), new Vector3(0.13f, 0.09f, 0.06f), pink);
            },
            Hole: m =>
            {
                Slots(m, Color.FromHex("#6E3A52"));
                // A paw print over the slots.
                var pad = Color.FromHex("#FF9EC0");
                m.Bead(new Vector3(0f, HoleY + 0.3f, HoleZ), new Vector3(0.16f, 0.12f, 0.02f), pad);
                for (int t = -1; t <= 1; t++)
                {
                    m.Bead(new Vector3(t * 0.09f, HoleY + 0.41f - MathF.Abs(t) * 0.02f, HoleZ), new Vector3(0.06f, 0.06f, 0.02f), pad);
                }
            }),
        new("Bunny", Pin: m =>
            {
                var carrot = Color.FromHex("#FF8A2B");
                foreach (float x in new[] { -0.2f, 0.2f })
                {
                    // Carrot prongs with a green top.
                    m.Cone(new Vector3(x, 0f, Front + 0.24f), 0.09f, 0.015f, 0.46f, carrot, euler: AlongZ, slices: 10)
                        .Bead(new Vector3(x, 0f, Front + 0.02f), new Vector3(0.12f, 0.12f, 0.06f), Color.FromHex("#5CB85C"));
                }

                foreach (float side in new[] { -1f, 1f })
                {
                    var tilt = new Vector3(-12f, 0f, -side * 10f);
                    m.Rounded(new Vector3(side * 0.21f, Top + 0.36f, -0.16f), new Vector3(0.24f, 0.74f, 0.1f), 0.09f, Color.FromHex("#FFFFFF"), euler: tilt)
                        .Rounded(new Vector3(side * 0.21f, Top + 0.36f, -0.225f), new Vector3(0.13f, 0.56f, 0.04f), 0.05f, Color.FromHex("#FFB3C9"), euler: tilt);
                }
            },
            Hole: m => m
                .Cylinder(new Vector3(-0.2f, HoleY, HoleZ), 0.2f, 0.02f, Color.FromHex("#B35A1E"), euler: AlongZ)
                .Cylinder(new Vector3(0.2f, HoleY, HoleZ), 0.2f, 0.02f, Color.FromHex("#B35A1E"), euler: AlongZ)
                .Cylinder(new Vector3(-0.2f, HoleY, HoleZ - 0.005f), 0.12f, 0.02f, HoleDark, euler: AlongZ)
                .Cylinder(new Vector3(0.2f, HoleY, HoleZ - 0.005f), 0.12f, 0.02f, HoleDark, euler: AlongZ)),
        new("Sprout", Pin: m =>
            {
                var wood = Color.FromHex("#B0814F");
                Prongs(m, wood);
                var leaf = Color.FromHex("#6CCB5F");
                m.Cylinder(new Vector3(0f, Top + 0.17f, -0.05f), 0.1f, 0.36f, Color.FromHex("#4FA046"))
                    .Sphere(new Vector3(-0.22f, Top + 0.36f, -0.05f), new Vector3(0.46f, 0.1f, 0.28f), leaf, euler: new Vector3(0f, 0f, 25f))
                    .Sphere(new Vector3(0.22f, Top + 0.42f, -0.05f), new Vector3(0.46f, 0.1f, 0.28f), leaf, euler: new Vector3(0f, 0f, -25f));
            },
            Hole: m =>
            {
                Slots(m, Color.FromHex("#3F5A36"));
                m.Sphere(new Vector3(-0.36f, HoleY + 0.3f, HoleZ), new Vector3(0.2f, 0.1f, 0.02f), Color.FromHex("#6CCB5F"), euler: new Vector3(0f, 0f, 30f))
                    .Sphere(new Vector3(0.36f, HoleY - 0.3f, HoleZ), new Vector3(0.2f, 0.1f, 0.02f), Color.FromHex("#6CCB5F"), euler: new Vector3(0f, 0f, 30f));
            }),
        new("Superstar", Pin: m =>
            {
                var blue = Color.FromHex("#4DA3F0");
                Prongs(m, blue);
                // A gold star standing on top, leaning back towards the camera.
                Star(m, new Vector3(0f, Top + 0.3f, -0.05f), 0.42f, 0.18f, 0.12f, Color.FromHex("#FFD23F"), new Vector3(-60f, 0f, 0f), Color.FromHex("#3A2E00"));
            },
            Hole: m =>
            {
                Slots(m, Color.FromHex("#1F3E66"));
                Star(m, new Vector3(0f, HoleY + 0.32f, HoleZ), 0.1f, 0.045f, 0.02f, Color.FromHex("#FFD23F"), new Vector3(-90f, 0f, 0f), null);
            }),
        new("Neon", Pin: m =>
            {
                var glow = Color.FromHex("#4DF2FF");
                Prongs(m, glow, emission: Color.FromHex("#2BC8E0"));
                // A glowing band around the body just behind the face.
                // Glowing bands around the body, and a big bolt on top.
                foreach (float z in new[] { Front - 0.12f, Back + 0.16f })
                {
                    m.Box(new Vector3(0f, Top + 0.02f, z), new Vector3(0.82f, 0.07f, 0.1f), glow, emission: Color.FromHex("#2BC8E0"))
                        .Box(new Vector3(-0.465f, 0f, z), new Vector3(0.07f, 0.72f, 0.1f), glow, emission: Color.FromHex("#2BC8E0"))
                        .Box(new Vector3(0.465f, 0f, z), new Vector3(0.07f, 0.72f, 0.1f), glow, emission: Color.FromHex("#2BC8E0"));
                }

                m.Prism(new Vector3(0f, Top + 0.03f, -0.02f), BoltTop, 0.06f, Color.FromHex("#FF4DD8"), emission: Color.FromHex("#C02AA8"))
                    .Prism(new Vector3(0f, Top + 0.03f, -0.02f), BoltBottom, 0.06f, Color.FromHex("#FF4DD8"), emission: Color.FromHex("#C02AA8"));
            },
            Hole: m =>
            {
                var glow = Color.FromHex("#4DF2FF");
                m.Ring(new Vector3(0f, HoleY, HoleZ), 0.4f, 0.05f, glow, euler: AlongZ, emission: Color.FromHex("#2BC8E0"));
                Slots(m, Color.FromHex("#1C6F7A"), emission: Color.FromHex("#1C8FA0"));
            }),
        new("Robot", Pin: m =>
            {
                var steel = Color.FromHex("#9AA5B5");
                m.Box(new Vector3(-0.2f, 0f, Front + 0.2f), new Vector3(0.14f, 0.14f, 0.42f), steel)
                    .Box(new Vector3(0.2f, 0f, Front + 0.2f), new Vector3(0.14f, 0.14f, 0.42f), steel)
                    // An antenna with a red light, and bolts on the sides.
                    .Cylinder(new Vector3(0f, Top + 0.06f, -0.05f), 0.36f, 0.12f, Color.FromHex("#6B7585"))
                    .Cylinder(new Vector3(0f, Top + 0.28f, -0.05f), 0.07f, 0.4f, steel)
                    .Sphere(new Vector3(0f, Top + 0.52f, -0.05f), new Vector3(0.22f, 0.22f, 0.22f), Color.FromHex("#FF4D4D"), emission: Color.FromHex("#C02020"))
                    // A visor with two glowing eyes on the back, towards the camera.
                    .Rounded(new Vector3(0f, 0.2f, Back - 0.03f), new Vector3(0.7f, 0.22f, 0.06f), 0.05f, Color.FromHex("#2A2F3D"))
                    .Bead(new Vector3(-0.16f, 0.2f, Back - 0.07f), new Vector3(0.12f, 0.12f, 0.04f), Color.FromHex("#5DE1FF"), emission: Color.FromHex("#2BA8C8"))
                    .Bead(new Vector3(0.16f, 0.2f, Back - 0.07f), new Vector3(0.12f, 0.12f, 0.04f), Color.FromHex("#5DE1FF"), emission: Color.FromHex("#2BA8C8"));
                foreach (float side in new[] { -1f, 1f })
                {
                    m.Cylinder(new Vector3(side * 0.46f, 0f, 0.1f), 0.16f, 0.05f, Color.FromHex("#6B7585"), euler: new Vector3(0f, 0f, 90f))
                        .Cylinder(new Vector3(side * 0.46f, 0f, -0.25f), 0.16f, 0.05f, Color.FromHex("#6B7585"), euler: new Vector3(0f, 0f, 90f));
                }
            },
            Hole: m =>
            {
                m.Box(new Vector3(-0.2f, HoleY, HoleZ), new Vector3(0.16f, 0.16f, 0.02f), HoleDark)
                    .Box(new Vector3(0.2f, HoleY, HoleZ), new Vector3(0.16f, 0.16f, 0.02f), HoleDark);
                foreach (var (x, y) in new[] { (-0.38f, 0.36f), (0.38f, 0.36f), (-0.38f, -0.36f), (0.38f, -0.36f) })
                {
                    m.Bead(new Vector3(x, HoleY + y, HoleZ), new Vector3(0.07f, 0.07f, 0.03f), Color.FromHex("#9AA5B5"));
                }
            }),
    ];

    /// <summary>
    /// Each prong is 0.42 long and centred 0.2 in front of the face, so it runs from Front - 0.01
    /// to Front + 0.41: the sunk 0.01 leaves no gap at the body.
    /// </summary>
    private static void Prongs(ModelMesh m, Color color, Color? emission = null) => m
        .Box(new Vector3(-0.2f, 0f, Front + 0.2f), new Vector3(0.12f, 0.16f, 0.42f), color, emission: emission)
        .Box(new Vector3(0.2f, 0f, Front + 0.2f), new Vector3(0.12f, 0.16f, 0.42f), color, emission: emission);

    /// <summary>
    /// Centred on the same x as Prongs, so the openings line up with the pins.
    /// </summary>
    private static void Slots(ModelMesh m, Color color, Color? emission = null) => m
        .Box(new Vector3(-0.2f, HoleY, HoleZ), new Vector3(0.11f, 0.3f, 0.02f), color, emission: emission)
        .Box(new Vector3(0.2f, HoleY, HoleZ), new Vector3(0.11f, 0.3f, 0.02f), color, emission: emission);

    private static void GoldSlots(ModelMesh m)
    {
        var gold = Color.FromHex("#E0AE3A");
        foreach (float x in new[] { -0.2f, 0.2f })
        {
            // The rim is 0.19 by 0.38 behind a slot of 0.11 by 0.3, which leaves 0.04 of gold
            // showing on every side. It lies 0.005 deeper, so the slot stays visible.
            m.Box(new Vector3(x, HoleY, HoleZ + 0.005f), new Vector3(0.19f, 0.38f, 0.02f), gold);
        }

        Slots(m, Color.FromHex("#4A2E12"));
    }

    /// <summary>
    /// A five-pointed star lying in (x, z) before <paramref name="euler"/>, pointing along +z: prisms take
    /// convex outlines only, so it is a pentagon with a triangle on each side.
    /// </summary>
    private static void Star(ModelMesh m, Vector3 at, float outer, float inner, float height, Color color, Vector3 euler, Color? emission)
    {
        // Counter-clockwise with x to the right and z up, outer points at the even indices.
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float radius = i % 2 == 0 ? outer : inner;
            // The minus sign makes the order counter-clockwise. Point 0 is (0, outer); point 1, at
            // -36 degrees, is about (-0.59, 0.81) times inner, to its left.
            float angle = -i * MathF.PI / 5f;
            points[i] = new Vector2(MathF.Sin(angle) * radius, MathF.Cos(angle) * radius);
        }

        m.Prism(at, [points[1], points[3], points[5], points[7], points[9]], height, color, euler, emission);
        for (int i = 0; i < 10; i += 2)
        {
            // The tip with its two inner neighbours, still counter-clockwise. Adding 9 modulo 10
            // steps back by one without going negative: for i = 0 it gives point 9.
            m.Prism(at, [points[(i + 9) % 10], points[i], points[i + 1]], height, color, euler, emission);
        }
    }

    /// <summary>A lightning bolt's two halves (x, z), lying along the plug's length.</summary>
    private static readonly Vector2[] BoltTop = [new(0.16f, 0.44f), new(-0.18f, 0f), new(0.09f, 0f)];

    private static readonly Vector2[] BoltBottom = [new(-0.09f, 0f), new(-0.16f, -0.44f), new(0.18f, 0f)];
}

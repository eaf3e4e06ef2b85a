/*
 * Picks and builds the small pictogram on a plug's top. Of turns a device into a PlugGlyph by its
 * runtime type; Attach then builds one model from a badge plus the shapes Draw adds for that
 * glyph. PlugIcon drives both: it takes its own glyph or asks Of once the plug has a device, then
 * calls Attach. Nothing here remembers earlier calls, so the once-only rule rests on PlugIcon's
 * placed flag. A new picture needs an enum member, a case in Draw and, if a device should get it,
 * an arm in Of; without them the power bolt appears and no error is raised.
 */
using System.Numerics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;

namespace Cordlight.Content.Stage;

/// <summary>
/// The plug pictures: a white badge on the plug's top with a dark pictogram on it, drawn flat (x to the right,
/// z toward the prongs) so it faces the camera as the plug lies on the floor.
/// </summary>
internal static class PlugGlyphs
{
    /// <summary>The top of the plug's grip, which stands a little above its shell.</summary>
    private const float Top = 0.445f;

    /// <summary>
    /// Also used over ink inside the pictures, where it reads as a hole through to the badge.
    /// </summary>
    private static readonly Color Badge = Color.FromHex("#FFFDF8");
    private static readonly Color Glass = Color.FromHex("#6CC6FF");
    private static readonly Color Warm = Color.FromHex("#FFB020");
    private static readonly Color Red = Color.FromHex("#FF3B4E");

    /// <summary>
    /// Type patterns match subclasses too. A device with no arm falls through to Power. Outlet is
    /// not returned here: the extension sets it on its plug's PlugIcon, as that plug has an outlet
    /// behind it instead of a device.
    /// </summary>
    public static PlugGlyph Of(NoBatteryObject device) => device switch
    {
        Television => PlugGlyph.Television,
        Toaster => PlugGlyph.Toaster,
        Blender => PlugGlyph.Blender,
        NoBatteryPhone => PlugGlyph.Phone,
        LightBulb => PlugGlyph.Bulb,
        MovieScreenObject => PlugGlyph.Projector,
        Laser => PlugGlyph.Laser,
        Dryer => PlugGlyph.Dryer,
        Fan or VentilationFan => PlugGlyph.Fan,
        Cannon => PlugGlyph.Cannon,
        AutomaticDoor => PlugGlyph.Door,
        RotateBaseObject => PlugGlyph.Swing,
        TreasureBox => PlugGlyph.Treasure,
        AutoCleaner => PlugGlyph.Cleaner,
        MiniCar or ToyCar => PlugGlyph.Car,
        _ => PlugGlyph.Power,
    };

    /// <summary>The badge with <paramref name="glyph"/> on the top of the plug whose visual body is <paramref name="visual"/>.</summary>
    public static void Attach(SceneObject visual, PlugGlyph glyph)
    {
        // The model's name includes the glyph because the shapes differ with it.
        var icon = ModelMesh.Attach(visual, "Icon", new Vector3(0f, Top, 0.06f), "plug icon " + glyph, m =>
        {
            // Centred on the icon's origin and 0.03 thick, so its upper face is at 0.015; the
            // heights in Draw are measured against that.
            m.Rounded(Vector3.Zero, new Vector3(0.6f, 0.03f, 0.6f), 0.012f, Badge);
            Draw(m, glyph);
        }, shadow: false);

        // As large as the plug's top allows: the picture is what must read at play size.
        icon.Transform.LocalScale = new Vector3(1.18f, 1f, 1.18f);
    }

    // Each picture fits in about 0.44 across, raised a hair above the badge.
    private static void Draw(ModelMesh m, PlugGlyph glyph)
    {
        // Pieces are 0.02 thick, so ink at this height spans 0.01 to 0.03: its foot is sunk in the
        // badge and its top stands clear. Details drawn over ink add 0.005, putting their tops at
        // 0.035, so the two faces don't coincide and flicker.
        const float y = 0.02f;
        var ink = Kit.Ink;
        switch (glyph)
        {
            case PlugGlyph.Television:
                m.Box(new Vector3(0f, y, 0.04f), new Vector3(0.44f, 0.02f, 0.3f), ink)
                    .Box(new Vector3(0f, y + 0.005f, 0.04f), new Vector3(0.34f, 0.02f, 0.2f), Glass)
                    .Box(new Vector3(0f, y, -0.15f), new Vector3(0.2f, 0.02f, 0.06f), ink);
                break;
            case PlugGlyph.Toaster:
                // The slices reach down to z 0.03 and the body up to 0.07; the body is the raised
                // piece here, so it hides their lower ends and they seem to stick out of it.
                m.Box(new Vector3(-0.08f, y, 0.1f), new Vector3(0.1f, 0.02f, 0.14f), Warm)
                    .Box(new Vector3(0.08f, y, 0.1f), new Vector3(0.1f, 0.02f, 0.14f), Warm)
                    .Box(new Vector3(0f, y + 0.005f, -0.06f), new Vector3(0.44f, 0.02f, 0.26f), ink);
                break;
            case PlugGlyph.Blender:
                // A prism's outline is given as (x, z), so this jug widens from 0.22 at its foot
                // to 0.32 at its rim.
                m.Prism(new Vector3(0f, y, 0f), [new(-0.11f, -0.08f), new(0.11f, -0.08f), new(0.16f, 0.2f), new(-0.16f, 0.2f)], 0.02f, ink)
                    .Box(new Vector3(0f, y, -0.15f), new Vector3(0.3f, 0.02f, 0.1f), ink);
                break;
            case PlugGlyph.Phone:
                m.Box(new Vector3(0f, y, 0f), new Vector3(0.26f, 0.02f, 0.42f), ink)
                    .Box(new Vector3(0f, y + 0.005f, 0.02f), new Vector3(0.18f, 0.02f, 0.3f), Glass);
                break;
            case PlugGlyph.Bulb:
                m.Cylinder(new Vector3(0f, y, 0.06f), 0.32f, 0.02f, ink)
                    .Cylinder(new Vector3(0f, y + 0.005f, 0.06f), 0.22f, 0.02f, Warm)
                    .Box(new Vector3(0f, y, -0.15f), new Vector3(0.14f, 0.02f, 0.12f), ink);
                break;
            case PlugGlyph.Projector:
                m.Cylinder(new Vector3(-0.09f, y, 0.11f), 0.18f, 0.02f, ink)
                    .Cylinder(new Vector3(0.1f, y, 0.12f), 0.16f, 0.02f, ink)
                    .Box(new Vector3(0f, y, -0.08f), new Vector3(0.34f, 0.02f, 0.16f), ink)
                    .Prism(new Vector3(0f, y, 0f), [new(0.17f, -0.12f), new(0.24f, -0.16f), new(0.24f, 0f), new(0.17f, -0.04f)], 0.02f, ink);
                break;
            case PlugGlyph.Laser:
                m.Box(new Vector3(-0.1f, y, 0f), new Vector3(0.22f, 0.02f, 0.14f), ink)
                    .Box(new Vector3(0.11f, y, 0f), new Vector3(0.22f, 0.02f, 0.05f), Red);
                break;
            case PlugGlyph.Dryer:
                m.Box(new Vector3(0.02f, y, 0.08f), new Vector3(0.3f, 0.02f, 0.14f), ink)
                    .Box(new Vector3(0.2f, y, 0.08f), new Vector3(0.06f, 0.02f, 0.1f), ink)
                    .Box(new Vector3(-0.04f, y, -0.08f), new Vector3(0.09f, 0.02f, 0.22f), ink, euler: new Vector3(0f, -15f, 0f));
                break;
            case PlugGlyph.Fan:
                for (int i = 0; i < 3; i++)
                {
                    // The angle runs from +z toward +x, hence sine for x and cosine for z. For i =
                    // 1 the blade's centre is at about (0.095, -0.055). Each blade is 0.22 long
                    // and centred 0.11 out, so it reaches from the hub to 0.22, the picture's half
                    // width.
                    float a = i * 120f * MathF.PI / 180f;
                    m.Sphere(new Vector3(MathF.Sin(a) * 0.11f, y, MathF.Cos(a) * 0.11f), new Vector3(0.12f, 0.02f, 0.22f), ink, euler: new Vector3(0f, i * 120f, 0f));
                }

                m.Cylinder(new Vector3(0f, y + 0.005f, 0f), 0.08f, 0.02f, Badge);
                break;
            case PlugGlyph.Cannon:
                m.Box(new Vector3(0.02f, y, 0.04f), new Vector3(0.34f, 0.02f, 0.14f), ink, euler: new Vector3(0f, -25f, 0f))
                    .Cylinder(new Vector3(-0.06f, y, -0.1f), 0.16f, 0.02f, ink);
                break;
            case PlugGlyph.Door:
                // The same slab as the phone's; only the knob in place of the glass tells them
                // apart.
                m.Box(new Vector3(0f, y, 0f), new Vector3(0.26f, 0.02f, 0.42f), ink)
                    .Cylinder(new Vector3(0.07f, y + 0.005f, -0.02f), 0.05f, 0.02f, Badge);
                break;
            case PlugGlyph.Swing:
                m.Ring(new Vector3(0f, y, 0f), 0.15f, 0.06f, ink)
                    .Prism(new Vector3(0f, y, 0f), [new(0.1f, 0.02f), new(0.22f, 0.02f), new(0.16f, 0.12f)], 0.02f, ink);
                break;
            case PlugGlyph.Treasure:
                m.Box(new Vector3(0f, y, -0.03f), new Vector3(0.4f, 0.02f, 0.26f), ink)
                    .Box(new Vector3(0f, y + 0.005f, 0.03f), new Vector3(0.4f, 0.02f, 0.03f), Warm)
                    .Box(new Vector3(0f, y + 0.005f, -0.02f), new Vector3(0.06f, 0.02f, 0.08f), Warm);
                break;
            case PlugGlyph.Cleaner:
                m.Cylinder(new Vector3(0f, y, 0f), 0.4f, 0.02f, ink)
                    .Cylinder(new Vector3(0f, y + 0.005f, 0.06f), 0.1f, 0.02f, Badge);
                break;
            case PlugGlyph.Car:
                m.Box(new Vector3(0f, y, 0f), new Vector3(0.42f, 0.02f, 0.14f), ink)
                    .Box(new Vector3(-0.02f, y, 0.1f), new Vector3(0.2f, 0.02f, 0.1f), ink)
                    .Cylinder(new Vector3(-0.12f, y + 0.005f, -0.08f), 0.11f, 0.02f, ink)
                    .Cylinder(new Vector3(0.12f, y + 0.005f, -0.08f), 0.11f, 0.02f, ink);
                break;
            case PlugGlyph.Outlet:
                m.Box(new Vector3(0f, y, 0f), new Vector3(0.38f, 0.02f, 0.38f), ink)
                    .Box(new Vector3(-0.07f, y + 0.005f, 0.02f), new Vector3(0.05f, 0.02f, 0.14f), Badge)
                    .Box(new Vector3(0.07f, y + 0.005f, 0.02f), new Vector3(0.05f, 0.02f, 0.14f), Badge);
                break;
            default:
                // Power, and any glyph without a case. The bolt is two convex pieces, since a
                // prism's outline must be convex; they overlap between z -0.02 and 0.06 so that it
                // reads as one shape.
                m.Prism(new Vector3(0f, y, 0f), [new(-0.1f, -0.02f), new(0.06f, -0.02f), new(0.12f, 0.22f), new(-0.02f, 0.22f)], 0.02f, ink)
                    .Prism(new Vector3(0f, y, 0f), [new(-0.12f, -0.22f), new(0.1f, 0.06f), new(-0.06f, 0.06f)], 0.02f, ink);
                break;
        }
    }
}

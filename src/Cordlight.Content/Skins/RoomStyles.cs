/*
 * Defines the room looks as static records, made once when the type is first initialised; their
 * colours are parsed then, while the Wallpaper and Decorate lambdas run later, when a caller hands
 * them a mesh to add shapes to. The lambdas keep no state, so a second call adds the same shapes
 * again. Depth is measured from Face, and a smaller z is nearer the room, so whatever must show in
 * front takes the larger offset. Static fields initialise from top to bottom: All has to stay
 * below the styles it lists, or it would hold nulls.
 */
using System.Numerics;
using Cordlight.Content.Stage;
using Cordlight.Engine.Rendering;
using Corvane;
using static Cordlight.Content.Stage.RoomGeometry;

namespace Cordlight.Content.Skins;

/// <summary>
/// The eight room backgrounds. Floors stay light to mid and softer than any cord, so devices, cords and
/// plugs read on every one; what tells the rooms apart is the wall, its trim and what hangs above the rail.
/// </summary>
internal static class RoomStyles
{
    /// <summary>Just off the wall's face, where pictures hang.</summary>
    private const float Face = BackWallZ - 0.03f;

    /// <summary>Half the back wall's width.</summary>
    private const float WallHalf = HalfWidth + 3f;

    /// <summary>Where a pair of windows hangs, either side of the middle: whole in the stage camera's view.</summary>
    private const float WindowX = 4.9f;

    /// <summary>
    /// The centre height of the night room's windows, from which their stars and moon are also
    /// measured. The loft shares WindowX but sets its own height of 5.2, so a change here leaves
    /// the loft's windows where they are.
    /// </summary>
    private const float WindowY = 5.1f;

    /// <summary>
    /// Sets neither Wallpaper nor Decorate, so both stay null and the wall is plain; the glow, the
    /// floor pattern and the seam come from RoomStyle's defaults.
    /// </summary>
    public static readonly RoomStyle Pastel = new()
    {
        Name = "Pastel",
        FloorColors =
        [
            (FloorColor.Blue, "#BFD9F2"),
            (FloorColor.Pink, "#F6CFD8"),
            (FloorColor.Orange, "#F7D9B8"),
            (FloorColor.Purple, "#D7CCF0"),
            (FloorColor.Green, "#CDE8D2"),
            (FloorColor.DarkPurple, "#A99BC9"),
        ],
        Wall = Color.FromHex("#F4EDE4"),
        Panel = Color.FromHex("#EDE3D6"),
        Trim = Color.FromHex("#E3D6C6"),
        SkirtingLine = Color.FromHex("#D6C7B4"),
    };

    /// <summary>A midnight-blue room with two windows on a starry sky and a moon.</summary>
    public static readonly RoomStyle Night = new()
    {
        Name = "Starry Night",
        FloorColors =
        [
            (FloorColor.Blue, "#AFBBD9"),
            (FloorColor.Pink, "#D3B9CF"),
            (FloorColor.Orange, "#D9C3AE"),
            (FloorColor.Purple, "#BCB2DC"),
            (FloorColor.Green, "#B4CFC6"),
            (FloorColor.DarkPurple, "#9389B5"),
        ],
        Wall = Color.FromHex("#3D4A7C"),
        WallGlow = Color.FromHex("#141A33"),
        Panel = Color.FromHex("#34406D"),
        Trim = Color.FromHex("#C8B27C"),
        SkirtingLine = Color.FromHex("#A8925E"),
        Pattern = FloorPattern.Boards,
        Decorate = m =>
        {
            var frame = Color.FromHex("#E9DDBD");
            // Used for the glass and again for the disc that bites into the moon. The two must
            // match, emission included, or the bite shows as a dark ball rather than sky.
            var sky = Color.FromHex("#121936");
            var star = Color.FromHex("#FFF4C2");
            // Each layer stands a little nearer the room than the last: the frame's front is at
            // Face - 0.05, the glass at Face - 0.07 and the bars at Face - 0.095. The sill is deep
            // enough to run from the wall itself out to Face - 0.27.
            foreach (float x in new[] { -WindowX, WindowX })
            {
                // The bars stop short of the glass's edges, so no two faces share a plane.
                m.Rounded(new Vector3(x, WindowY, Face), new Vector3(3.2f, 3.2f, 0.1f), 0.08f, frame)
                    .Box(new Vector3(x, WindowY, Face - 0.06f), new Vector3(2.8f, 2.8f, 0.02f), sky, emission: Color.FromHex("#1A2350"))
                    .Box(new Vector3(x, WindowY, Face - 0.08f), new Vector3(0.1f, 2.76f, 0.03f), frame)
                    .Box(new Vector3(x, WindowY, Face - 0.08f), new Vector3(2.76f, 0.1f, 0.03f), frame)
                    .Box(new Vector3(x, WindowY - 1.7f, Face - 0.12f), new Vector3(3.7f, 0.16f, 0.3f), frame);
            }

            // Stars in the panes, clear of the bars; a crescent moon in the right-hand window.
            (float X, float Y, float Size)[] stars =
            [
                (-1.05f, 1.0f, 0.16f), (0.7f, 0.85f, 0.12f), (-0.5f, -0.6f, 0.1f), (0.9f, -0.9f, 0.14f), (-1.1f, -1.05f, 0.08f), (0.45f, 0.35f, 0.08f),
            ];
            // One list serves both windows. Offsets are from a window's centre and have to stay
            // within 1.4, half the glass, in either window.
            foreach (var (x, y, size) in stars)
            {
                m.Bead(new Vector3(-WindowX + x, WindowY + y, Face - 0.1f), new Vector3(size, size, 0.04f), star, emission: star);
                // Turned half round and lowered by 0.1, so the two skies don't look like copies:
                // (-1.05, 1.0) is up and left in the left window, and lands at (1.05, -1.1), down
                // and right, in this one.
                m.Bead(new Vector3(WindowX - x, WindowY - y - 0.1f, Face - 0.1f), new Vector3(size, size, 0.04f), star, emission: star);
            }

            var moon = Color.FromHex("#FFF0B0");
            // The crescent is a pale disc with a smaller sky-coloured one laid 0.02 in front,
            // shifted right and up, which leaves the lower left lit. The covering disc reaches
            // 0.87 + 0.33 = 1.2 from the window's centre, inside the glass's 1.4; farther out it
            // would paint sky over the frame.
            m.Sphere(new Vector3(WindowX + 0.65f, WindowY + 0.7f, Face - 0.12f), new Vector3(0.8f, 0.8f, 0.1f), moon, emission: Color.FromHex("#C9B870"))
                .Sphere(new Vector3(WindowX + 0.87f, WindowY + 0.83f, Face - 0.14f), new Vector3(0.66f, 0.66f, 0.1f), sky, emission: Color.FromHex("#1A2350"));
        },
    };

    /// <summary>A log cabin: honey logs stacked on the wall, wide planks on the floor.</summary>
    public static readonly RoomStyle Cabin = new()
    {
        Name = "Log Cabin",
        FloorColors =
        [
            (FloorColor.Blue, "#C3CCD2"),
            (FloorColor.Pink, "#E3C4B8"),
            (FloorColor.Orange, "#E6C89C"),
            (FloorColor.Purple, "#CDBFC9"),
            (FloorColor.Green, "#C9D2AE"),
            (FloorColor.DarkPurple, "#A89484"),
        ],
        Wall = Color.FromHex("#B9804F"),
        WallGlow = Color.FromHex("#2A1A0E"),
        Panel = Color.FromHex("#A46E43"),
        Trim = Color.FromHex("#7C5233"),
        SkirtingLine = Color.FromHex("#5E3D25"),
        Pattern = FloorPattern.Planks,
        Seam = Color.FromHex("#4A2E18").WithAlpha(0.1f),
        Wallpaper = m =>
        {
            var log = Color.FromHex("#C98E58");
            // Six logs with centres from 3.45 to 6.55. The step of 0.62 against a thickness of 0.6
            // leaves a 0.02 line of wall between them, which reads as the joint.
            for (int row = 0; row < 6; row++)
            {
                float y = 3.45f + row * 0.62f;
                // A cylinder stands upright until turned, so 90 degrees about z lays it along the
                // wall. Its centre is close to the wall's face, so roughly the front half shows,
                // bulging out to Face - 0.35.
                m.Cylinder(new Vector3(0f, y, Face - 0.05f), 0.6f, 2f * WallHalf, row % 2 == 0 ? log : Color.FromHex("#BD8350"), euler: new Vector3(0f, 0f, 90f));
            }
        },
        Decorate = m =>
        {
            // A wooden shelf with a lantern each side of the middle.
            var end = Color.FromHex("#E8BE88");
            foreach (float x in new[] { -5.4f, 5.4f })
            {
                // The shelf's back edge, at Face - 0.1, is sunk behind the logs' fronts, so no gap
                // shows between them. The glowing bead is centred just beyond the lantern's front
                // at Face - 0.7, so it stands out of the dark case.
                m.Box(new Vector3(x, 4.3f, Face - 0.4f), new Vector3(2.4f, 0.14f, 0.6f), Color.FromHex("#6E4528"))
                    .Rounded(new Vector3(x, 4.8f, Face - 0.45f), new Vector3(0.5f, 0.8f, 0.5f), 0.08f, Color.FromHex("#3A2A1E"))
                    .Bead(new Vector3(x, 4.8f, Face - 0.72f), new Vector3(0.32f, 0.5f, 0.1f), Color.FromHex("#FFC35A"), emission: Color.FromHex("#D98A1E"))
                    .Cylinder(new Vector3(x, 5.3f, Face - 0.45f), 0.18f, 0.2f, end);
            }
        },
    };

    /// <summary>A garden: a sky wall, a white fence for the panel, a hedge with flowers above it.</summary>
    public static readonly RoomStyle Garden = new()
    {
        Name = "Garden",
        FloorColors =
        [
            (FloorColor.Blue, "#BCD5DE"),
            (FloorColor.Pink, "#E9CCCF"),
            (FloorColor.Orange, "#EBD5AE"),
            (FloorColor.Purple, "#D2C9E3"),
            (FloorColor.Green, "#C2DDAF"),
            (FloorColor.DarkPurple, "#A6A2BE"),
        ],
        Wall = Color.FromHex("#B9E0F4"),
        WallGlow = Color.FromHex("#1C2A33"),
        Panel = Color.FromHex("#FAFAF4"),
        Trim = Color.FromHex("#6DAF5E"),
        SkirtingLine = Color.FromHex("#4F8A44"),
        Pattern = FloorPattern.Tiles,
        Seam = Color.FromHex("#3E5A36").WithAlpha(0.09f),
        Wallpaper = m =>
        {
            var hedge = Color.FromHex("#5BAA55");
            var dark = Color.FromHex("#4A9247");
            m.Rounded(new Vector3(0f, 3.9f, Face - 0.3f), new Vector3(2f * WallHalf, 1.7f, 0.6f), 0.3f, hedge);
            // Beads 1.3 wide at steps of 1.05 overlap, giving the hedge an unbroken, bumpy top.
            // The test i & 1 gives 1 for negative odd numbers too, where i % 2 would give -1 and
            // lower those beads instead of raising them.
            for (int i = -10; i <= 10; i++)
            {
                m.Bead(new Vector3(i * 1.05f, 4.75f + (i & 1) * 0.12f, Face - 0.3f), new Vector3(1.3f, 0.9f, 0.6f), (i & 1) == 0 ? hedge : dark);
            }

            string[] petals = ["#FF8FB1", "#FFE36B", "#FFFFFF", "#C49BFF"];
            for (int i = 0; i < 12; i++)
            {
                float x = -9f + i * 1.63f;
                // Multiplying by 7 before the remainder scatters the heights without randomness:
                // the steps run 0, 2, 4, 1, 3 and repeat, so i = 3 gives 3.6 + 0.28 = 3.88. The
                // highest is 4.72, still on the hedge.
                float y = 3.6f + ((i * 7) % 5) * 0.28f;
                // The hedge's front is at Face - 0.6. The petals begin there and end at Face -
                // 0.68, where the yellow centre takes over, so neither is buried.
                m.Bead(new Vector3(x, y, Face - 0.64f), new Vector3(0.3f, 0.3f, 0.08f), Color.FromHex(petals[i % petals.Length]))
                    .Bead(new Vector3(x, y, Face - 0.7f), new Vector3(0.12f, 0.12f, 0.04f), Color.FromHex("#F4B63F"));
            }
        },
        Decorate = m =>
        {
            // White clouds and a sun in the sky above the hedge.
            var cloud = Color.FromHex("#FFFFFF");
            foreach (var (x, y) in new[] { (-5.9f, 6.2f), (3.7f, 6.45f) })
            {
                // Two overlapping beads make one cloud, the second 0.01 nearer so their faces
                // don't fight. The grey emission keeps them white on a wall that faces away from
                // the sun.
                m.Bead(new Vector3(x, y, Face), new Vector3(1.4f, 0.7f, 0.05f), cloud, emission: Color.FromHex("#303030"))
                    .Bead(new Vector3(x + 0.7f, y + 0.25f, Face - 0.01f), new Vector3(1.1f, 0.8f, 0.05f), cloud, emission: Color.FromHex("#303030"));
            }

            // The lower edge, 5.75 - 0.55 = 5.2, comes down to the hedge's rounded tops, which
            // stand nearer the room and would cover a lower sun.
            m.Sphere(new Vector3(5.9f, 5.75f, Face), new Vector3(1.1f, 1.1f, 0.05f), Color.FromHex("#FFD35A"), emission: Color.FromHex("#B08A20"));
        },
    };

    /// <summary>A beach: sand below, a sea stripe and a sunny sky above, a striped parasol and a sun.</summary>
    public static readonly RoomStyle Beach = new()
    {
        Name = "Beach",
        FloorColors =
        [
            (FloorColor.Blue, "#C4DDE2"),
            (FloorColor.Pink, "#F2D3CB"),
            (FloorColor.Orange, "#F3DDB2"),
            (FloorColor.Purple, "#DCD0E2"),
            (FloorColor.Green, "#CFE2C6"),
            (FloorColor.DarkPurple, "#B5A6B8"),
        ],
        Wall = Color.FromHex("#A8DDF2"),
        WallGlow = Color.FromHex("#1E3038"),
        Panel = Color.FromHex("#F3DDAE"),
        Trim = Color.FromHex("#E9C98E"),
        SkirtingLine = Color.FromHex("#CFA968"),
        Pattern = FloorPattern.Planks,
        Seam = Color.FromHex("#7A5A2E").WithAlpha(0.07f),
        Wallpaper = m =>
        {
            // The sea fills 3.05 to 4.05 and the pale strip starts at 4.04, overlapping it
            // slightly so no sky shows between. The strip is nearer by 0.01 and shorter by 0.2,
            // which keeps its front and ends off the sea's planes.
            m.Box(new Vector3(0f, 3.55f, Face), new Vector3(2f * WallHalf, 1f, 0.04f), Color.FromHex("#2F9BD0"), emission: Color.FromHex("#0E2E40"))
                .Box(new Vector3(0f, 4.1f, Face - 0.01f), new Vector3(2f * WallHalf - 0.2f, 0.12f, 0.04f), Color.FromHex("#7FCBEA"), emission: Color.FromHex("#1E3038"));
            for (int i = -9; i <= 9; i++)
            {
                // Foam flecks alternate between heights 3.3 and 3.52, on the sea. They are centred
                // beyond its front at Face - 0.02, so they show above the blue.
                m.Bead(new Vector3(i * 1.15f, 3.3f + (i & 1) * 0.22f, Face - 0.03f), new Vector3(0.6f, 0.12f, 0.03f), Color.FromHex("#FFFFFF"), emission: Color.FromHex("#404040"));
            }
        },
        Decorate = m =>
        {
            // The ring's radius of 1.05 against the sun's 0.75 leaves a band of sky between them.
            // A ring lies flat until turned 90 degrees about x to face the room.
            m.Sphere(new Vector3(5.5f, 6f, Face), new Vector3(1.5f, 1.5f, 0.05f), Color.FromHex("#FFD24A"), emission: Color.FromHex("#C0901A"))
                .Ring(new Vector3(5.5f, 6f, Face - 0.02f), 1.05f, 0.12f, Color.FromHex("#FFE58A"), euler: new Vector3(90f, 0f, 0f), emission: Color.FromHex("#A08030"));
            Parasol(m, new Vector3(-5.2f, 6.1f, Face - 0.3f));
        },
    };

    /// <summary>A loft: red brick above a dark panel, an arched factory window, a hanging lamp.</summary>
    public static readonly RoomStyle Loft = new()
    {
        Name = "Brick Loft",
        FloorColors =
        [
            (FloorColor.Blue, "#B7C2CC"),
            (FloorColor.Pink, "#D6BDBA"),
            (FloorColor.Orange, "#D9C2A6"),
            (FloorColor.Purple, "#C2B9CC"),
            (FloorColor.Green, "#BAC8B8"),
            (FloorColor.DarkPurple, "#9A909E"),
        ],
        Wall = Color.FromHex("#B5624A"),
        WallGlow = Color.FromHex("#2A130C"),
        Panel = Color.FromHex("#4E5462"),
        Trim = Color.FromHex("#3A3F4B"),
        SkirtingLine = Color.FromHex("#2A2E38"),
        Pattern = FloorPattern.Tiles,
        Seam = Color.FromHex("#2A2E38").WithAlpha(0.1f),
        Wallpaper = m =>
        {
            var mortar = Color.FromHex("#E2CDBE");
            for (int row = 0; row < 16; row++)
            {
                float y = 3.05f + row * 0.42f;
                m.Box(new Vector3(0f, y, Face), new Vector3(2f * WallHalf, 0.05f, 0.02f), mortar, emission: Color.FromHex("#3A302A"));
                // Upright joints 0.9 apart, moved half a brick on odd rows so they never line up
                // with the row below. Each is centred 0.21 above its row's line and 0.42 high, so
                // it ends exactly where the next row starts.
                for (int i = -12; i <= 12; i++)
                {
                    float x = i * 0.9f + (row & 1) * 0.45f;
                    m.Box(new Vector3(x, y + 0.21f, Face), new Vector3(0.05f, 0.42f, 0.02f), mortar, emission: Color.FromHex("#3A302A"));
                }

                // A few darker bricks break the even red.
                for (int i = -12; i <= 12; i += 5)
                {
                    // Picks every fifth brick, starting from a place that shifts by row (0, 3, 1,
                    // 4, 2), so the dark ones form no column. The last 0.45 moves from a joint to
                    // the brick's middle: row 1 with i = -12 gives -8.1 + 0.45 + 0.45 = -7.2,
                    // midway between the joints at -7.65 and -6.75.
                    float x = (i + (row * 3) % 5) * 0.9f + (row & 1) * 0.45f + 0.45f;
                    // The size is the brick's pitch less the 0.05 mortar each way, and it lies
                    // 0.005 behind the mortar's plane, so the joints stay on top.
                    m.Box(new Vector3(x, y + 0.21f, Face + 0.005f), new Vector3(0.85f, 0.37f, 0.02f), Color.FromHex("#9A4C38"), emission: Color.FromHex("#2A130C"));
                }
            }
        },
        Decorate = m =>
        {
            var steel = Color.FromHex("#2C313C");
            foreach (float x in new[] { -WindowX, WindowX })
            {
                m.Box(new Vector3(x, 5.2f, Face - 0.05f), new Vector3(3f, 3f, 0.05f), Color.FromHex("#CFE6F2"), emission: Color.FromHex("#34424A"));
                // Five bars each way make sixteen panes. The outer ones, at 2 x 0.72 = 1.44 from
                // the centre, run along the glass's edge at 1.5 and serve as the frame.
                for (int k = -2; k <= 2; k++)
                {
                    m.Box(new Vector3(x + k * 0.72f, 5.2f, Face - 0.09f), new Vector3(0.09f, 3.1f, 0.05f), steel)
                        .Box(new Vector3(x, 5.2f + k * 0.72f, Face - 0.09f), new Vector3(3.1f, 0.09f, 0.05f), steel);
                }
            }
        },
    };

    /// <summary>A candy shop: pink and white stripes, lollipops and a wafer rail.</summary>
    public static readonly RoomStyle Candy = new()
    {
        Name = "Candy",
        FloorColors =
        [
            (FloorColor.Blue, "#C8DDF3"),
            (FloorColor.Pink, "#F8D2E2"),
            (FloorColor.Orange, "#FADCC2"),
            (FloorColor.Purple, "#E0CFF2"),
            (FloorColor.Green, "#D2EDD9"),
            (FloorColor.DarkPurple, "#B9A2CF"),
        ],
        Wall = Color.FromHex("#FFC2D9"),
        WallGlow = Color.FromHex("#33202A"),
        Panel = Color.FromHex("#FFE7A8"),
        Trim = Color.FromHex("#FF8DB8"),
        SkirtingLine = Color.FromHex("#E86D9C"),
        Pattern = FloorPattern.Checker,
        Seam = Color.FromHex("#7A3A5E").WithAlpha(0.06f),
        Wallpaper = m =>
        {
            // Stepping by 2 visits odd numbers, so centres are 1.9 apart and none falls on the
            // middle. Stripes 0.95 wide then leave equal bands of the pink wall between them.
            for (int i = -11; i <= 11; i += 2)
            {
                m.Box(new Vector3(i * 0.5f * 1.9f, 8.5f, Face), new Vector3(0.95f, 11f, 0.02f), Color.FromHex("#FFF4F8"), emission: Color.FromHex("#33282C"));
            }
        },
        Decorate = m =>
        {
            (float X, float Y, string Sweet)[] pops = [(-6f, 5.4f, "#FF6FA3"), (-3.7f, 4.8f, "#7FD3FF"), (3.7f, 5f, "#9BE37A"), (6f, 5.5f, "#FFB347")];
            foreach (var (x, y, sweet) in pops)
            {
                // The stick's top is 0.1 below the sweet's centre, hidden behind the disc, which
                // comes farther forward. The swirl and the middle dot share a depth in front of
                // the disc; the dot fits inside the ring.
                m.Cylinder(new Vector3(x, y - 1.1f, Face - 0.15f), 0.14f, 2f, Color.FromHex("#FFFFFF"))
                    .Cylinder(new Vector3(x, y, Face - 0.2f), 1.4f, 0.14f, Color.FromHex(sweet), euler: new Vector3(90f, 0f, 0f))
                    .Ring(new Vector3(x, y, Face - 0.29f), 0.45f, 0.1f, Color.FromHex("#FFFFFF"), euler: new Vector3(90f, 0f, 0f))
                    .Bead(new Vector3(x, y, Face - 0.29f), new Vector3(0.22f, 0.22f, 0.06f), Color.FromHex("#FFFFFF"));
            }
        },
    };

    /// <summary>A space station: a deep-space wall with planets, a ringed giant and stars, metal floor plates.</summary>
    public static readonly RoomStyle Space = new()
    {
        Name = "Space",
        FloorColors =
        [
            (FloorColor.Blue, "#B2BECF"),
            (FloorColor.Pink, "#CDBAC6"),
            (FloorColor.Orange, "#CFC1AE"),
            (FloorColor.Purple, "#BAB4D2"),
            (FloorColor.Green, "#B2C7BE"),
            (FloorColor.DarkPurple, "#8F8AA8"),
        ],
        Wall = Color.FromHex("#1E2344"),
        WallGlow = Color.FromHex("#0C0F24"),
        Panel = Color.FromHex("#8B95A8"),
        Trim = Color.FromHex("#C4CCD8"),
        SkirtingLine = Color.FromHex("#5DE1FF"),
        Pattern = FloorPattern.Checker,
        Seam = Color.FromHex("#1E2344").WithAlpha(0.07f),
        Wallpaper = m =>
        {
            var star = Color.FromHex("#FFFFFF");
            for (int i = 0; i < 40; i++)
            {
                // A fixed scatter: the same sky every time.
                float x = -WallHalf + ((i * 37) % 41) / 41f * 2f * WallHalf;
                // Heights run from 3.3 to about 7.64 and begin repeating after 29 stars, but a
                // repeated height falls in another column.
                float y = 3.3f + ((i * 23) % 29) / 29f * 4.5f;
                float size = 0.06f + (i % 3) * 0.04f;
                m.Bead(new Vector3(x, y, Face), new Vector3(size, size, 0.02f), star, emission: star);
            }

            // A glowing line in the skirting line's colour, 0.02 nearer than the stars.
            m.Box(new Vector3(0f, 3.2f, Face - 0.02f), new Vector3(2f * WallHalf, 0.08f, 0.04f), Color.FromHex("#5DE1FF"), emission: Color.FromHex("#2BA8C8"));
        },
        Decorate = m => m
            .Sphere(new Vector3(-5f, 5.3f, Face - 0.3f), new Vector3(2f, 2f, 0.4f), Color.FromHex("#F29A5A"), emission: Color.FromHex("#3A1E0E"))
            .Ring(new Vector3(-5f, 5.3f, Face - 0.35f), 1.6f, 0.16f, Color.FromHex("#F6D9A2"), euler: new Vector3(70f, 0f, 20f), emission: Color.FromHex("#3A3020"))
            .Sphere(new Vector3(5.3f, 5.9f, Face - 0.2f), new Vector3(1.2f, 1.2f, 0.3f), Color.FromHex("#6FC3E8"), emission: Color.FromHex("#0E2A3A"))
            .Sphere(new Vector3(6.2f, 4.3f, Face - 0.2f), new Vector3(0.5f, 0.5f, 0.2f), Color.FromHex("#B58CFF"), emission: Color.FromHex("#20143A")),
    };

    /// <summary>In the order of the background table: the default room first.</summary>
    public static readonly RoomStyle[] All = [Pastel, Night, Cabin, Garden, Beach, Loft, Candy, Space];

    /// <summary>
    /// A beach parasol seen from the side, its top at <paramref name="top"/>: a canopy of red and white wedges
    /// that meet edge to edge in one plane (none lies on another), a finial and a pole down to the rail.
    /// </summary>
    private static void Parasol(ModelMesh m, Vector3 top)
    {
        // The wedges need one more rim point than their number, because each shares an edge with
        // the next.
        const int Wedges = 6;
        const float HalfSpan = 1.5f, Drop = 0.95f, Sag = 0.12f;
        var rim = new Vector2[Wedges + 1];
        for (int i = 0; i <= Wedges; i++)
        {
            // The rim bows down a little between its tips, as cloth does over the ribs.
            float t = i / (float)Wedges * 2f - 1f;
            // For t from -1 to 1, the tips stay at -0.95 and the middle drops to -0.95 - 0.12 =
            // -1.07. The first point in from the left, t = -2/3, lies at x = -1 and about -1.02.
            rim[i] = new Vector2(t * HalfSpan, -Drop - Sag * (1f - t * t));
        }

        // Outlines are (x, z) before the turn that stands them up on the wall: z becomes height.
        var upright = new Vector3(-90f, 0f, 0f);
        for (int i = 0; i < Wedges; i++)
        {
            // Each triangle runs from the top to two neighbouring rim points; using rim[i + 1]
            // again as the next wedge's start is what closes the seams.
            m.Prism(top, [Vector2.Zero, rim[i], rim[i + 1]], 0.05f, Color.FromHex(i % 2 == 0 ? "#FF6B6B" : "#FFFFFF"), upright);
        }

        // The pole is centred midway between the top and 3.1: for a top at 6.1, a length of 3
        // centred on 4.6. The top has to be above 3.1, or the length is zero or negative. The pole
        // stands 0.08 farther back, so the canopy covers its upper part.
        m.Bead(top + new Vector3(0f, 0.08f, 0.02f), new Vector3(0.2f, 0.2f, 0.1f), Color.FromHex("#FF6B6B"))
            .Cylinder(new Vector3(top.X, (top.Y + 3.1f) / 2f, top.Z + 0.08f), 0.12f, top.Y - 3.1f, Color.FromHex("#F7F3EA"));
    }
}

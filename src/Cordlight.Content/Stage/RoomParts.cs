using System.Numerics;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Cordlight.Content.Skins;
using Corvane;
using static Cordlight.Content.Stage.RoomGeometry;

namespace Cordlight.Content.Stage;

/// <summary>
/// The room backgrounds (a floor with one material per floor colour, a back wall for the outlets and low
/// side walls, all solid; the floor is the drag plane), built in any <see cref="RoomStyle"/>, and the wall
/// blocks stages put in it. Its measures are <see cref="RoomGeometry"/>.
/// </summary>
internal static class RoomParts
{
    public static readonly StagePartFamily Family = new("room",
    [
        Declare.Other("WallBlock", WallBlock),
    ]);

    private static readonly Color Trim = RoomStyles.Pastel.Trim;

    /// <summary>How much wider than the room's middle the floor slab and the back wall reach, in all.</summary>
    private const float Overhang = 6f;

    /// <summary>Floor colours that sit well under every device and UI colour.</summary>
    public static (FloorColor Color, string Hex)[] FloorColors => RoomStyles.Pastel.FloorColors;

    /// <summary>The default background: the pastel room.</summary>
    public static readonly Template Room = Background(RoomStyles.Pastel, "Room");

    /// <summary>
    /// A room background in <paramref name="style"/>. The floor, the walls, their tags, layers and colliders
    /// are the same in every style (the floor is the drag plane, walls stop plugs, mice gaze along them).
    /// </summary>
    public static Template Background(RoomStyle style, string name) => new(name, root =>
    {
        Build(root, style);
        root.GetComponent<BackgroundReplicaSkin>()!.ThumbnailMaking = SkinThumbnails.Room(name, root);
    });

    private static void Build(SceneObject root, RoomStyle style)
    {
        // Pastel keeps its old model names, so its meshes are the ones it always had.
        string key = style == RoomStyles.Pastel ? "" : " " + style.Name;
        var skin = root.AddComponent(new BackgroundReplicaSkin());
        foreach (var (color, hex) in style.FloorColors)
        {
            skin.BackgroundInfoList.Add(new BackgroundInfo(color, new Material("Floor" + key + " " + color, Color.FromHex(hex))));
        }

        var floor = Kit.Child(root, "Floor", new Vector3(0f, -0.5f, MiddleZ), LayerName.Floor);
        floor.Transform.LocalScale = new Vector3(2f * HalfWidth + Overhang, 1f, BackWallZ - NearZ + 4f);
        floor.AddComponent(new MeshRenderer { CastsBlobShadow = false }).Use(PrimitiveType.Box, skin.BackgroundInfoList[0].mat);
        floor.AddComponent(new BoxCollider());
        floor.Tag = StageGenerator.FloorTag;

        var back = Kit.Shape(root, "Back Wall", PrimitiveType.Box, new Vector3(0f, 7f, BackWallZ + 0.5f), new Vector3(2f * HalfWidth + Overhang, 14f, 1f), style.Wall,
            shadow: false, emission: style.WallGlow);
        back.Tag = TagName.Wall;
        back.Layer = LayerName.Wall;
        // Reaching under the floor, so a gaze along the floor meets it.
        back.AddComponent(new BoxCollider { Center = new Vector3(0f, -0.04f, 0f), Size = new Vector3(1f, 1.08f, 1f) });
        Kit.Shape(root, "Skirting", PrimitiveType.Box, new Vector3(0f, 0.25f, BackWallZ - 0.05f), new Vector3(2f * HalfWidth + Overhang, 0.5f, 0.1f), style.Trim, shadow: false);
        // A panelled lower wall under a rail, and the floor's lines drawn faintly over the floor's colour
        // (which changes per stage, so the lines only darken it a little).
        ModelMesh.Attach(root, "Wall Trim", Vector3.Zero, "room wall trim" + key, m => m
            .Box(new Vector3(0f, 1.7f, BackWallZ - 0.01f), new Vector3(2f * HalfWidth + Overhang, 2.4f, 0.02f), style.Panel, emission: style.WallGlow)
            .Rounded(new Vector3(0f, 2.95f, BackWallZ - 0.06f), new Vector3(2f * HalfWidth + Overhang, 0.14f, 0.12f), 0.04f, style.Trim, emission: Color.FromHex("#1A1612"))
            .Box(new Vector3(0f, 0.52f, BackWallZ - 0.1f), new Vector3(2f * HalfWidth + Overhang, 0.05f, 0.04f), style.SkirtingLine), shadow: false);
        ModelMesh.Attach(root, "Floorboards", Vector3.Zero, "room floorboards" + key, m => FloorLines(m, style), shadow: false);
        if (style.Wallpaper is { } wallpaper)
        {
            ModelMesh.Attach(root, "Wallpaper", Vector3.Zero, "room wallpaper" + key, wallpaper, shadow: false);
        }

        if (style.Decorate is { } decorate)
        {
            ModelMesh.Attach(root, "Wall Decor", Vector3.Zero, "room decor" + key, decorate, shadow: false);
        }

        // The side walls follow the edges of the view down the floor (the view is narrower near the
        // camera), so no plug can be pushed out of sight.
        foreach (float side in new[] { -1f, 1f })
        {
            float innerX = InnerHalfWidth(MiddleZ);
            var sideWall = Kit.Shape(root, side < 0 ? "Left Wall" : "Right Wall", PrimitiveType.Box,
                new Vector3(side * (innerX + SideWallThickness / 2f), SideWallHeight / 2f, MiddleZ), new Vector3(SideWallThickness, SideWallHeight, SideWallLength), style.Trim,
                euler: new Vector3(0f, side * WallSlant, 0f), shadow: false);
            sideWall.Tag = TagName.Wall;
            sideWall.Layer = LayerName.Wall;
            sideWall.AddComponent(new BoxCollider { Center = new Vector3(0f, -0.25f, 0f), Size = new Vector3(1f, 1.5f, 1f) });
        }
    }

    private static void FloorLines(ModelMesh m, RoomStyle style)
    {
        var seam = style.Seam;
        float depth = BackWallZ - NearZ;
        switch (style.Pattern)
        {
            case FloorPattern.Boards:
                const float board = 1.6f;
                for (int i = -8; i <= 8; i++)
                {
                    m.Box(new Vector3(i * board, 0.004f, MiddleZ), new Vector3(0.05f, 0.004f, depth), seam);
                    for (int j = 0; j < 6; j++)
                    {
                        // Board ends, staggered from one row to the next.
                        float z = NearZ + ((i & 1) * 2f + j * 4f) + 1f;
                        m.Box(new Vector3(i * board + board / 2f, 0.004f, z), new Vector3(board, 0.004f, 0.05f), seam);
                    }
                }

                break;
            case FloorPattern.Planks:
                const float plank = 2.4f;
                for (int i = -5; i <= 5; i++)
                {
                    m.Box(new Vector3(i * plank, 0.004f, MiddleZ), new Vector3(0.09f, 0.004f, depth), seam);
                    for (int j = 0; j < 4; j++)
                    {
                        float z = NearZ + ((i & 1) * 3f + j * 6f) + 1.5f;
                        m.Box(new Vector3(i * plank + plank / 2f, 0.004f, z), new Vector3(plank, 0.004f, 0.08f), seam);
                        // Two pegs at each board end.
                        m.Bead(new Vector3(i * plank + plank * 0.3f, 0.004f, z + 0.25f), new Vector3(0.14f, 0.01f, 0.14f), seam);
                        m.Bead(new Vector3(i * plank + plank * 0.7f, 0.004f, z + 0.25f), new Vector3(0.14f, 0.01f, 0.14f), seam);
                    }
                }

                break;
            default:
                const float tile = 2f;
                for (int i = -6; i <= 6; i++)
                {
                    m.Box(new Vector3(i * tile, 0.004f, MiddleZ), new Vector3(0.06f, 0.004f, depth), seam);
                }

                for (float z = NearZ; z <= BackWallZ; z += tile)
                {
                    m.Box(new Vector3(0f, 0.004f, z), new Vector3(2f * HalfWidth + Overhang, 0.004f, 0.06f), seam);
                }

                if (style.Pattern == FloorPattern.Checker)
                {
                    for (int i = -6; i < 6; i++)
                    {
                        for (int j = 0; (NearZ + j * tile) < BackWallZ; j++)
                        {
                            if (((i + j) & 1) == 0)
                            {
                                m.Box(new Vector3((i + 0.5f) * tile, 0.005f, NearZ + (j + 0.5f) * tile), new Vector3(tile, 0.003f, tile), seam);
                            }
                        }
                    }
                }

                break;
        }
    }

    /// <summary>The nearest point inside the room's walls for something of <paramref name="radius"/> (cords).</summary>
    public static Vector3 Confine(Vector3 point, float radius)
    {
        float z = Math.Clamp(point.Z, NearZ + radius, BackWallZ - radius);
        float half = InnerHalfWidth(z) - radius;
        return new Vector3(Math.Clamp(point.X, -half, half), point.Y, z);
    }

    /// <summary>A low wall block that stops plugs and cords (four units long; turn it to lay it along another axis).</summary>
    private static void WallBlock(SceneObject root)
    {
        ModelMesh.Attach(root, "Block", Vector3.Zero, "wall block", m => m
            .Rounded(new Vector3(0f, 0.7f, 0f), new Vector3(4f, 1.4f, 0.8f), 0.08f, Trim)
            .Rounded(new Vector3(0f, 1.45f, 0f), new Vector3(4.1f, 0.12f, 0.9f), 0.04f, Color.FromHex("#D3C3AF")));
        var solid = Kit.Child(root, "Solid", Vector3.Zero, LayerName.Wall);
        solid.Tag = TagName.Wall;
        Kit.Solid(solid, new Vector3(0f, 0.6f, 0f), new Vector3(4f, 1.6f, 0.8f)); // a little under the floor: mice gaze along it
        root.AddComponent(new StageObject());
    }
}

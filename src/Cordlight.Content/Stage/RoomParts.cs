using System.Numerics;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Corvane;
using static Cordlight.Content.Stage.RoomGeometry;

namespace Cordlight.Content.Stage;

/// <summary>
/// The room: the default background skin (a soft pastel floor, one material per floor colour, a back wall
/// for the outlets and low side walls, all solid; the floor is the drag plane) and the wall blocks stages
/// put in it. Its measures are <see cref="RoomGeometry"/>.
/// </summary>
internal static class RoomParts
{
    /// <summary>Floor colours that sit well under every device and UI colour.</summary>
    public static readonly (FloorColor Color, string Hex)[] FloorColors =
    [
        (FloorColor.Blue, "#BFD9F2"),
        (FloorColor.Pink, "#F6CFD8"),
        (FloorColor.Orange, "#F7D9B8"),
        (FloorColor.Purple, "#D7CCF0"),
        (FloorColor.Green, "#CDE8D2"),
        (FloorColor.DarkPurple, "#A99BC9"),
    ];

    public static readonly StagePartFamily Family = new("room",
    [
        Declare.Other("WallBlock", WallBlock),
    ]);

    private static readonly Color WallColor = Color.FromHex("#F4EDE4");
    private static readonly Color Trim = Color.FromHex("#E3D6C6");

    /// <summary>How much wider than the room's middle the floor slab and the back wall reach, in all.</summary>
    private const float Overhang = 6f;

    public static readonly Template Room = new("Room", root =>
    {
        var skin = root.AddComponent(new BackgroundReplicaSkin());
        foreach (var (color, hex) in FloorColors)
        {
            skin.BackgroundInfoList.Add(new BackgroundInfo(color, new Material("Floor " + color, Color.FromHex(hex))));
        }

        var floor = Kit.Child(root, "Floor", new Vector3(0f, -0.5f, MiddleZ), LayerName.Floor);
        floor.Transform.LocalScale = new Vector3(2f * HalfWidth + Overhang, 1f, BackWallZ - NearZ + 4f);
        floor.AddComponent(new MeshRenderer { CastsBlobShadow = false }).Use(PrimitiveType.Box, skin.BackgroundInfoList[0].mat);
        floor.AddComponent(new BoxCollider());
        floor.Tag = StageGenerator.FloorTag;

        // The wall faces away from the sun: a little glow keeps it a warm cream rather than grey.
        var back = Kit.Shape(root, "Back Wall", PrimitiveType.Box, new Vector3(0f, 7f, BackWallZ + 0.5f), new Vector3(2f * HalfWidth + Overhang, 14f, 1f), WallColor,
            shadow: false, emission: Color.FromHex("#231E1A"));
        back.Tag = TagName.Wall;
        back.Layer = LayerName.Wall;
        // Reaching under the floor, so a gaze along the floor meets it.
        back.AddComponent(new BoxCollider { Center = new Vector3(0f, -0.04f, 0f), Size = new Vector3(1f, 1.08f, 1f) });
        Kit.Shape(root, "Skirting", PrimitiveType.Box, new Vector3(0f, 0.25f, BackWallZ - 0.05f), new Vector3(2f * HalfWidth + Overhang, 0.5f, 0.1f), Trim, shadow: false);
        // A panelled lower wall under a rail, and floorboards drawn faintly over the floor's colour (which
        // changes per stage, so the boards only darken it a little).
        ModelMesh.Attach(root, "Wall Trim", Vector3.Zero, "room wall trim", m => m
            .Box(new Vector3(0f, 1.7f, BackWallZ - 0.01f), new Vector3(2f * HalfWidth + Overhang, 2.4f, 0.02f), Color.FromHex("#EDE3D6"), emission: Color.FromHex("#231E1A"))
            .Rounded(new Vector3(0f, 2.95f, BackWallZ - 0.06f), new Vector3(2f * HalfWidth + Overhang, 0.14f, 0.12f), 0.04f, Trim, emission: Color.FromHex("#1A1612"))
            .Box(new Vector3(0f, 0.52f, BackWallZ - 0.1f), new Vector3(2f * HalfWidth + Overhang, 0.05f, 0.04f), Color.FromHex("#D6C7B4")), shadow: false);
        ModelMesh.Attach(root, "Floorboards", Vector3.Zero, "room floorboards", m =>
        {
            var seam = Color.FromHex("#3A4156").WithAlpha(0.07f);
            const float board = 1.6f;
            for (int i = -8; i <= 8; i++)
            {
                m.Box(new Vector3(i * board, 0.004f, MiddleZ), new Vector3(0.05f, 0.004f, BackWallZ - NearZ), seam);
                for (int j = 0; j < 6; j++)
                {
                    // Board ends, staggered from one row to the next.
                    float z = NearZ + ((i & 1) * 2f + j * 4f) + 1f;
                    m.Box(new Vector3(i * board + board / 2f, 0.004f, z), new Vector3(board, 0.004f, 0.05f), seam);
                }
            }
        }, shadow: false);

        // The side walls follow the edges of the view down the floor (the view is narrower near the
        // camera), so no plug can be pushed out of sight.
        foreach (float side in new[] { -1f, 1f })
        {
            float innerX = InnerHalfWidth(MiddleZ);
            var sideWall = Kit.Shape(root, side < 0 ? "Left Wall" : "Right Wall", PrimitiveType.Box,
                new Vector3(side * (innerX + SideWallThickness / 2f), SideWallHeight / 2f, MiddleZ), new Vector3(SideWallThickness, SideWallHeight, SideWallLength), Trim,
                euler: new Vector3(0f, side * WallSlant, 0f), shadow: false);
            sideWall.Tag = TagName.Wall;
            sideWall.Layer = LayerName.Wall;
            sideWall.AddComponent(new BoxCollider { Center = new Vector3(0f, -0.25f, 0f), Size = new Vector3(1f, 1.5f, 1f) });
        }
    });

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

using System.Numerics;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Corvane;

namespace Cordlight.Content.Stage;

/// <summary>
/// The room of the default background skin: a soft pastel floor (one material per floor colour), a back
/// wall for the outlets and low side walls, all solid. The floor is the drag plane (layer "Floor").
/// </summary>
internal static class RoomParts
{
    public const float BackWallZ = 10f;
    public const float HalfWidth = 7.5f;
    public const float NearZ = -13f;

    /// <summary>Where the view's lower edge meets the floor, and how wide the view is there (inside the walls).</summary>
    public const float FrontZ = -9.64f;

    public const float FrontHalfWidth = 5.2f;

    /// <summary>How far the view's side edges lean outward along the floor, in degrees (8.36: 2.88 wider over 19.6 deep).</summary>
    public const float WallSlant = 8.36f;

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

    private static readonly float SlantTangent = MathF.Tan(WallSlant * MathF.PI / 180f);

    /// <summary>The nearest point inside the walls for something of <paramref name="radius"/> (cords).</summary>
    public static Vector3 Confine(Vector3 point, float radius)
    {
        float z = Math.Clamp(point.Z, NearZ + radius, BackWallZ - radius);
        float half = FrontHalfWidth + (z - FrontZ) * SlantTangent - radius;
        return new Vector3(Math.Clamp(point.X, -half, half), point.Y, z);
    }

    public static readonly Template Room = new("Room", root =>
    {
        var skin = root.AddComponent(new BackgroundReplicaSkin());
        foreach (var (color, hex) in FloorColors)
        {
            skin.BackgroundInfoList.Add(new BackgroundInfo(color, new Material("Floor " + color, Color.FromHex(hex))));
        }

        var floorLayer = LayerName.Floor;
        var wall = Color.FromHex("#F4EDE4");
        var trim = Color.FromHex("#E3D6C6");
        var floor = Kit.Child(root, "Floor", new Vector3(0f, -0.5f, (BackWallZ + NearZ) / 2f), floorLayer);
        floor.Transform.LocalScale = new Vector3(2f * HalfWidth + 6f, 1f, BackWallZ - NearZ + 4f);
        floor.AddComponent(new MeshRenderer { CastsBlobShadow = false }).Use(PrimitiveType.Box, skin.BackgroundInfoList[0].mat);
        floor.AddComponent(new Cordlight.Engine.Physics.BoxCollider());
        floor.Tag = StageGenerator.FloorTag;

        // The wall faces away from the sun: a little glow keeps it a warm cream rather than grey.
        var back = Kit.Shape(root, "Back Wall", PrimitiveType.Box, new Vector3(0f, 7f, BackWallZ + 0.5f), new Vector3(2f * HalfWidth + 6f, 14f, 1f), wall, shadow: false,
            emission: Color.FromHex("#231E1A"));
        back.Tag = TagName.Wall;
        back.Layer = LayerName.Wall;
        // Reaching under the floor, so a gaze along the floor meets it.
        back.AddComponent(new Cordlight.Engine.Physics.BoxCollider { Center = new Vector3(0f, -0.04f, 0f), Size = new Vector3(1f, 1.08f, 1f) });
        Kit.Shape(root, "Skirting", PrimitiveType.Box, new Vector3(0f, 0.25f, BackWallZ - 0.05f), new Vector3(2f * HalfWidth + 6f, 0.5f, 0.1f), trim, shadow: false);
        // The side walls follow the edges of the view down the floor (the view is narrower near the
        // camera), so no plug can be pushed out of sight.
        float length = (BackWallZ - NearZ) / MathF.Cos(WallSlant * MathF.PI / 180f);
        float slant = SlantTangent;
        foreach (float side in new[] { -1f, 1f })
        {
            float middleZ = (BackWallZ + NearZ) / 2f;
            float innerX = FrontHalfWidth + (middleZ - FrontZ) * slant;
            var sideWall = Kit.Shape(root, side < 0 ? "Left Wall" : "Right Wall", PrimitiveType.Box,
                new Vector3(side * (innerX + 0.5f), 0.6f, middleZ), new Vector3(1f, 1.2f, length), trim, euler: new Vector3(0f, side * WallSlant, 0f), shadow: false);
            sideWall.Tag = TagName.Wall;
            sideWall.Layer = LayerName.Wall;
            sideWall.AddComponent(new Cordlight.Engine.Physics.BoxCollider { Center = new Vector3(0f, -0.25f, 0f), Size = new Vector3(1f, 1.5f, 1f) });
        }
    });
}

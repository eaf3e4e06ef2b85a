using System.Numerics;
using Cordlight.Content.Stage;
using Cordlight.Engine;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Corvane;

namespace Cordlight.Content.Settings;

/// <summary>
/// The skin tables, one settings asset per group: 10 plug skins and 8 room backgrounds, the first of each
/// unlocked from the start. Apart from the first of each group the templates are plain stand-ins for now:
/// plug skins change the colour of the prongs and slots, backgrounds tint the floor colours of the room.
/// </summary>
public static class SkinSettingsAsset
{
    public const string PlugTablePath = "Settings/PlugSkinTable";
    public const string BackgroundTablePath = "Settings/BackgroundSkinTable";

    /// <summary>Id, name and prong colour; id 0 is the default plug.</summary>
    public static readonly (int Id, string Name, string Prong)[] PlugSkins =
    [
        (0, "Classic", "#E8C36A"),
        (1, "Silver", "#C9D2DE"),
        (2, "Copper", "#C8763A"),
        (3, "Mint", "#5FD3A4"),
        (4, "Coral", "#FF7F6B"),
        (5, "Sky", "#5AB4F0"),
        (6, "Lemon", "#FFE45C"),
        (7, "Lilac", "#B48CF2"),
        (8, "Graphite", "#4A5066"),
        (9, "Candy", "#FF8FC8"),
    ];

    /// <summary>Id, name and the tint laid over the room's floor colours; id 0 is the default room.</summary>
    public static readonly (int Id, string Name, string Tint)[] Backgrounds =
    [
        (0, "Pastel", "#FFFFFF"),
        (1, "Oak", "#C89B6D"),
        (2, "Night", "#4B5A86"),
        (3, "Meadow", "#8FD18B"),
        (4, "Sand", "#F2D49B"),
        (5, "Rose", "#F29BB5"),
        (6, "Slate", "#8C97A8"),
        (7, "Lavender", "#B7A3E8"),
    ];

    /// <summary>How far a background's tint moves the room's floor colours.</summary>
    private const float TintShare = 0.45f;

    public static void Register(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Assets.Register(PlugTablePath, () => new SkinTable
        {
            skinGroup = SkinGroup.Plug,
            skinList = PlugSkins.Select(s => new SkinInfo { id = s.Id, skins = PlugSkin(s.Id, s.Name, Color.FromHex(s.Prong)) }).ToList(),
        });
        runtime.Assets.Register(BackgroundTablePath, () => new SkinTable
        {
            skinGroup = SkinGroup.Background,
            skinList = Backgrounds.Select(b => new SkinInfo { id = b.Id, skins = [Background(b.Id, b.Name, Color.FromHex(b.Tint))] }).ToList(),
        });
    }

    /// <summary>The authored tables in the order the skin store takes them (plug, background); missing ones are left out.</summary>
    public static List<SkinTable> Tables(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return new[] { PlugTablePath, BackgroundTablePath }
            .Select(path => runtime.Assets.Load<SkinTable>(path))
            .OfType<SkinTable>()
            .ToList();
    }

    private static List<Template> PlugSkin(int id, string name, Color prong)
    {
        if (id == 0)
        {
            return [PlugParts.Model, PlugParts.Pin, PlugParts.Hole];
        }

        var slot = Color.Lerp(Color.FromHex("#2A2F3D"), prong, 0.25f);
        var pin = new Template("Pin" + name, root => Prongs(root, prong));
        var hole = new Template("Hole" + name, root =>
        {
            // The same slots as the default outlet, placed 0.86 above the outlet's hole point.
            Kit.Shape(root, "Slot L", PrimitiveType.Box, new Vector3(-0.2f, -0.86f, 0.57f), new Vector3(0.11f, 0.3f, 0.05f), slot, shadow: false);
            Kit.Shape(root, "Slot R", PrimitiveType.Box, new Vector3(0.2f, -0.86f, 0.57f), new Vector3(0.11f, 0.3f, 0.05f), slot, shadow: false);
        });
        var model = new Template("PlugModel" + name, root =>
        {
            var body = Kit.Child(root, "Body", Vector3.Zero);
            // The collection screen puts the pin under the model's first child.
            Kit.Shape(body, "Shell", PrimitiveType.Box, Vector3.Zero, new Vector3(0.9f, 0.8f, 2f * PlugParts.HalfDepth), Color.White, shadow: false);
        });
        return [model, pin, hole];
    }

    private static void Prongs(SceneObject root, Color color)
    {
        Kit.Shape(root, "Prong L", PrimitiveType.Box, new Vector3(-0.2f, 0f, PlugParts.HalfDepth + 0.2f), new Vector3(0.12f, 0.16f, 0.42f), color, shadow: false);
        Kit.Shape(root, "Prong R", PrimitiveType.Box, new Vector3(0.2f, 0f, PlugParts.HalfDepth + 0.2f), new Vector3(0.12f, 0.16f, 0.42f), color, shadow: false);
    }

    private static Template Background(int id, string name, Color tint)
    {
        if (id == 0)
        {
            return RoomParts.Room;
        }

        // The default room inside, with this background's floor materials on the root where the stage looks for them.
        return new Template("Room" + name, root =>
        {
            var skin = root.AddComponent(new BackgroundReplicaSkin());
            foreach (var (color, hex) in RoomParts.FloorColors)
            {
                skin.BackgroundInfoList.Add(new BackgroundInfo(color, new Material("Floor " + name + " " + color, Color.Lerp(Color.FromHex(hex), tint, TintShare))));
            }

            var room = root.Runtime.Instantiate(RoomParts.Room, root.Transform);
            // Until the stage paints it, the floor wears this background's first colour, not the default room's.
            foreach (var floor in room.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.SceneObject.CompareTag(StageGenerator.FloorTag)))
            {
                floor.SharedMaterial = skin.BackgroundInfoList[0].mat;
            }
        });
    }
}

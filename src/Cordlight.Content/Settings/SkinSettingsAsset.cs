using System.Numerics;
using Cordlight.Content.Skins;
using Cordlight.Content.Stage;
using Cordlight.Engine;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Corvane;

namespace Cordlight.Content.Settings;

/// <summary>
/// The skin tables, one settings asset per group: 10 plug skins and 8 room backgrounds, the first of each
/// (Classic, Pastel) unlocked from the start. The looks themselves are <see cref="PlugSkins"/> and
/// <see cref="RoomStyles"/>.
/// </summary>
public static class SkinSettingsAsset
{
    public const string PlugTablePath = "Settings/PlugSkinTable";
    public const string BackgroundTablePath = "Settings/BackgroundSkinTable";

    /// <summary>The plug skins' names by id; id 0 is the default plug.</summary>
    public static readonly string[] PlugSkinNames = ["Classic", .. PlugSkins.All.Select(s => s.Name)];

    /// <summary>The backgrounds' names by id; id 0 is the default room.</summary>
    public static readonly string[] BackgroundNames = [.. RoomStyles.All.Select(s => s.Name)];

    public static void Register(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Assets.Register(PlugTablePath, () => new SkinTable
        {
            skinGroup = SkinGroup.Plug,
            skinList = PlugSkinNames.Select((_, id) => new SkinInfo { id = id, skins = PlugSkin(id) }).ToList(),
        });
        runtime.Assets.Register(BackgroundTablePath, () => new SkinTable
        {
            skinGroup = SkinGroup.Background,
            skinList = BackgroundNames.Select((_, id) => new SkinInfo { id = id, skins = [Background(id)] }).ToList(),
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

    private static List<Template> PlugSkin(int id)
    {
        if (id == 0)
        {
            return [PlugParts.Model, PlugParts.Pin, PlugParts.Hole];
        }

        var skin = PlugSkins.All[id - 1];
        string name = skin.Name.Replace(" ", "", StringComparison.Ordinal);
        // One merged mesh each, shared by every plug and outlet wearing the skin; nothing on them collides.
        void BuildPin(SceneObject root) => ModelMesh.AttachTo(root, "pin " + skin.Name, skin.Pin, shadow: false);
        var hole = new Template("Hole" + name, root => ModelMesh.AttachTo(root, "hole " + skin.Name, skin.Hole, shadow: false));
        return [PlugParts.ModelTemplate("PlugModel" + name, BuildPin), new Template("Pin" + name, BuildPin), hole];
    }

    private static Template Background(int id) =>
        id == 0 ? RoomParts.Room : RoomParts.Background(RoomStyles.All[id], "Room" + RoomStyles.All[id].Name.Replace(" ", "", StringComparison.Ordinal));
}

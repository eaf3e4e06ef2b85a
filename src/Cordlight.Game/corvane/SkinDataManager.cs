using HyperCasual;
using HyperCasual.Storages;

namespace Corvane;

/// <summary>
/// The skin store: the authored skin tables and the skin in use per group, stored encrypted as
/// "SkinData_" + the group's name. (Unlocking and the collection screen build on this.)
/// </summary>
public class SkinDataManager : SingletonComponent<SkinDataManager>
{
    public const string SkinDataKey = "SkinData";
    public const string SkinStateKey = "SkinState";

    public static readonly string[] DefaultUnlockSkinKeys = ["SkinState_0_0", "SkinState_1_0"];

    private Dictionary<SkinGroup, SkinTable>? skinTableDict;

    /// <summary>One table per group (authored).</summary>
    public List<SkinTable> SkinTableList { get; set; } = [];

    public Dictionary<SkinGroup, SkinData>? CurrentSkinDict { get; private set; }

    public Dictionary<SkinGroup, SkinTable> SkinTableDict
    {
        get
        {
            if (skinTableDict is null)
            {
                skinTableDict = [];
                foreach (var table in SkinTableList)
                {
                    skinTableDict.TryAdd(table.skinGroup, table);
                }
            }

            return skinTableDict;
        }
    }

    public override void AwakeValidly()
    {
        base.AwakeValidly();
        Load();
    }

    public void Load()
    {
        if (CurrentSkinDict is not null)
        {
            return;
        }

        CurrentSkinDict = [];
        foreach (var table in SkinTableList)
        {
            var stored = IOUtility.EncryptedPrefs.LoadEncryptedObject<SkinData>("SkinData_" + table.skinGroup);
            var data = stored ?? new SkinData(table.skinGroup, 0, 0);
            CurrentSkinDict[data.groupType] = data;
        }
    }

    public SkinTable? GetTable(SkinGroup group) => SkinTableDict.GetValueOrDefault(group);

    public SkinInfo? GetInfo(SkinGroup group, int skinId) => GetTable(group)?.GetInfo(skinId);

    public SkinInfo? GetCurrentSkinInfo(SkinGroup group)
    {
        Load();
        return CurrentSkinDict!.TryGetValue(group, out var data) ? GetInfo(group, data.skinId) : null;
    }

    public Cordlight.Engine.Assets.Template? GetCurrentSkin(SkinGroup group)
    {
        var info = GetCurrentSkinInfo(group);
        return info is { skins.Count: > 0 } ? info.skins[0] : null;
    }
}

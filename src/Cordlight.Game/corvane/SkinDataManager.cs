using System.Globalization;
using Cordlight.Engine.Logging;
using HyperCasual;
using HyperCasual.Storages;
using HyperCasual.User;

namespace Corvane;

/// <summary>
/// The skin store: the authored skin tables, the skin in use per group (stored encrypted as "SkinData_" +
/// the group's name) and which skins are unlocked (encrypted "SkinState_" + group number + "_" + id; the
/// first skin of each group counts as unlocked without being stored). Unlocks are permanent.
/// </summary>
public class SkinDataManager : SingletonComponent<SkinDataManager>
{
    public const string SkinDataKey = "SkinData";
    public const string SkinStateKey = "SkinState";

    // Colours beyond a skin's own are worn as its last; only a number no skin could have is refused.
    private const int MaxColorId = 255;

    public static readonly string[] DefaultUnlockSkinKeys = ["SkinState_0_0", "SkinState_1_0"];

    private Dictionary<SkinGroup, SkinTable>? skinTableDict;

    /// <summary>One table per group (authored).</summary>
    public List<SkinTable> SkinTableList { get; set; } = [];

    public Dictionary<SkinGroup, SkinData>? CurrentSkinDict { get; private set; }

    /// <summary>Where <see cref="GetLockedSkin(SkinGroup)"/> starts looking.</summary>
    public Random Random { get; set; } = new();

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
            var stored = IOUtility.EncryptedPrefs.LoadEncryptedObject<SkinData>(SkinDataKey + "_" + table.skinGroup);
            var data = Checked(table, stored) ?? new SkinData(table.skinGroup, 0, 0);
            CurrentSkinDict[table.skinGroup] = data;
        }
    }

    /// <summary>
    /// The stored record when it names a skin of <paramref name="table"/> (its group, a skin id of the table
    /// and a colour number from 0 to 255); otherwise null, with a warning, so the default skin is worn.
    /// </summary>
    public static SkinData? Checked(SkinTable table, SkinData? stored)
    {
        ArgumentNullException.ThrowIfNull(table);
        if (stored is null)
        {
            return null;
        }

        var key = SkinDataKey + "_" + table.skinGroup;
        string? fault = stored.groupType != table.skinGroup ? $"it is of the group {stored.groupType}"
            : table.GetInfo(stored.skinId) is not { } info ? $"the table has no skin {stored.skinId.ToString(CultureInfo.InvariantCulture)}"
            : stored.colorId is < 0 or > MaxColorId ? $"skin {info.id.ToString(CultureInfo.InvariantCulture)} has no colour {stored.colorId.ToString(CultureInfo.InvariantCulture)}"
            : null;
        if (fault is null)
        {
            return stored;
        }

        Log.Warning($"The stored skin \"{key}\" names no skin of its table ({fault}); wearing the default skin.");
        return null;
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

    /// <summary>
    /// Makes <paramref name="newData"/> the skin of <paramref name="group"/> and saves it at once; false when
    /// it is already current. Data of another group is refused, as it would be kept under one group and
    /// saved under the other.
    /// </summary>
    public bool UpdateCurrentSkin(SkinGroup group, SkinData newData)
    {
        ArgumentNullException.ThrowIfNull(newData);
        if (newData.groupType != group)
        {
            Log.Error($"refused skin update: data of group {newData.groupType} given for group {group}");
            return false;
        }

        Load();
        if (CurrentSkinDict!.TryGetValue(group, out var current) && current.Equals(newData))
        {
            return false;
        }

        CurrentSkinDict[group] = newData;
        Log.Info("on update skin");
        IOUtility.EncryptedPrefs.SaveEncryptedObject(SkinDataKey + "_" + newData.groupType, newData);
        return true;
    }

    public string GetSkinKey(SkinGroup group, int id) => SkinKey(group, id);

    public bool IsUnlocked(string key) => IsStoredUnlocked(key);

    /// <summary>The stored unlock flag's key of a skin.</summary>
    public static string SkinKey(SkinGroup group, int id) =>
        SkinStateKey + "_" + ((int)group).ToString(CultureInfo.InvariantCulture) + "_" + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether the running game's store holds the skin as unlocked (the default skins always are).</summary>
    public static bool IsStoredUnlocked(string key) => IOUtility.EncryptedPrefs.LoadEncryptedBool(key, DefaultUnlockSkinKeys.Contains(key));

    /// <summary>Stores a skin as unlocked and worn before the store is loaded (a start-up choice of the command line).</summary>
    public static void WearStored(SkinGroup group, int id)
    {
        IOUtility.EncryptedPrefs.SaveEncryptedBool(SkinKey(group, id), true);
        IOUtility.EncryptedPrefs.SaveEncryptedObject(SkinDataKey + "_" + group, new SkinData(group, id, 0));
    }

    /// <summary>The skin the store holds as worn for a group, or null when none was ever chosen.</summary>
    public static SkinData? LoadStoredSkin(SkinGroup group) => IOUtility.EncryptedPrefs.LoadEncryptedObject<SkinData>(SkinDataKey + "_" + group);

    public bool IsUnlocked(SkinGroup group, int id) => IsUnlocked(GetSkinKey(group, id));

    /// <summary>Unlocks and saves at once, reporting the skin as gained; false when it was unlocked already.</summary>
    public bool Unlock(string key)
    {
        if (IsUnlocked(key))
        {
            return false;
        }

        IOUtility.EncryptedPrefs.SaveEncryptedBool(key, true);
        InGameItemLogger.Instance.GetSkin(key);
        return true;
    }

    public bool Unlock(SkinGroup group, int id) => Unlock(GetSkinKey(group, id));

    /// <summary>
    /// A locked skin of the group, or null when none is: the first locked one from a random place in the
    /// table, wrapping round. A locked skin after a long run of unlocked ones is picked more often; that
    /// bias is intended.
    /// </summary>
    public SkinInfo? GetLockedSkin(SkinGroup group)
    {
        int count = GetTable(group)?.SkinCount ?? 0;
        return GetLockedSkin(group, count == 0 ? 0 : Random.Next(count));
    }

    public SkinInfo? DebugGetSkinInfo(SkinGroup group, int index) => GetTable(group)?.skinList[index];

    internal SkinInfo? GetLockedSkin(SkinGroup group, int start)
    {
        var list = GetTable(group)?.skinList ?? [];
        for (int i = 0; i < list.Count; i++)
        {
            var info = list[(start + i) % list.Count];
            if (!IsUnlocked(group, info.id))
            {
                return info;
            }
        }

        return null;
    }
}

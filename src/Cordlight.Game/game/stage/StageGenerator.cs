using System.Globalization;
using Cordlight.Engine.Components;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Corvane;

/// <summary>
/// Picks the stage of a level from the packs (or the A/B-test pattern's packs, or the stage table's
/// order), builds it under the stage root, and owns the floor and the background skin. After the last
/// stage the levels cycle through stages 5 to N, never repeating the first four.
/// </summary>
public class StageGenerator : Behaviour
{
    /// <summary>The tag of a background skin's floor renderers, which take the stage's floor colour.</summary>
    public const string FloorTag = "Floor";

    private BackgroundReplicaSkin? backgroundSkinInfo;

    public StageDataPack[] packs = [];

    public StagePattern[] stagePatterns = [];

    /// <summary>The A/B-test stage pattern in use. Default "Default".</summary>
    public string CurrentStagePatternID { get; set; } = "Default";

    /// <summary>The pattern that <see cref="ApplyStagePattern"/> last applied, or null before it ran.</summary>
    public string? AppliedStagePatternID { get; private set; }

    public StageData? adStage;

    public bool isAd;

    /// <summary>One material per <see cref="PhoneColor"/>, by its value (authored).</summary>
    public Material[] phoneMaterials = [];

    /// <summary>The floor renderers of the built stage (authored).</summary>
    public MeshRenderer[] currentFloors = [];

    /// <summary>Where each stage is built (set by the scene's builder); without it no stage is built and an error says so.</summary>
    public Transform? StageRoot { get; set; }

    /// <summary>The stage of the current game; null before the first is built.</summary>
    public StageData? CurrentStage { get; set; }

    /// <summary>Optional comma-separated stage indices: part i is the stage played for index i.</summary>
    public string StageTable { get; set; } = string.Empty;

    public int StageDataCount => packs.Sum(pack => pack.Count);

    public BackgroundReplicaSkin? BackgroundSkinInfo => backgroundSkinInfo ??= InitBackgroundInfo();

    public void Init(Action<StageData>? onStart)
    {
        if (packs.Length == 0 && stagePatterns.Length > 0)
        {
            packs = stagePatterns[0].Packs;
        }

        int level = MyGameManager.Instance?.CurrentLevel ?? 1;
        int index = GetStageDataIndexByStageTable(LevelToStageDataIndex(level), StageTable);
        CurrentStage = GetStageData(index);
        if (CurrentStage is null)
        {
            Cordlight.Engine.Logging.Log.Error($"No stage for level {level} (stage index {index} of {StageDataCount}).");
            return;
        }

        InitCurrentStage();
        if (MyGameManager.Instance?.CameraController is { } cameraSettings)
        {
            cameraSettings.distanceZ = CurrentStage.CameraDistanceZ;
            cameraSettings.Refresh();
        }

        var darkness = MyEffector.Instance?.DarkLight;
        if (IsDark(CurrentStage))
        {
            darkness?.Activate();
        }
        else
        {
            darkness?.Deactivate();
        }

        onStart?.Invoke(CurrentStage);
        foreach (var other in CurrentStage.OtherObjects)
        {
            other.OnStageStart();
        }
    }

    /// <summary>Takes the packs of every pattern whose id matches <see cref="CurrentStagePatternID"/> (the last wins).</summary>
    public virtual void ApplyStagePattern()
    {
        AppliedStagePatternID = CurrentStagePatternID;
        foreach (var pattern in stagePatterns)
        {
            if (string.Equals(pattern.ID, CurrentStagePatternID, StringComparison.Ordinal))
            {
                packs = pattern.Packs;
            }
        }
    }

    public int LevelToStageDataIndex(int level) => LevelToStageDataIndex(level, StageDataCount);

    /// <summary>
    /// The index of a level's stage among <paramref name="count"/> stages: levels 1 to N in order, then the
    /// levels cycle through stages 5 to N.
    /// </summary>
    public static int LevelToStageDataIndex(int level, int count)
    {
        if (level < 2)
        {
            return 0;
        }

        if (level <= count)
        {
            return level - 1;
        }

        int cycle = count - 4;
        if (cycle <= 0)
        {
            return count - 1;
        }

        int r = (level - count) % cycle;
        if (r == 0)
        {
            r = cycle;
        }

        return r + 3;
    }

    public static int GetStageDataIndexByStageTable(int index, string? table)
    {
        if (string.IsNullOrEmpty(table))
        {
            return index;
        }

        var parts = table.Split(',');
        if (index >= parts.Length)
        {
            return index;
        }

        return int.TryParse(parts[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out int mapped) ? mapped : index;
    }

    public StageData? GetStageData(int stageIndex)
    {
        if (isAd)
        {
            return adStage;
        }

        int before = 0;
        foreach (var pack in packs)
        {
            if (stageIndex < before + pack.Count)
            {
                return stageIndex >= before ? pack.Stages[stageIndex - before] : null;
            }

            before += pack.Count;
        }

        return null;
    }

    public int GetDataIndex(int level) => GetStageDataIndexByStageTable(LevelToStageDataIndex(level), StageTable);

    public void InitCurrentStage()
    {
        if (CurrentStage is null)
        {
            return;
        }

        if (StageRoot is null)
        {
            Log.Error("StageGenerator has no stage root: the scene must set StageRoot; no stage is built.");
            return;
        }

        // The background (and with it the floor to paint) is made on first use: make it before the floor is read.
        _ = BackgroundSkinInfo;
        InitStage(CurrentStage, currentFloors, StageRoot);
    }

    public void InitStage(StageData data, MeshRenderer[] rends, Transform parent)
    {
        if (isAd && adStage is not null)
        {
            data = adStage;
        }

        if (BackgroundSkinInfo?.GetMat(data.FloorColor) is { } floor)
        {
            foreach (var renderer in rends)
            {
                renderer.SharedMaterial = floor;
            }
        }

        data.Init(parent);
    }

    public static bool IsDark(StageData data) => data.objects.Any(device => device.GetType() == typeof(LightBulb));

    public Material? GetPhoneMaterial(PhoneColor color) =>
        (int)color >= 0 && (int)color < phoneMaterials.Length ? phoneMaterials[(int)color] : null;

    public void UpdateBackgroundSkin(Cordlight.Engine.Assets.Template template)
    {
        if (backgroundSkinInfo is not null)
        {
            backgroundSkinInfo.SceneObject.Destroy();
        }

        var background = Runtime.Instantiate(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        backgroundSkinInfo = background.GetComponent<BackgroundReplicaSkin>();
        TakeFloors(background);
        UpdateGeneratedFloor();
    }

    public void UpdateGeneratedFloor()
    {
        if (CurrentStage is not null && BackgroundSkinInfo?.GetMat(CurrentStage.FloorColor) is { } floor)
        {
            foreach (var renderer in currentFloors)
            {
                renderer.SharedMaterial = floor;
            }
        }
    }

    private BackgroundReplicaSkin? InitBackgroundInfo()
    {
        var template = SkinDataManager.Instance?.GetCurrentSkin(SkinGroup.Background);
        if (template is null)
        {
            return null;
        }

        var background = Runtime.Instantiate(template);
        TakeFloors(background);
        return background.GetComponent<BackgroundReplicaSkin>();
    }

    // The floor belongs to the background skin here: its renderers tagged FloorTag take the stage's colour.
    private void TakeFloors(SceneObject background)
    {
        var floors = background.GetComponentsInChildren<MeshRenderer>().Where(r => r.SceneObject.CompareTag(FloorTag)).ToArray();
        if (floors.Length > 0)
        {
            currentFloors = floors;
        }
    }

    /// <summary>An alternative stage list, chosen by its id.</summary>
    public sealed class StagePattern
    {
        public string ID = "Default";

        public StageDataPack[] Packs = [];
    }
}

using System.Globalization;
using HyperCasual.Analytics;
using HyperCasual.Storages;
using HyperCasual.User;

namespace HyperCasual.StageSystem;

/// <summary>
/// Per-stage play statistics kept on the device, and the start, failure and clear of every stage reported to
/// analytics. Stages are kept in blocks of 100 per file store ("Normal.Normal.Til0" holds stages 0 to 99 of
/// the default manager), the last played and cleared stages in "Normal.MetaData". Main thread.
/// </summary>
public sealed class StageScoreManager
{
    public const string DefaultName = "Normal";
    public const string LastPlayStageIdKey = "LastPlayStageID";
    public const string LastClearStageIdKey = "LastClearStageID";
    public const string MaxClearStageIdKey = "MaxClearStageID";
    public const int BlockSize = 100;

    private readonly KeyValueStoreRepository kvsRepository;
    private readonly string name;
    private KeyValueStore? metaDataStore;
    private KeyValueStore? currentBlock;
    private string? currentBlockKey;

    public StageScoreManager(string name, KeyValueStoreRepository? repository = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        this.name = name;
        kvsRepository = repository ?? KeyValueStoreRepository.Default;
    }

    /// <summary>The running game's manager, named "Normal".</summary>
    public static StageScoreManager Default =>
        FrameworkServices.Current(nameof(StageScoreManager)).GetOrAdd(static () => new StageScoreManager(DefaultName));

    public string Name => name;

    /// <summary>Whether a candidate score beats the best; by default a greater score does.</summary>
    public Func<long, long, bool> IsBetterScore { get; set; } = static (best, candidate) => candidate > best;

    /// <summary>Counts games and continues in the user record too. Default true.</summary>
    public bool CoorperateWithUserDataManager { get; set; } = true;

    /// <summary>Sends the stage events. Default true.</summary>
    public bool CoorperateWithAnalyticsManager { get; set; } = true;

    public int LastPlayStageID
    {
        get => MetaData.GetInt(LastPlayStageIdKey, 0);
        set => MetaData.Set(LastPlayStageIdKey, value);
    }

    public int LastClearStageID
    {
        get => MetaData.GetInt(LastClearStageIdKey, 0);
        set => MetaData.Set(LastClearStageIdKey, value);
    }

    public int MaxClearStageID
    {
        get => MetaData.GetInt(MaxClearStageIdKey, 0);
        set => MetaData.Set(MaxClearStageIdKey, value);
    }

    private KeyValueStore MetaData => metaDataStore ??= kvsRepository.Get(name + ".MetaData");

    /// <summary>The name the stage is reported under: "Normal:000012".</summary>
    public string StageName(int stageId) =>
        string.Format(CultureInfo.InvariantCulture, "{0}:{1:000000}", name, stageId);

    /// <summary>The key of the block store that holds <paramref name="stageId"/>: "Normal.Til0" for 0 to 99.</summary>
    public string BlockKey(int stageId) =>
        name + ".Til" + ((stageId / BlockSize) * BlockSize).ToString(CultureInfo.InvariantCulture);

    /// <summary>The name of the file store that holds <paramref name="stageId"/>: "Normal.Normal.Til0".</summary>
    public string BlockStoreName(int stageId) => name + "." + BlockKey(stageId);

    public void StartStage(int stageId)
    {
        var set = GetScoreSet(stageId);
        if (set is null)
        {
            set = new ScoreSet { playCount = 1 };
        }
        else
        {
            set.playCount = Saturating.Increment(set.playCount);
        }

        set.isStartStageCalled = true;
        Write(stageId, set);
        LastPlayStageID = stageId;

        if (CoorperateWithAnalyticsManager)
        {
            var analytics = AnalyticsManager.Instance;
            var stageName = StageName(stageId);
            if (set.playCount == 1)
            {
                analytics.SendEvent(DefaultEventKeys.FirstStartStageKey, stageName);
            }

            analytics.SendEvent(DefaultEventKeys.StartStageKey, stageName);
        }
    }

    public void Fail(int stageId)
    {
        var set = GetScoreSet(stageId);
        if (set is null)
        {
            set = new ScoreSet { playCount = 1, clearCount = 0 };
        }
        else if (!set.isStartStageCalled)
        {
            // A failure without a counted start still counts as a play.
            set.playCount = Saturating.Increment(set.playCount);
        }

        set.isStartStageCalled = false;
        Write(stageId, set);
        LastPlayStageID = stageId;

        var total = CoorperateWithUserDataManager ? UserDataManager.Instance?.IncrementGamePlayCount(1) ?? 0 : 0;
        if (CoorperateWithAnalyticsManager)
        {
            var analytics = AnalyticsManager.Instance;
            analytics.SendEvent(DefaultEventKeys.EndStageKey, StageName(stageId), false);
            if (total == 10)
            {
                analytics.SendEvent(DefaultEventKeys.Play10TimesKey);
            }
        }
    }

    /// <summary>Records a clear; true when <paramref name="score"/> beats the stage's best (never on its first record).</summary>
    public bool Success(int stageId, long score, int continueCount)
    {
        bool isBest;
        var set = GetScoreSet(stageId);
        if (set is not null)
        {
            set.clearCount = Saturating.Increment(set.clearCount);
            set.lastScore = score;
            set.totalScore = Saturating.Add(set.totalScore, score);
            set.totalContinueCount = Saturating.Add(set.totalContinueCount, continueCount);
            set.lastContinueCount = continueCount;
            if (!set.isStartStageCalled)
            {
                set.playCount = Saturating.Increment(set.playCount);
            }

            set.isStartStageCalled = false;
            isBest = IsBetterScore(set.bestScore, score);
            if (isBest)
            {
                set.bestScore = score;
            }
        }
        else
        {
            set = new ScoreSet
            {
                clearCount = 1,
                playCount = 1,
                lastScore = score,
                totalScore = score,
                bestScore = score,
                lastContinueCount = continueCount,
                totalContinueCount = continueCount,
                isStartStageCalled = false,
            };
            isBest = false;
        }

        Write(stageId, set);
        MetaData.SetMultiKeysScope(() =>
        {
            MetaData.Set(LastPlayStageIdKey, stageId);
            MetaData.Set(LastClearStageIdKey, stageId);
            if (MetaData.GetInt(MaxClearStageIdKey, 0) < stageId)
            {
                MetaData.Set(MaxClearStageIdKey, stageId);
            }
        });

        var total = 0;
        if (CoorperateWithUserDataManager && UserDataManager.Instance is { } user)
        {
            total = user.IncrementGamePlayCount(1);
            user.IncrementContinueCount(continueCount);
        }

        if (CoorperateWithAnalyticsManager)
        {
            var analytics = AnalyticsManager.Instance;
            var stageName = StageName(stageId);
            if (set.clearCount == 1)
            {
                analytics.SendEvent(DefaultEventKeys.FirstClearStageKey, stageName, set.playCount - set.clearCount);
            }

            analytics.SendEvent(DefaultEventKeys.EndStageKey, stageName, true);
            analytics.SendEvent(DefaultEventKeys.PostStageScoreKey, stageName, score, continueCount);
            if (total == 10)
            {
                analytics.SendEvent(DefaultEventKeys.Play10TimesKey);
            }
        }

        return isBest;
    }

    public bool HasScoreSet(int stageId) => StoreOf(stageId).HasKey(ScoreKey(stageId));

    /// <summary>The stage's statistics; null when it was never played.</summary>
    public ScoreSet? GetScoreSet(int stageId)
    {
        var store = StoreOf(stageId);
        var key = ScoreKey(stageId);
        return store.HasKey(key) ? store.Get<ScoreSet>(key) : null;
    }

    public long GetBestScore(int stageId, long defaultValue = 0) => GetScoreSet(stageId)?.bestScore ?? defaultValue;

    /// <summary>Keeps a caller's own data with the stage's statistics.</summary>
    public void SaveStageData<T>(int stageId, T data) => StoreOf(stageId).Set(DataKey(stageId), data);

    public T? LoadStageData<T>(int stageId) => StoreOf(stageId).Get<T>(DataKey(stageId));

    public void DeleteStageData(int stageId) => StoreOf(stageId).Remove(DataKey(stageId));

    private static string ScoreKey(int stageId) => stageId.ToString(CultureInfo.InvariantCulture);

    private static string DataKey(int stageId) => ScoreKey(stageId) + ".Data";

    private void Write(int stageId, ScoreSet set) => StoreOf(stageId).Set(ScoreKey(stageId), set);

    // Only the block being played stays in memory: a long session walks through thousands of levels, and
    // keeping every block it touched would grow without end. Another block is read from its file on demand.
    private KeyValueStore StoreOf(int stageId)
    {
        var blockKey = BlockKey(stageId);
        if (currentBlock is not null && string.Equals(blockKey, currentBlockKey, StringComparison.Ordinal))
        {
            return currentBlock;
        }

        if (currentBlock is not null)
        {
            kvsRepository.Release(name + "." + currentBlockKey);
        }

        currentBlock = kvsRepository.Get(name + "." + blockKey);
        currentBlockKey = blockKey;
        return currentBlock;
    }
}

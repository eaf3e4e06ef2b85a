using System.Globalization;
using Cordlight.Engine;
using HyperCasual.Analytics;
using HyperCasual.Storages;

namespace HyperCasual.User;

/// <summary>
/// Owns the player's persistent record (<see cref="UserData"/>): game counts, login days, install date, scores,
/// named values and coin wallets. Every change is saved at once and reported to the achievements; scores and
/// named values are also sent to analytics. Main thread only.
/// </summary>
public sealed class UserDataManager : SettingsObject<UserDataManager>
{
    public const string UserDataKey = "UserData";

    private const string MustBePositive = "Must greater than 0";

    /// <summary>Ascending score thresholds that label scores for analytics (authored).</summary>
    public List<int> scoreGroups = [10, 20, 30, 40, 50];

    private int currentGames;
    private UserData? data;

    /// <summary>The record; null until <see cref="Init"/> has read it.</summary>
    public UserData? Data => data;

    public IReadOnlyList<string> ExtensionValueKeys => Record.Keys;

    /// <summary>The bests of the named values, in the order of <see cref="ExtensionValueKeys"/>.</summary>
    public IReadOnlyList<int> BestExtensionValue => Record.Values.Select(static v => v.Best).ToList();

    /// <summary>The totals of the named values, in the order of <see cref="ExtensionValueKeys"/>.</summary>
    public IReadOnlyList<int> TotalExtensionValue => Record.Values.Select(static v => v.Total).ToList();

    public IReadOnlyDictionary<string, ExtensionValue> AllExtensionValues => Record.KeyToValue;

    private UserData Record
    {
        get
        {
            if (data is null)
            {
                LoadData();
            }

            return data!;
        }
    }

    private static DateTime LocalNow =>
        (GameRuntime.Current ?? throw new InvalidOperationException("The user record belongs to a running game; none is running.")).Calendar.LocalNow;

    public override void Init()
    {
        if (IsInitialized)
        {
            return;
        }

        IsInitialized = true;
        LoadData();
        scoreGroups = scoreGroups.Distinct().Order().ToList();
        if (Record.FirstLoginDate == DateTime.MinValue)
        {
            Record.FirstLoginDate = LocalNow;
            SaveData();
        }
    }

    /// <summary>Records a launch; true when it is the first launch of a calendar day.</summary>
    public bool Login()
    {
        var record = Record;
        var now = LocalNow;
        var days = (now.Date - record.LastLoginDate.Date).Days;

        // A clock set back (days below 0) counts nothing, like a second launch on the same day.
        var isNewDay = days > 0;
        if (isNewDay)
        {
            record.TotalLoginDays = Saturating.Increment(record.TotalLoginDays);
            record.ContinuousLoginDays = days == 1 ? record.ContinuousLoginDays + 1 : 1;
        }

        // Never moved back: a clock set back and then forward again would count the same day twice.
        if (days >= 0)
        {
            record.LastLoginDate = now;
        }

        SaveData();
        if (isNewDay)
        {
            Achievements.Manager.RecheckLogins();
        }

        return isNewDay;
    }

    /// <summary>Adds to the game counts and returns the total; 0 changes and saves nothing.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="delta"/> is negative.</exception>
    public int IncrementGamePlayCount(int delta)
    {
        ThrowIfNegative(delta);
        if (delta == 0)
        {
            return Record.TotalGames;
        }

        currentGames = Saturating.Add(currentGames, delta);
        Record.TotalGames = Saturating.Add(Record.TotalGames, delta);
        SaveData();
        Achievements.Manager.RecheckGames();
        return Record.TotalGames;
    }

    /// <exception cref="ArgumentOutOfRangeException"><paramref name="delta"/> is negative.</exception>
    public void IncrementContinueCount(int delta)
    {
        ThrowIfNegative(delta);
        Record.TotalContinues = Saturating.Add(Record.TotalContinues, delta);
        SaveData();
        Achievements.Manager.RecheckContinues();
    }

    /// <summary>Counts a game with its score and continues; true on a new best score.</summary>
    public bool RegisterScore(int score, int continueCount)
    {
        var record = Record;
        currentGames = Saturating.Increment(currentGames);
        record.TotalGames = Saturating.Increment(record.TotalGames);
        var isBest = score > record.BestScore;
        if (isBest)
        {
            record.BestScore = score;
        }

        var continues = Math.Max(0, continueCount);
        record.TotalScore = Saturating.Add(record.TotalScore, score);
        record.TotalContinues = Saturating.Add(record.TotalContinues, continues);
        SaveData();

        AnalyticsManager.Instance.SendEvent(DefaultEventKeys.PostScoreKey, score, GetScoreGroupLabel(score), continues);
        if (isBest)
        {
            AnalyticsManager.Instance.SendEvent(DefaultEventKeys.PostBestScoreKey, score);
        }

        var achievements = Achievements.Manager;
        achievements.RecheckGames();
        achievements.RecheckScores();
        if (continues > 0)
        {
            achievements.RecheckContinues();
        }

        return isBest;
    }

    /// <summary>Adds to a named value's total and keeps its best; true when this is a new best (or the first).</summary>
    public bool RegisterParameter(string key, int param, BestIs bestIs)
    {
        ArgumentNullException.ThrowIfNull(key);
        var record = Record;
        bool isBest;
        if (record[key] is { } value)
        {
            value.Total = Saturating.Add(value.Total, param);
            isBest = bestIs == BestIs.Highest ? param > value.Best : param < value.Best;
            if (isBest)
            {
                value.Best = param;
            }
        }
        else
        {
            record.AddValue(key, new ExtensionValue { Best = param, Total = param });
            isBest = true;
        }

        SaveData();
        AnalyticsManager.Instance.SendEvent(DefaultEventKeys.CreateExtKey(key), param);
        if (isBest)
        {
            AnalyticsManager.Instance.SendEvent(DefaultEventKeys.CreateExtBestKey(key), param);
        }

        Achievements.Manager.RecheckParameter(key);
        return isBest;
    }

    public int GetTotalGames() => Record.TotalGames;

    /// <summary>Games played since the app started.</summary>
    public int GetCurrentGames() => currentGames;

    public int GetTotalLoginDays() => Record.TotalLoginDays;

    public int GetContinuousLoginDays() => Record.ContinuousLoginDays;

    public int GetBestScore() => Record.BestScore;

    public int GetTotalScore() => Record.TotalScore;

    public int GetTotalContinues() => Record.TotalContinues;

    public TimeSpan GetTimeSpanFromInstall() => LocalNow - Record.FirstLoginDate;

    public int GetTotalValue(string key) => Record.GetTotal(key, 0);

    public int GetBestValue(string key) => Record.GetBest(key, 0);

    /// <summary>The wallet of a coin type; a missing one is made empty and kept (saved with the next save).</summary>
    public VirtualCoin GetVirtualCoin(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var wallets = Record.VirtualCoins;
        foreach (var wallet in wallets)
        {
            if (wallet.Key == key)
            {
                return wallet;
            }
        }

        var made = new VirtualCoin(key);
        wallets.Add(made);
        return made;
    }

    public void EarnVirtualCoin(VirtualCoin coin, int value)
    {
        ArgumentNullException.ThrowIfNull(coin);
        coin.EarnVirtualCoin(value);
        SaveData();
        Achievements.Manager.RecheckCoins(coin.Key);
    }

    /// <summary>Spends from a wallet and saves; false, and nothing changes, when the balance is too small.</summary>
    public bool SpendVirtualCoin(VirtualCoin coin, int value)
    {
        ArgumentNullException.ThrowIfNull(coin);
        if (!coin.SpendVirtualCoin(value))
        {
            return false;
        }

        SaveData();
        Achievements.Manager.RecheckCoins(coin.Key);
        return true;
    }

    /// <summary>Reads the stored record; a missing or unreadable one becomes a new record.</summary>
    public void LoadData() => data = UserDataReader.Load(UserDataKey);

    /// <summary>Writes the whole record and flushes the store to disk.</summary>
    public void SaveData() => IOUtility.EncryptedPrefs.SaveEncryptedObject(UserDataKey, Record);

    /// <summary>Deletes the stored record and starts a new one in memory (saved with the next save).</summary>
    public void ResetData()
    {
        IOUtility.EncryptedPrefs.DeleteEncryptedKey(UserDataKey);
        data = new UserData();
    }

    // The band of scoreGroups that holds the score: "lower~upper", or "last~" above the last threshold.
    private string GetScoreGroupLabel(int score)
    {
        for (var i = 0; i < scoreGroups.Count; i++)
        {
            if (score < scoreGroups[i])
            {
                var lower = i == 0 ? 0 : scoreGroups[i - 1];
                return string.Format(CultureInfo.InvariantCulture, "{0}~{1}", lower, scoreGroups[i]);
            }
        }

        var last = scoreGroups.Count == 0 ? 0 : scoreGroups[^1];
        return string.Format(CultureInfo.InvariantCulture, "{0}~", last);
    }

    private static void ThrowIfNegative(int delta)
    {
        if (delta < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(delta), delta, MustBePositive);
        }
    }
}

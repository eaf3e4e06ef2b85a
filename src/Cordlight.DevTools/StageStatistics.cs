/*
 * Builds a plain-text report in one pass: a score table with one row per played stage, a totals
 * row, then the user record, rating, coins and skins. The stage ids come from the names and keys
 * of the score store's block files, and each id is then looked up in the score manager for its
 * counts and failure record. The shared object storage is switched to read-only before the first
 * lookup, and that order has to stay. Data that is absent turns into a placeholder such as "?", 0
 * or a "none yet" line, so a report on an empty folder still has its full frame.
 */
using System.Globalization;
using System.Text;
using HyperCasual.StageSystem;
using HyperCasual.Storages;
using HyperCasual.User;

namespace Cordlight.DevTools;

/// <summary>
/// A table of every stage played, read from the stores of a data folder, for whoever tunes the stages: where
/// players fail, and the user record's totals. It only reads; nothing in the folder changes.
/// </summary>
public static class StageStatistics
{
    /// <summary>The report for the running game's data folder; <paramref name="stages"/> names the stage of each level.</summary>
    public static string Report(StageLibrary? stages, IReadOnlyList<Corvane.SkinTable>? skins = null)
    {
        // Passed to every formatted line, so numbers and the date separators come out the same
        // whatever the machine's culture.
        var inv = CultureInfo.InvariantCulture;
        // Reading must not move a damaged file aside or create a folder.
        ObjectStorage.Default.ReadOnly = true;
        var scores = StageScoreManager.Default;
        var text = new StringBuilder();
        // Made a list because it is counted for the heading and then walked for the rows.
        var levels = PlayedStageIds(scores).ToList();
        var stageFiles = stages?.Stages;

        text.AppendLine(string.Create(inv, $"Stages played: {levels.Count}  (last played {scores.LastPlayStageID}, last cleared {scores.LastClearStageID}, highest cleared {scores.MaxClearStageID})"));
        // The widths here are repeated in the stage rows and the "all" row; change them together
        // or the columns drift apart.
        text.AppendLine(string.Create(inv, $"{"level",5}  {"stage",-22} {"plays",5} {"clears",6} {"fails",5} {"abandoned",9} {"fails to 1st clear",18} {"last score",10} {"best score",10}"));
        long plays = 0, clears = 0, fails = 0, abandoned = 0; // a sum of counts at their largest does not fit in an int
        foreach (var level in levels)
        {
            var set = scores.GetScoreSet(level);
            // An id without a score set gets no row and adds nothing to the totals, though the
            // heading's count includes it.
            if (set is null)
            {
                continue;
            }

            // Failures are the game overs counted as they happen; a play neither cleared nor failed was left mid-stage.
            var record = scores.LoadStageData<StageFailureRecord>(level);
            int failed = record?.Failures ?? 0;
            // With 10 plays, 6 clears and 3 failures, 1 play was abandoned. Counts that overlap,
            // such as 5 plays, 4 clears and 2 failures, would give -1 and are held at 0.
            long left = Math.Max(0L, (long)set.playCount - set.clearCount - failed);
            plays += set.playCount;
            clears += set.clearCount;
            fails += failed;
            abandoned += left;
            // A stored figure wins. Without one, a stage never cleared shows its failures so far,
            // as in "3 (not yet)", and a cleared stage shows "?" because the number can't be
            // recovered from the totals.
            string untilClear = record?.FailuresBeforeFirstClear is { } before ? before.ToString(inv)
                : set.clearCount == 0 ? failed.ToString(inv) + " (not yet)"
                : "?";
            text.AppendLine(string.Create(inv,
                $"{level,5}  {StageNameOf(level, stageFiles),-22} {set.playCount,5} {set.clearCount,6} {failed,5} {left,9} {untilClear,18} {set.lastScore,10} {set.bestScore,10}"));
        }

        text.AppendLine(string.Create(inv, $"{"all",5}  {string.Empty,-22} {plays,5} {clears,6} {fails,5} {abandoned,9}"));
        text.AppendLine();
        var user = IOUtility.EncryptedPrefs.LoadEncryptedObject<UserData>(UserDataManager.UserDataKey);
        if (user is null)
        {
            text.AppendLine("User record: none yet (the game was never started on this data folder).");
        }
        else
        {
            text.AppendLine(string.Create(inv,
                $"User record: {user.TotalGames} games, {user.TotalLoginDays} login days (run of {user.ContinuousLoginDays}), installed {user.FirstLoginDate:yyyy-MM-dd HH:mm}, last launch {user.LastLoginDate:yyyy-MM-dd HH:mm}"));
            text.AppendLine(string.Create(inv, $"             best score {user.BestScore}, total score {user.TotalScore}, continues {user.TotalContinues}"));
            foreach (var coin in user.VirtualCoins)
            {
                text.AppendLine(string.Create(inv, $"             coins \"{coin.Key}\": {coin.Current} (earned {coin.Accumulation} in all)"));
            }
        }

        var rating = IOUtility.EncryptedPrefs.LoadEncryptedObject<HyperCasual.Store.Rate.RateManager.RateData>(HyperCasual.Store.Rate.RateManager.RateDataKey);
        text.AppendLine(rating is null
            ? "Rating: never asked"
            : string.Create(inv, $"Rating: {rating.State}, {rating.RateScore} stars, answered {rating.CountToShow} times, last {rating.ChangedStateDateTime:yyyy-MM-dd HH:mm}"));
        // Read from the running game's own store; with no current runtime the line shows 0.
        text.AppendLine(string.Create(inv, $"Coins: {Cordlight.Engine.GameRuntime.Current?.Store.GetInt(VantorUtilities.MyUserDataManager.CoinNumKey) ?? 0}"));
        foreach (var table in skins ?? [])
        {
            var unlocked = table.skinList.Where(info => Corvane.SkinDataManager.IsStoredUnlocked(Corvane.SkinDataManager.SkinKey(table.skinGroup, info.id))).Select(info => info.id).ToList();
            // Shows 0 when the check of the stored skin against the table returns nothing.
            int worn = Corvane.SkinDataManager.Checked(table, Corvane.SkinDataManager.LoadStoredSkin(table.skinGroup))?.skinId ?? 0;
            text.AppendLine(string.Create(inv,
                $"Skins {table.skinGroup}: {unlocked.Count} of {table.SkinCount} unlocked ({string.Join(", ", unlocked)}), wearing {worn}"));
        }

        return text.ToString();
    }

    private static string StageNameOf(int level, IReadOnlyList<StageFile>? files)
    {
        if (files is null || files.Count == 0)
        {
            return "?";
        }

        // The level number is not itself a list position: it is converted using the number of
        // files, and the result is range-checked before use.
        var index = StageGenerator.LevelToStageDataIndex(level, files.Count);
        return index >= 0 && index < files.Count ? Path.GetFileNameWithoutExtension(files[index].Path) : "?";
    }

    // The block stores are files named after the manager and their first stage id; their keys are the stage ids.
    private static IEnumerable<int> PlayedStageIds(StageScoreManager scores)
    {
        var folder = ObjectStorage.Default.Dir;
        var prefix = scores.Name + "." + scores.Name + ".Til";
        // Sorted and free of duplicates, which gives the table its ascending level order.
        var ids = new SortedSet<int>();
        if (!Directory.Exists(folder))
        {
            if (File.Exists(folder))
            {
                Cordlight.Engine.Logging.Log.Warning($"The object storage folder {folder} is a file; no stage statistics are read (it is left in place).");
            }

            return ids;
        }

        foreach (var file in Directory.EnumerateFiles(folder, prefix + "*"))
        {
            var tail = Path.GetFileName(file)[prefix.Length..];
            // The rest of the name must be a whole number: a tail of "20" gives 20, while "20.bak"
            // is skipped.
            if (!int.TryParse(tail, NumberStyles.Integer, CultureInfo.InvariantCulture, out var first))
            {
                continue;
            }

            foreach (var key in KeyValueStore.Get(scores.Name + "." + scores.BlockKey(first)).Keys)
            {
                if (int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
                {
                    ids.Add(id);
                }
            }
        }

        return ids;
    }
}

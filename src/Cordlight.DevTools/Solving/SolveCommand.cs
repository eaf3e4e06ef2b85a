/*
 * Runs the solver for one stage or for the whole stage index and turns the outcome into an exit
 * status. For one stage, Run resolves the file and SolveOne plays it in this process. For "all",
 * SolveAll takes what it can from the cache and hands each remaining stage to SolveInChild, which
 * starts this program again with a single stage file, so the child goes through the same Run.
 * Parent and child talk through the JSON file that Run writes, not through printed output or exit
 * status.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Cordlight.Engine.Timing;

namespace Cordlight.DevTools.Solving;

/// <summary>
/// `--solve FILE` solves one stage in this process and prints what it found; `--solve all` solves every
/// stage of the default pattern, several at once, each in a child process of this executable (the
/// engine runs one game per process), then prints a table and a summary line. Exit status 3 when an
/// authored solution does not win or authored losing moves do not lose.
/// </summary>
public static class SolveCommand
{
    /// <summary>
    /// A child may end with this status and still have written a full result, so SolveInChild does
    /// not treat it as a failure.
    /// </summary>
    public const int ExitAuthoredMovesFail = 3;

    /// <summary>The stage file asked for does not exist (a mistake on the command line).</summary>
    public const int ExitNoStage = 2;

    /// <summary>Stages re-solved in every run with a cache even when unchanged, chosen by the day, to catch a game that changed under them.</summary>
    public const int RotatingSample = 3;

    // A child that has not answered by then is stuck in a way the frame limits missed.
    private static readonly TimeSpan ChildTimeout = TimeSpan.FromMinutes(30);

    /// <summary>
    /// The match on "all" is exact, so a stage file named all.json has to be asked for as
    /// "all.json".
    /// </summary>
    public static int Run(SolveOptions options, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        var clock = Stopwatch.StartNew();
        var packs = PackIndex.Read(options.StageFolder);
        List<StageSolution> solutions;
        if (string.Equals(options.Target, "all", StringComparison.Ordinal))
        {
            solutions = SolveAll(options, packs, output);
        }
        else
        {
            string file;
            try
            {
                file = Resolve(options.Target, options.StageFolder);
            }
            catch (FileNotFoundException exception)
            {
                output.WriteLine(exception.Message);
                return ExitNoStage;
            }

            // The pack is looked up by file name alone, and is empty for a stage the index does
            // not list.
            var solution = SolveOne(file, packs.PackOf(Path.GetFileName(file)), options.Settings);
            output.Write(SolutionReport.Stage(solution));
            solutions = [solution];
        }

        // Written before the verdict below, so the file exists even when the authored moves fail;
        // a parent process relies on that.
        if (options.JsonFile is { } json)
        {
            File.WriteAllText(json, SolutionJson.Write(solutions) + "\n");
        }

        if (solutions.Count > 1 || options.Target == "all")
        {
            output.Write(SolutionReport.Table(solutions, clock.Elapsed));
        }

        foreach (var failed in solutions.Where(s => !s.AuthoredHold))
        {
            output.WriteLine($"solve: {failed.Stage}: " + (failed.LoadFaults.Count > 0 ? "the stage file does not load"
                : !failed.AuthoredWins ? "the authored solution does not win" : "the authored losing moves do not lose"));
        }

        // With no stages at all this is true and the status is 0.
        return solutions.All(s => s.AuthoredHold) ? 0 : ExitAuthoredMovesFail;
    }

    /// <summary>Solves one stage file here, one game after another.</summary>
    public static StageSolution SolveOne(string stageFile, string pack, SolverSettings settings)
    {
        // Disposing the player removes its temporary data folder, so it has to outlive the whole
        // search.
        using var player = new SequencePlayer(stageFile, settings);
        return new StageSolver(player, settings).Solve(Path.GetFileName(stageFile), pack);
    }

    /// <summary>A path as given, or else a stage of the stages folder by name (with or without ".json").</summary>
    public static string Resolve(string target, string folder)
    {
        // An existing path wins over a stage of the same name in the folder. Otherwise "room"
        // becomes room.json in the folder, while "room.json" is used unchanged.
        if (File.Exists(target))
        {
            return Path.GetFullPath(target);
        }

        string named = Path.Combine(folder, target.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? target : target + ".json");
        return File.Exists(named) ? named : throw new FileNotFoundException($"No stage file {target} (nor {named}).", target);
    }

    /// <summary>
    /// Works on lists that share one index: stages, hashes and results. A null hash means the file
    /// is missing, and a null result after the loop means the child gave none. Results are stored
    /// by index, so they come back in play order whichever child finishes first.
    /// </summary>
    private static List<StageSolution> SolveAll(SolveOptions options, PackIndex packs, TextWriter output)
    {
        var stages = packs.Stages.Select(s => (Path: Path.Combine(options.StageFolder, s.File), s.File, s.Pack)).ToList();
        // A stage packs.json names but the folder lacks is reported like a broken stage, not a crash.
        var hashes = stages.Select(s => File.Exists(s.Path) ? SolveCache.HashOf(s.Path) : null).ToList();
        var cache = options.CacheFile is { } cacheFile ? SolveCache.Load(cacheFile, options.Settings.CacheKey) : null;
        var sample = cache is null ? [] : SampleOfTheDay(stages.Count);
        var results = new StageSolution?[stages.Count];
        var toSolve = new List<int>();
        for (int i = 0; i < stages.Count; i++)
        {
            if (hashes[i] is null)
            {
                results[i] = new StageSolution
                {
                    Stage = stages[i].File,
                    Pack = stages[i].Pack,
                    LoadFaults = [$"{StageLibrary.PacksFileName} lists {stages[i].File}, but there is no such file in {options.StageFolder}"],
                };
                output.Write(SolutionReport.Stage(results[i]!, listed: 8));
            }
            else if (cache?.Find(hashes[i]!) is { } cached && !sample.Contains(i))
            {
                // The cache finds a stage by its contents, so an entry may have been saved under
                // another file name or pack; both are taken from the current index.
                results[i] = cached with { Stage = stages[i].File, Pack = stages[i].Pack, Cached = true };
            }
            else
            {
                toSolve.Add(i);
            }
        }

        if (cache is not null)
        {
            output.WriteLine($"solve: {stages.Count - toSolve.Count} stages unchanged in the cache, solving {toSolve.Count} " +
                $"(changed or new, and the day's sample: {string.Join(", ", sample.Order().Select(i => stages[i].File))})");
        }

        // The biggest rooms first, so that the longest searches do not start last.
        toSolve = [.. toSolve.OrderByDescending(i => SizeOf(stages[i].Path))];
        // The random name keeps two runs at the same time out of each other's result files.
        string scratch = Path.Combine(Path.GetTempPath(), "cordlight-solve-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(scratch);
        var gate = new object();
        try
        {
            // Jobs below 1 are raised to 1, because ParallelOptions rejects 0 and reads -1 as no
            // limit.
            Parallel.ForEach(toSolve, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, options.Jobs) }, i =>
            {
                var solution = SolveInChild(stages[i].Path, stages[i].Pack, options.Settings, Path.Combine(scratch, i + ".json"), out string failure);
                // Held only to store and print, not while the child runs, so each report comes out
                // in one piece and the children still overlap.
                lock (gate)
                {
                    results[i] = solution;
                    output.Write(solution is null ? $"{stages[i].File}: the solver failed: {failure}\n" : SolutionReport.Stage(solution, listed: 8));
                    output.Flush();
                }
            });
        }
        finally
        {
            // ForEach returns only once its running iterations have ended, so no result file is
            // still being read here.
            Directory.Delete(scratch, recursive: true);
        }

        // A stage whose child failed still gets a row, at the highest difficulty.
        var solutions = results.Select((r, i) => r ?? new StageSolution { Stage = stages[i].File, Pack = stages[i].Pack, Difficulty = DifficultyFigure.Most }).ToList();
        if (options.CacheFile is { } file)
        {
            // Failed children and missing files are left out, so the next run tries them again.
            // Cached results are written back, because Save replaces the whole file.
            SolveCache.Save(file, options.Settings.CacheKey,
                Enumerable.Range(0, stages.Count).Where(i => results[i] is not null && hashes[i] is not null).Select(i => (hashes[i]!, results[i]!)));
        }

        return solutions;
    }

    /// <summary>
    /// Returns null with the reason in failure when the child times out or leaves no readable
    /// result; otherwise failure is empty.
    /// </summary>
    private static StageSolution? SolveInChild(string stageFile, string pack, SolverSettings settings, string jsonFile, out string failure)
    {
        var start = SelfStart();
        // These go after whatever SelfStart added, since the dotnet host needs the assembly path
        // first. Of the settings, only the sequence cap is passed on.
        foreach (string argument in new[] { "--solve", stageFile, "--json", jsonFile, "--solve-cap", settings.SequenceCap.ToString(CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(argument);
        }

        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The solver could not start a child process.");
        var errors = new System.Text.StringBuilder();
        // The child's report is thrown away, but it must be read: a full pipe would block the
        // child.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, line) =>
        {
            // Null data marks the end of the stream. The handler runs on another thread, hence the
            // lock.
            if (line.Data is { } text)
            {
                lock (errors)
                {
                    errors.AppendLine(text);
                }
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(ChildTimeout))
        {
            process.Kill(entireProcessTree: true);
            failure = $"no answer in {ChildTimeout.TotalMinutes:0} minutes";
            return null;
        }

        // The wait with a timeout can return before the last redirected lines are handled; this
        // one also waits for those.
        process.WaitForExit();
        try
        {
            // A missing file, broken JSON or a count other than one result throws here, and the
            // catch below turns that into a failure text.
            var solution = SolutionJson.Read(File.ReadAllText(jsonFile)).Single();
            failure = string.Empty;
            return solution with { Pack = pack };
        }
        catch (Exception exception) when (exception is IOException or JsonException or InvalidOperationException)
        {
            lock (errors)
            {
                failure = $"exit status {process.ExitCode}, no result ({exception.Message}) {errors}".Trim();
            }

            return null;
        }
    }

    /// <summary>How to start this executable again: the app host, or the runtime with this program's assembly.</summary>
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("SingleFile", "IL3000", Justification =
        "The assembly's path is asked only when the dotnet host runs the program, never in a build compiled to one file.")]
    private static ProcessStartInfo SelfStart()
    {
        string host = Environment.ProcessPath ?? throw new InvalidOperationException("The solver cannot tell which program it is.");
        var start = new ProcessStartInfo(host);
        // Started as "dotnet app.dll", the process path is the dotnet host, which needs the
        // assembly as its first argument; an app host needs nothing more.
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase)
            && Assembly.GetEntryAssembly()?.Location is { Length: > 0 } assembly)
        {
            start.ArgumentList.Add(assembly);
        }

        return start;
    }

    /// <summary>
    /// Picks neighbouring indexes that move on by RotatingSample each UTC day and wrap at the end.
    /// With 10 stages, day 7 gives 21, 22, 23 modulo 10, so 1, 2 and 3, and day 8 gives 4, 5 and 6.
    /// </summary>
    private static HashSet<int> SampleOfTheDay(int count)
    {
        int day = (int)(WallClock.UtcNow - DateTime.UnixEpoch).TotalDays;
        return count == 0 ? [] : [.. Enumerable.Range(0, Math.Min(RotatingSample, count)).Select(k => ((day * RotatingSample) + k) % count)];
    }

    /// <summary>
    /// A rough size used only for sorting: 4 objects and 6 sockets give 5 × 7 = 35. Adding one
    /// keeps an empty or missing list from making the product zero.
    /// </summary>
    private static long SizeOf(string stageFile)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(stageFile));
            int Count(string name) => document.RootElement.TryGetProperty(name, out var list) && list.ValueKind == JsonValueKind.Array ? list.GetArrayLength() : 0;
            return (long)(Count("objectData") + 1) * (Count("socketData") + 1);
        }
        catch (Exception exception) when (exception is IOException or JsonException)
        {
            // An unreadable file sorts last but is still handed to a child.
            return 0;
        }
    }
}

/*
 * Turns the program's arguments into one immutable record that tells the rest of the program what
 * to run. Parse walks the arguments once from left to right, replacing the record with a changed
 * copy for each option, and stops at the first mistake. Only after that pass does it check which
 * options may go together, so their order on the command line does not matter for those checks. A
 * caller gets either a record and a null error, or null and a message to show. The record only
 * carries the choices: an option that was not given stays null or false, and no default value is
 * filled in here.
 */
using System.Globalization;

namespace Cordlight;

/// <summary>The command line: what to run, where to keep data, and the authoring and testing aids.</summary>
internal sealed record CommandLine
{
    /// <summary>
    /// Plain text that nothing ties to the code: a new or renamed option must be changed both here
    /// and in the switch in Parse, and the exit numbers must agree with the constants below. The
    /// defaults named for --solve-cap and --jobs are not applied by Parse, which leaves those
    /// properties null.
    /// </summary>
    public const string Usage = """
        Usage: Cordlight [options]

          --headless            run without a window (fixed 1/60 s frames)
          --frames N            stop after N frames and exit
          --data-dir DIR        keep the store, files and log in DIR instead of the user's data folder
          --screenshot FILE     write a PNG of the last frame (of frame 60 without --frames); window only
          --remote-config FILE  read the remote configuration from FILE instead of the data folder's remote-config.json
          --window-size WxH     open the window at W x H pixels (default 540x960)
          --level N             start at level N (stored, as if the player had reached it)
          --skins P,R           unlock and wear plug skin P and room R (stored, as if the player had chosen them)
          --stage FILE          play only this stage file, reloading it when it changes (for authoring)
          --autoplay            the built-in player solves the stages through the mouse input path
          --autoplay-lose       the built-in player plays each stage's losing moves instead (to see them lose)
          --cord-report [all]   headless: play the stage's solution (--level N or --stage FILE; all: every stage), let
                                the cords settle and print how deep each lies in a solid, its crossings and zigzag
          --record FILE         write every pointer change with its frame number to FILE (fixed 1/60 s frames)
          --replay FILE         play a recording back instead of the mouse (fixed 1/60 s frames)
          --stats               print every stage played and the player's totals from the data folder's stores, then exit
          --dump-templates      headless: print the main scene's tree and every template's, then exit (diff two to see a change)
          --solve FILE|all      play every move sequence of a stage (or of all) through the built-in player; print wins, losses, difficulty
          --json FILE           with --solve: also write the results to FILE as a JSON array
          --solve-cache FILE    with --solve all: reuse the results of unchanged stages from FILE, then write it back
          --solve-cap N         with --solve: sequences per stage before giving up (default 400)
          --jobs N              with --solve all: stages solved at once, each in a process of its own (default 4)
          --region CC           the two-letter region the game is told it runs in (instead of the locale's)
          --dev                 a development build: analytics only in the log, the framework's placeholder services
          --startup-report      print how long each step of the start took and, at exit, the peak memory
          --verbose             print every log line to the terminal (by default only warnings and errors; the log file keeps all)
          --help                show this text

        Exit status: 0 done (also when ended by closing the window, SIGTERM or SIGINT), 1 could not start,
        2 bad command line, 3 the built-in player failed or lost a stage (with --autoplay-lose: cleared one; with
        --solve: an authored solution does not win or authored losing moves do not lose),
        4 another copy is already running with this data folder.
        """;

    public const int ExitCouldNotStart = 1;

    public const int ExitUsage = 2;

    /// <summary>Another process holds the data folder's lock.</summary>
    public const int ExitFolderInUse = 4;

    /// <summary>
    /// Also set by --dump-templates and --cord-report, so the rule against --screenshot applies to
    /// those two as well.
    /// </summary>
    public bool Headless { get; private init; }

    /// <summary>
    /// Null when no limit was asked for, otherwise 1 or more. --dump-templates sets it to 1, and a
    /// --frames further along the command line replaces that.
    /// </summary>
    public int? Frames { get; private init; }

    public string? DataDirectory { get; private init; }

    public string? Screenshot { get; private init; }

    public string? RemoteConfig { get; private init; }

    /// <summary>
    /// Null or 1 and up. It also serves as the stage choice that --cord-report without "all"
    /// requires, where Stage is the alternative.
    /// </summary>
    public int? Level { get; private init; }

    public (int Width, int Height)? WindowSize { get; private init; }

    /// <summary>The plug skin and room to unlock and wear before the first game.</summary>
    public (int Plug, int Room)? Skins { get; private init; }

    public string? Stage { get; private init; }

    /// <summary>
    /// True as well for --autoplay-lose and --cord-report, which is why --replay is refused
    /// together with either of them.
    /// </summary>
    public bool Autoplay { get; private init; }

    /// <summary>The region code to report instead of the locale's (two letters, capitals).</summary>
    public string? Region { get; private init; }

    /// <summary>Prints the stage statistics of the data folder instead of running the game.</summary>
    public bool Stats { get; private init; }

    /// <summary>Prints the trees of the main scene and of every template, then exits.</summary>
    public bool DumpTemplates { get; private init; }

    /// <summary>Runs as a development build (the framework then uses its development paths).</summary>
    public bool Development { get; private init; }

    /// <summary>
    /// Set only together with Autoplay, so code that tests Autoplay alone covers the losing player
    /// too.
    /// </summary>
    public bool AutoplayLosing { get; private init; }

    /// <summary>Measures the cords of each stage once its solution has settled (headless, with the built-in player).</summary>
    public bool CordReport { get; private init; }

    /// <summary>With <see cref="CordReport"/>: every stage, not only the one asked for.</summary>
    public bool CordReportAll { get; private init; }

    public string? Record { get; private init; }

    public string? Replay { get; private init; }

    /// <summary>
    /// Does not end the parsing: a mistake elsewhere on the command line still makes Parse return
    /// null instead of a record with this set.
    /// </summary>
    public bool ShowHelp { get; private init; }

    /// <summary>Prints the start-up split by step and, at exit, the peak resident memory.</summary>
    public bool StartupReport { get; private init; }

    /// <summary>Prints every log line on standard error, not only warnings and errors.</summary>
    public bool Verbose { get; private init; }

    /// <summary>A stage file, or "all", to solve instead of running the game.</summary>
    public string? Solve { get; private init; }

    public string? Json { get; private init; }

    public string? SolveCache { get; private init; }

    /// <summary>
    /// Null when not given; accepted only together with --solve, like Json, SolveCache and Jobs.
    /// </summary>
    public int? SolveCap { get; private init; }

    public int? Jobs { get; private init; }

    /// <summary>Parses <paramref name="args"/>; on a mistake returns null and sets <paramref name="error"/>.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Each option replaces this with a copy, so when an option is repeated the last one wins.
        var line = new CommandLine();
        error = null;
        // The index is shared with Value, which moves it onto the value it takes. For "--frames 60
        // --dev" it goes from 0 to 1 inside the switch, and the loop's own step then lands on
        // "--dev".
        for (int i = 0; i < args.Count; i++)
        {
            string option = args[i];
            // Takes the argument after the option and moves the index past it. A missing or blank
            // one gives null and leaves the index alone. It cannot report the mistake itself,
            // because a local function may not use the out parameter error; the caller turns null
            // into a message through one of the Fail methods.
            string? Value(string what)
            {
                if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1]))
                {
                    return null;
                }

                return args[++i];
            }

            int? Count(int least)
            {
                var text = Value("N");
                // NumberStyles.None allows digits only, so "+5", "-1", " 5" and "1,000" are
                // refused, and a number too large for an int fails as well. With a least of 1, "0"
                // parses but still gives null.
                return text is not null && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= least ? n : null;
            }

            switch (option)
            {
                case "--headless": line = line with { Headless = true }; break;
                case "--help" or "-h": line = line with { ShowHelp = true }; break;
                case "--stats": line = line with { Stats = true }; break;
                // Sets three properties at once, so an option later on the line can still override
                // one: "--dump-templates --frames 10" ends with 10 frames, the other order with 1.
                case "--dump-templates": line = line with { DumpTemplates = true, Headless = true, Frames = 1 }; break;
                case "--dev": line = line with { Development = true }; break;
                case "--verbose": line = line with { Verbose = true }; break;
                case "--startup-report": line = line with { StartupReport = true }; break;
                case "--autoplay": line = line with { Autoplay = true }; break;
                case "--autoplay-lose": line = line with { Autoplay = true, AutoplayLosing = true }; break;
                case "--cord-report":
                    // The value is optional here, so the next argument is looked at without being
                    // taken. In "--cord-report --level 3" it is "--level", which must be left for
                    // the next turn of the loop.
                    bool all = i + 1 < args.Count && args[i + 1] == "all";
                    // Skips "all" once it is used; otherwise the next turn would reject it as an
                    // unknown option.
                    i += all ? 1 : 0;
                    line = line with { CordReport = true, CordReportAll = all, Autoplay = true, Headless = true };
                    break;
                case "--frames":
                    // The pattern of the options that take a value: a null on the left calls Fail,
                    // which sets error and supplies another null. The copy made with that null is
                    // never returned, because the check after the switch ends the parsing.
                    line = line with { Frames = Count(1) ?? Fail(out error, "--frames needs a whole number of frames, 1 or more.") };
                    break;
                case "--level":
                    line = line with { Level = Count(1) ?? Fail(out error, "--level needs a level number, 1 or more.") };
                    break;
                case "--skins":
                    // Both numbers may be 0, unlike a window size, and no spaces are allowed:
                    // "3,2" is accepted, "3, 2" is not.
                    line = line with { Skins = Size(Value("P,R"), ',', 0, 0) ?? FailSkins(out error) };
                    break;
                case "--window-size":
                    line = line with { WindowSize = Size(Value("WxH")) ?? FailSize(out error) };
                    break;
                case "--region":
                    // Stores the normalised code rather than the text as typed. The length pattern
                    // also turns away a null result.
                    line = line with { Region = Cordlight.Engine.Platform.LocaleRegion.Normalize(Value("CC")) is { Length: 2 } region ? region : Fail<string>(out error, "--region needs a two-letter region code, for example DE or US.") };
                    break;
                case "--data-dir": line = line with { DataDirectory = Value("DIR") ?? Fail<string>(out error, "--data-dir needs a folder.") }; break;
                case "--screenshot": line = line with { Screenshot = Value("FILE") ?? Fail<string>(out error, "--screenshot needs a file name.") }; break;
                case "--remote-config": line = line with { RemoteConfig = Value("FILE") ?? Fail<string>(out error, "--remote-config needs a file name.") }; break;
                case "--stage": line = line with { Stage = Value("FILE") ?? Fail<string>(out error, "--stage needs a stage file.") }; break;
                case "--record": line = line with { Record = Value("FILE") ?? Fail<string>(out error, "--record needs a file name.") }; break;
                case "--replay": line = line with { Replay = Value("FILE") ?? Fail<string>(out error, "--replay needs a recording file.") }; break;
                case "--solve": line = line with { Solve = Value("FILE") ?? Fail<string>(out error, "--solve needs a stage file or all.") }; break;
                case "--json": line = line with { Json = Value("FILE") ?? Fail<string>(out error, "--json needs a file name.") }; break;
                case "--solve-cache": line = line with { SolveCache = Value("FILE") ?? Fail<string>(out error, "--solve-cache needs a file name.") }; break;
                case "--solve-cap": line = line with { SolveCap = Count(1) ?? Fail(out error, "--solve-cap needs a whole number of sequences, 1 or more.") }; break;
                case "--jobs": line = line with { Jobs = Count(1) ?? Fail(out error, "--jobs needs a whole number of processes, 1 or more.") }; break;
                // Catches stray words as well as misspelt options, since every value that belongs
                // to an option has already been skipped by then.
                default:
                    error = $"Unknown option '{option}'.";
                    return null;
            }

            // Checked after each option, so the message is about the first mistake and no later
            // one can overwrite it.
            if (error is not null)
            {
                return null;
            }
        }

        // The first matching arm gives the message. The arms see implied settings too:
        // "--cord-report all --screenshot a.png" fails on the first arm, because --cord-report
        // turned Headless on.
        error = line switch
        {
            { Headless: true, Screenshot: not null } => "--screenshot needs the window; it cannot be used with --headless.",
            { Replay: not null, Record: not null } => "--record and --replay cannot be used together.",
            { Replay: not null, Autoplay: true } => "--replay and --autoplay both drive the pointer; use one.",
            { Solve: null, Json: not null } or { Solve: null, SolveCache: not null } or { Solve: null, SolveCap: not null } or { Solve: null, Jobs: not null }
                => "--json, --solve-cache, --solve-cap and --jobs go with --solve.",
            { CordReport: true, CordReportAll: false, Level: null, Stage: null } => "--cord-report needs --level N or --stage FILE, or all for every stage.",
            { CordReportAll: true, Stage: not null } => "--cord-report all plays every stage; --stage plays one.",
            _ => null,
        };
        return error is null ? line : null;
    }

    private static (int, int)? Size(string? text) => Size(text, 'x', 90, 160);

    /// <summary>Two whole numbers joined by <paramref name="separator"/>, at least the given least values.</summary>
    private static (int, int)? Size(string? text, char separator, int leastFirst, int leastSecond)
    {
        // Splitting at both cases lets "720X1280" pass like "720x1280"; a comma has no upper case
        // and stays itself. A null text gives null parts, which the pattern below refuses.
        var parts = text?.Split(separator, char.ToUpperInvariant(separator));
        // Exactly two parts are needed: "720" and "1x2x3" fail here, while "720x" has two parts
        // but fails on parsing the empty second one.
        return parts is [var a, var b]
            && int.TryParse(a, NumberStyles.None, CultureInfo.InvariantCulture, out int first) && first >= leastFirst
            && int.TryParse(b, NumberStyles.None, CultureInfo.InvariantCulture, out int second) && second >= leastSecond
            ? (first, second)
            : null;
    }

    private static (int, int)? FailSkins(out string? error)
    {
        error = "--skins needs a plug skin and a room number, such as 3,2.";
        return null;
    }

    private static (int, int)? FailSize(out string? error)
    {
        error = "--window-size needs a size such as 720x1280 (at least 90x160).";
        return null;
    }

    /// <summary>
    /// For the number options. The generic version cannot serve them, as its type must be a class
    /// and int is not.
    /// </summary>
    private static int? Fail(out string? error, string message)
    {
        error = message;
        return null;
    }

    /// <summary>
    /// The type argument has to be written out at the call, since no parameter mentions it; a plain
    /// Fail call therefore means the int version above.
    /// </summary>
    private static T? Fail<T>(out string? error, string message)
        where T : class
    {
        error = message;
        return null;
    }
}

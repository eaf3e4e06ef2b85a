/*
 * Takes one launch from its arguments to an exit code, leaving early for bad arguments, help, the
 * solver, the statistics report and the template dump. A normal run has a fixed order: the tools
 * are built first because the host options ask them for frame timing and the pointer, the host is
 * opened from those options, the game is started on the host, and then the tools are attached to
 * the game. One startup report is marked along the way, partly through callbacks. After the run,
 * the summaries go to standard output and the tools supply the exit code.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Cordlight;
using Cordlight.Content;
using Cordlight.Content.Stage;
using Cordlight.DevTools;
using Cordlight.DevTools.Solving;
using Cordlight.Engine.Hosting;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Persistence;
using Cordlight.Engine.Raylib;
using Cordlight.Engine.Timing;

// Made before the arguments are parsed, because its clock starts on construction and the first
// mark measures from there.
var startup = new StartupReport();
var commandLine = CommandLine.Parse(args, out var error);
if (commandLine is null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(CommandLine.Usage);
    return CommandLine.ExitUsage;
}

if (commandLine.ShowHelp)
{
    // Help that was asked for goes to standard output with code 0; the same text after a bad
    // argument goes to standard error with ExitUsage.
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

if (commandLine.Solve is { } solve)
{
    // Solving needs no host, tools or window, so it returns before any of them is made. Without a
    // cap on the command line, the value comes from a fresh SolverSettings, which keeps that
    // default in one place.
    return SolveCommand.Run(new SolveOptions
    {
        Target = solve,
        JsonFile = commandLine.Json,
        CacheFile = commandLine.SolveCache,
        Jobs = commandLine.Jobs ?? 4,
        Settings = new SolverSettings { SequenceCap = commandLine.SolveCap ?? new SolverSettings().SequenceCap },
        StageFolder = GameStages.DefaultFolder,
    }, Console.Out);
}

DevelopmentTools tools;
try
{
    // StageLimit is 1 only for a cord report without CordReportAll; with CordReportAll, or with no
    // report, it is null.
    tools = new DevelopmentTools(new DevToolOptions
    {
        Autoplay = commandLine.Autoplay,
        PlayLosingMoves = commandLine.AutoplayLosing,
        WatchedStageFile = commandLine.Stage,
        CordReport = commandLine.CordReport,
        StageLimit = commandLine.CordReport && !commandLine.CordReportAll ? 1 : null,
        RecordFile = commandLine.Record,
        ReplayFile = commandLine.Replay,
    });
}
catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or FormatException)
{
    Console.Error.WriteLine($"Cordlight cannot replay {commandLine.Replay}: {exception.Message}");
    return CommandLine.ExitUsage;
}

startup.Mark("command line and tools");

// What the start will load anyway is loaded meanwhile on a worker, while the window opens.
StartupWarmup.Begin(shared: !commandLine.Headless && !commandLine.Stats);
var options = new HostOptions
{
    Identity = CordlightProduct.Identity(VersionText(), commandLine.Development),
    Files = CordlightProduct.Files,
    DataDirectory = commandLine.DataDirectory,
    RegionCode = commandLine.Region,

    // The report only reads: it must not move the last run's log aside.
    LogToFile = !commandLine.Stats,

    // The terminal gets warnings and errors; the log file keeps everything.
    StandardErrorLevel = commandLine.Verbose ? LogLevel.Debug : LogLevel.Warning,
    FrameLimit = commandLine.Frames,
    FixedFrameDelta = tools.NeedsFixedFrames ? 1f / 60f : null,
    Pointer = tools.ChoosePointer,
    StopOnTerminationSignals = true,
};

GameHost host;
try
{
    // The statistics report takes the headless host even when --headless was not given, so it
    // opens no window.
    host = commandLine.Headless || commandLine.Stats
        ? new HeadlessHost(options)
        : DesktopHost.Open(options, new DesktopOptions
        {
            ScreenshotPath = commandLine.Screenshot,
            Width = commandLine.WindowSize?.Width ?? 540,
            Height = commandLine.WindowSize?.Height ?? 960,
        });
}
catch (DataFolderInUseException exception)
{
    // A folder in use has its own exit code constant, apart from the other failures to open a
    // host, which share ExitCouldNotStart.
    Console.Error.WriteLine($"Cordlight is already running with data folder {exception.Folder}");
    Console.Error.WriteLine("Close that copy first, or give this one another folder with --data-dir.");
    return CommandLine.ExitFolderInUse;
}
catch (InvalidOperationException exception)
{
    Console.Error.WriteLine($"Cordlight could not start: {exception.Message}");
    return CommandLine.ExitCouldNotStart;
}
catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"Cordlight could not use its data folder: {exception.Message}");
    return CommandLine.ExitCouldNotStart;
}

startup.Mark(commandLine.Headless ? "headless host opened" : "window opened");
if (commandLine.Stats)
{
    using (host)
    {
        // Only the content: starting the game would record a launch in the stores this reports on.
        var game = CordlightGame.Prepare(host);
        Console.Write(StageStatistics.Report(game.Stages, Cordlight.Content.Settings.SkinSettingsAsset.Tables(game.Runtime)));
        return 0;
    }
}

// Nested using statements unwind from the inside, so the tools are disposed while the host still
// exists. This also holds for the early return after a template dump.
using (host)
using (tools)
{
    // The headless run keeps the remote configuration's delay short, since its frames do not wait for real time.
    var game = CordlightGame.Start(host, new GameStartOptions
    {
        SingleStageFile = commandLine.Stage,
        Level = commandLine.Level,
        WornSkins = commandLine.Skins,
        Services = new Cordlight.Content.Services.OutsideServices
        {
            RemoteConfigFile = commandLine.RemoteConfig,
            RemoteConfigLatency = TimeSpan.FromSeconds(commandLine.Headless ? 0.01 : 0.4),
        },
        AdLoadDelay = commandLine.Headless ? TimeSpan.FromSeconds(0.05) : null,
        StepFinished = startup.Mark,
    });
    if (commandLine.DumpTemplates)
    {
        // One frame loads the main scene; nothing has started yet, so the trees are as built.
        host.RunOneFrame();
        TemplateDump.WriteAll(host.Runtime, Console.Out);
        return 0;
    }

    // Attaching needs the started game and has to come before Run, or the tools would miss the
    // frames that Run plays.
    tools.Attach(game);
    startup.Mark("tools attached");
    // Subscribed before Run so that the first frame shown there is caught. The time printed counts
    // from the process start, so it includes the runtime's own start, which the report's clock
    // does not see.
    host.FirstFrameShown += () =>
    {
        startup.Mark("first frame");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Cordlight: first frame {StartupReport.SinceProcessStart().TotalMilliseconds:0} ms after the process started"));
        if (commandLine.StartupReport)
        {
            Console.WriteLine(startup.StepsLine());
        }
    };

    // Times the run loop alone; the start is already covered by the marks.
    var wall = Stopwatch.StartNew();
    host.Run();
    wall.Stop();
    if (tools.Summary(game.Stages.Stages.Count) is { } summary)
    {
        Console.WriteLine(summary);
    }

    // The closing figures are read inside the using block, while the host and its runtime are
    // still alive. Inactive objects are counted too.
    var time = host.Runtime.Time;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"Cordlight {(commandLine.Headless ? "headless" : "window")}: {host.FramesRun} frames, {time.Time:0.000} s game time, " +
        $"{host.Runtime.EnumerateObjects(includeInactive: true).Count()} objects, {wall.Elapsed.TotalMilliseconds:0} ms wall, data in {host.DataDirectory}"));
    if (tools.CordReport is { } cords)
    {
        Console.WriteLine(cords.Summary);
    }

    if (commandLine.StartupReport)
    {
        // Measured before the host is disposed, so the managed heap figure still includes the
        // loaded game.
        Console.WriteLine(StartupReport.MemoryLine());
    }

    // The exit code is evaluated before the using blocks dispose the tools and the host.
    return tools.ExitCode;
}

// Drops what follows a plus sign, so "1.2.3+abc" becomes "1.2.3". The null-conditional covers the
// rest of the chain, so an assembly without the attribute gives "0.0.0" instead of an exception.
static string VersionText() =>
    typeof(CommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
    ?? "0.0.0";

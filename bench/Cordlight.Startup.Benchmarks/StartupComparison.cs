/*
 * Run drives everything: it publishes into a temporary folder, wraps each executable in a Subject,
 * and has Start launch the Subjects round by round. Start reads the child's standard output and
 * turns the lines it recognises into a Sample, or null when no first frame was reported. Samples
 * gather in their Subject, and Report and Ratio read them only after the last round, through
 * Subject.Median. The measured programs and this code are tied by text alone: the three patterns
 * at the end must match what the programs print.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Cordlight.Startup.Benchmarks;

/// <summary>Builds the programs, starts each in turn for the given rounds, and prints the medians and ratios.</summary>
internal static partial class StartupComparison
{
    /// <summary>
    /// Figures are parsed from the children's output and printed with a point as decimal mark,
    /// whatever the machine's locale.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Returns the process exit code: 1 when a build fails, 0 once the rounds and the full run are
    /// through, even if some programs gave no sample.
    /// </summary>
    public static int Run(int runs, bool window)
    {
        string root = RepositoryRoot();
        string work = Path.Combine(Path.GetTempPath(), $"cordlight-startup-{Environment.ProcessId}");
        try
        {
            Console.WriteLine("building: the game (dotnet build, and dotnet publish: Native AOT) and the bare programs ...");
            string game = Path.Combine(work, "game");
            string empty = Path.Combine(work, "empty");
            string bareWindow = Path.Combine(work, "window");
            var clock = Stopwatch.StartNew();
            // The || stops at the first failure, so nothing is published after a failed build.
            // Both steps fall within publishSeconds, which is read before the bare programs are
            // published.
            if (!Dotnet(root, "build", "-c", "Release", "src/Cordlight") ||
                !Dotnet(root, "publish", "-c", "Release", "src/Cordlight", "-o", game))
            {
                Console.WriteLine("start-up: could not build src/Cordlight");
                return 1;
            }

            double publishSeconds = clock.Elapsed.TotalSeconds;
            if (!Dotnet(root, "publish", "-c", "Release", "bench/Cordlight.Bare.Empty", "-o", empty) ||
                !Dotnet(root, "publish", "-c", "Release", "bench/Cordlight.Bare.Window", "-o", bareWindow))
            {
                Console.WriteLine("start-up: could not build the bare programs");
                return 1;
            }

            // The JIT build runs from the project's own output folder, so this path must follow
            // the project's target framework and configuration; the published programs run from
            // the work folder.
            string built = Path.Combine(root, "src", "Cordlight", "bin", "Release", "net10.0", "Cordlight");
            string font = Path.Combine(game, "Fonts", "ui.ttf");
            // The names are also keys: Ratio looks programs up by these exact strings, so a
            // renamed entry must be renamed in Report too.
            var programs = new List<Subject>
            {
                new("empty .NET program", "bare", Path.Combine(empty, "Cordlight.Bare.Empty"), _ => []),
                new("game headless, published", "headless", Path.Combine(game, "Cordlight"), data => GameArguments(data, headless: true)),
                new("game headless, built (JIT)", "headless", built, data => GameArguments(data, headless: true)),
            };
            if (window)
            {
                // The bare window gets the same frame count as the game's window runs, and the
                // font file from the published game.
                programs.Add(new("bare raylib window", "bare", Path.Combine(bareWindow, "Cordlight.Bare.Window"), _ => [WindowFrames.ToString(Inv), font]));
                programs.Add(new("game window, published", "window", Path.Combine(game, "Cordlight"), data => GameArguments(data, headless: false)));
                programs.Add(new("game window, built (JIT)", "window", built, data => GameArguments(data, headless: false)));
            }

            string? cores = Pinning();
            Console.WriteLine(string.Create(Inv, $"the game built and published in {publishSeconds:0} s; {runs} rounds, each program once a round in turn{(cores is null ? "" : $", all on cores {cores}")}"));
            // Rounds are the outer loop so that a slow spell of the machine is spread over the
            // programs instead of falling on one of them.
            for (int round = 0; round < runs; round++)
            {
                foreach (var program in programs)
                {
                    // Each start gets a data folder path of its own, such as data-2-1 for the
                    // second program in the third round, so no run finds what an earlier one
                    // saved.
                    program.Add(Start(program, cores, Path.Combine(work, $"data-{round}-{programs.IndexOf(program)}")));
                }
            }

            Report(programs, window);
            FullRun(Path.Combine(game, "Cordlight"), cores, Path.Combine(work, "full"));
            return 0;
        }
        finally
        {
            // Runs after a failed build too, when the folder may not exist; that and a file still
            // in use raise an IOException, which must not replace the result.
            try
            {
                Directory.Delete(work, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    // The window runs draw this many frames, so the memory compared is that of drawing, not only opening.
    private const int WindowFrames = 60;

    /// <summary>
    /// Headless runs stop after 1 frame, window runs after 60. The startup report is requested in
    /// both, as Start takes the steps and the peak memory from its lines.
    /// </summary>
    private static string[] GameArguments(string data, bool headless) =>
        [.. headless ? ["--headless"] : Array.Empty<string>(), "--frames", headless ? "1" : WindowFrames.ToString(Inv),
            "--region", "US", "--startup-report", "--data-dir", data];

    private static void Report(List<Subject> programs, bool window)
    {
        Console.WriteLine();
        Console.WriteLine("first frame after the process started, median ms (from Process.Start to the line), peak RSS median MB");
        foreach (var p in programs)
        {
            Console.WriteLine(p.Samples.Count == 0
                ? $"  {p.Name,-28} no first frame seen"
                : string.Create(Inv, $"  {p.Name,-28} {p.Median(s => s.FirstFrame),6:0} ms  ({p.Median(s => s.Outside):0} ms)   peak RSS {p.Median(s => s.PeakMegabytes),6:0.0} MB"));
        }

        Console.WriteLine();
        foreach (var p in programs.Where(p => p.Kind != "bare" && p.Samples.Count > 0))
        {
            Console.WriteLine($"start split, {p.Name} (median ms of each step; MB allocated in it):");
            // The first sample's steps decide which rows are printed; a step missing from another
            // sample counts there as 0 ms and 0 MB.
            foreach (var step in p.Samples[0].Steps.Keys)
            {
                double ms = p.Median(s => s.Steps.GetValueOrDefault(step).Milliseconds);
                double mb = p.Median(s => s.Steps.GetValueOrDefault(step).Megabytes);
                Console.WriteLine(string.Create(Inv, $"  {step,-26} {ms,7:0.0} ms  {mb,5:0.0} MB"));
            }
        }

        Console.WriteLine();
        Ratio(programs, "game headless, published", "empty .NET program", "headless start");
        if (window)
        {
            Ratio(programs, "game window, published", "bare raylib window", "window start");
            Ratio(programs, "game window, built (JIT)", "bare raylib window", "window start (JIT build)");
        }
    }

    /// <summary>
    /// Prints nothing when either side has no sample. Both names must be in the list, since First
    /// throws otherwise, which is why the window ratios are asked for only when window is true.
    /// </summary>
    private static void Ratio(List<Subject> programs, string gameName, string bareName, string what)
    {
        var gameSide = programs.First(p => p.Name == gameName);
        var bare = programs.First(p => p.Name == bareName);
        if (gameSide.Samples.Count == 0 || bare.Samples.Count == 0)
        {
            return;
        }

        Console.WriteLine(string.Create(Inv,
            $"{what}: {gameSide.Median(s => s.FirstFrame):0} ms against {bare.Median(s => s.FirstFrame):0} ms ({gameSide.Median(s => s.FirstFrame) / bare.Median(s => s.FirstFrame):0.00} times); " +
            $"peak RSS {gameSide.Median(s => s.PeakMegabytes):0.0} MB against {bare.Median(s => s.PeakMegabytes):0.0} MB ({gameSide.Median(s => s.PeakMegabytes) / bare.Median(s => s.PeakMegabytes):0.00} times)"));
    }

    // The built-in player over every stage, headless: the peak over a whole run rather than a start.
    private static void FullRun(string executable, string? cores, string data)
    {
        // This Subject stays out of the programs list, so its one long run does not enter the
        // medians.
        var subject = new Subject("full run", "headless", executable, d => ["--headless", "--autoplay", "--frames", "45000", "--region", "US", "--startup-report", "--data-dir", d]);
        if (Start(subject, cores, data) is { } sample)
        {
            Console.WriteLine(string.Create(Inv, $"headless, the built-in player over every stage (published): peak RSS {sample.PeakMegabytes:0.0} MB"));
        }
    }

    /// <summary>
    /// Runs one program to its end and gathers its figures while it prints.
    /// </summary>
    private static Sample? Start(Subject subject, string? cores, string data)
    {
        var start = new ProcessStartInfo(cores is null ? subject.Executable : "taskset")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // With cores 4-7 the command becomes taskset -c 4-7 executable arguments, so these three
        // must be added before the program's own arguments.
        if (cores is not null)
        {
            start.ArgumentList.Add("-c");
            start.ArgumentList.Add(cores);
            start.ArgumentList.Add(subject.Executable);
        }

        foreach (var argument in subject.Arguments(data))
        {
            start.ArgumentList.Add(argument);
        }

        // Started before Process.Start, so the outside time also holds the launch itself, taskset
        // included, and the delay until the line is read here.
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        // Standard error is drained and dropped; left unread, a full pipe would block the child.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        double? own = null, outside = null, peak = null;
        var steps = new Dictionary<string, (double Milliseconds, double Megabytes)>();
        // ReadLine gives null once the output is closed, so the loop lasts as long as the child
        // keeps it open.
        while (process.StandardOutput.ReadLine() is { } line)
        {
            // Only the first such line counts, and the outside time is taken at that moment, to
            // match the child's own figure.
            if (own is null && FirstFrameLine().Match(line) is { Success: true } first)
            {
                own = double.Parse(first.Groups[1].Value, Inv);
                outside = clock.Elapsed.TotalMilliseconds;
            }
            else if (PeakLine().Match(line) is { Success: true } memory)
            {
                peak = double.Parse(memory.Groups[1].Value, Inv);
            }
            else if (line.StartsWith("startup: runtime to Main", StringComparison.Ordinal))
            {
                foreach (Match step in StepPart().Matches(line))
                {
                    // A step without an allocation figure is stored with 0 MB; a name that comes
                    // twice keeps its last values.
                    steps[step.Groups[1].Value] = (double.Parse(step.Groups[2].Value, Inv),
                        step.Groups[3].Success ? double.Parse(step.Groups[3].Value, Inv) : 0);
                }
            }
        }

        process.WaitForExit(120_000);
        // Without a first frame there is no sample at all, while a missing peak line only leaves
        // NaN in an otherwise usable one.
        return own is { } ms && outside is { } o ? new Sample(ms, o, peak ?? double.NaN, steps) : null;
    }

    // The same cores for every program, so none gets a quieter part of the machine; none without taskset.
    private static string? Pinning()
    {
        if (!File.Exists("/usr/bin/taskset"))
        {
            return null;
        }

        int count = Environment.ProcessorCount;
        // Takes the last four logical processors: 4-7 of 8, 0-3 of 4. With fewer than four,
        // nothing is pinned.
        return count >= 4 ? $"{count - 4}-{count - 1}" : null;
    }

    /// <summary>
    /// Runs a dotnet command from the repository root, as the project paths are relative to it, and
    /// shows its output only if it fails.
    /// </summary>
    private static bool Dotnet(string root, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = root };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        // Read to the end before waiting: a build that filled the pipe would otherwise never exit.
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit(600_000);
        if (process.ExitCode != 0)
        {
            Console.WriteLine(output);
        }

        return process.ExitCode == 0;
    }

    /// <summary>
    /// Climbs from the folder this program runs in to the nearest one holding the solution file,
    /// and falls back on the current directory.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Cordlight.slnx")))
            {
                return folder.FullName;
            }
        }

        return Directory.GetCurrentDirectory();
    }

    [GeneratedRegex(@"first frame (\d+) ms")]
    private static partial Regex FirstFrameLine();

    [GeneratedRegex(@"^startup: peak RSS ([\d.]+) MB")]
    private static partial Regex PeakLine();

    /// <summary>
    /// One match per step: "startup: runtime to Main 41.5 ms, window 12 ms (3.1 MB allocated)"
    /// gives runtime to Main with 41.5 and no MB, then window with 12 and 3.1. Step names may hold
    /// only letters and spaces.
    /// </summary>
    [GeneratedRegex(@"(?:startup: |, )([a-zA-Z][a-zA-Z ]*?) ([\d.]+) ms(?: \(([\d.]+) MB allocated\))?")]
    private static partial Regex StepPart();

    /// <summary>
    /// FirstFrame is the child's own figure and Outside the one clocked here, both in milliseconds.
    /// </summary>
    private sealed record Sample(double FirstFrame, double Outside, double PeakMegabytes, Dictionary<string, (double Milliseconds, double Megabytes)> Steps);

    private sealed class Subject(string name, string kind, string executable, Func<string, string[]> arguments)
    {
        public string Name { get; } = name;

        /// <summary>
        /// A program of kind "bare" is left out of the start split.
        /// </summary>
        public string Kind { get; } = kind;

        public string Executable { get; } = executable;

        /// <summary>
        /// Called with the data folder at each start; the bare programs ignore it.
        /// </summary>
        public Func<string, string[]> Arguments { get; } = arguments;

        public List<Sample> Samples { get; } = [];

        public void Add(Sample? sample)
        {
            if (sample is not null)
            {
                Samples.Add(sample);
            }
        }

        /// <summary>
        /// The middle of the sorted values: index 3 of 7, and for an even count the upper of the
        /// two middle ones, index 2 of 4. NaN sorts below every number, and no samples give NaN.
        /// </summary>
        public double Median(Func<Sample, double> figure)
        {
            var values = Samples.Select(figure).Order().ToList();
            return values.Count == 0 ? double.NaN : values[values.Count / 2];
        }
    }
}

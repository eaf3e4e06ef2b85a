/*
 * Builds and publishes the game, then launches each resulting executable repeatedly for a single
 * frame and prints the median time to that frame. Report drives the run: it finds the repository
 * root, has Dotnet produce both executables, and hands each one to Start, which picks the game's
 * own figure out of the child's standard output. Both commands must succeed before anything is
 * timed. The published copy and the runs' data folders share one temporary folder, deleted at the
 * end, while the plain build stays in the repository.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Cordlight.Game.Benchmarks;

/// <summary>
/// Starts the game's executable again and again and reads how long it took to show its first frame: once as
/// `dotnet build -c Release` leaves it (JIT only) and once published (Native AOT), headless and, under a
/// display, in a window.
/// </summary>
internal static partial class StartupBenchmark
{
    public static void Report(int runs, bool window)
    {
        var inv = CultureInfo.InvariantCulture;
        string root = RepositoryRoot();
        // The process id keeps benchmarks running at the same time out of each other's folder.
        string work = Path.Combine(Path.GetTempPath(), $"cordlight-startup-bench-{Environment.ProcessId}");
        try
        {
            string published = Path.Combine(work, "publish");
            // A failed build short-circuits the publish, and the early return still passes through
            // the cleanup below.
            if (!Dotnet(root, "build", "-c", "Release", "src/Cordlight") ||
                !Dotnet(root, "publish", "-c", "Release", "src/Cordlight", "-o", published))
            {
                Console.WriteLine("start-up: could not build src/Cordlight");
                return;
            }

            var builds = new (string Name, string Executable)[]
            {
                ("built (JIT)", Path.Combine(root, "src", "Cordlight", "bin", "Release", "net10.0", "Cordlight")),
                ("published (Native AOT)", Path.Combine(published, "Cordlight")),
            };
            Console.WriteLine($"start-up to the first frame, median of {runs} starts (the game's own figure from process start; in brackets, from Process.Start to its line)");
            foreach (var headless in window ? new[] { true, false } : [true])
            {
                foreach (var (name, executable) in builds)
                {
                    var own = new List<double>();
                    var outside = new List<double>();
                    for (int i = 0; i < runs; i++)
                    {
                        // A start that printed no first-frame line gives null and is left out, so
                        // the median may rest on fewer than the requested runs.
                        if (Start(executable, headless, Path.Combine(work, $"data{i}")) is { } figures)
                        {
                            own.Add(figures.Own);
                            outside.Add(figures.Outside);
                        }
                    }

                    string mode = headless ? "headless" : "window";
                    Console.WriteLine(own.Count == 0
                        ? $"  {mode,-8} {name,-24} no first frame seen"
                        : string.Create(inv, $"  {mode,-8} {name,-24} {Median(own),6:0} ms  ({Median(outside):0} ms)"));
                }
            }
        }
        finally
        {
            // Also covers a build that failed before the folder existed:
            // DirectoryNotFoundException is an IOException.
            try
            {
                Directory.Delete(work, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static (double Own, double Outside)? Start(string executable, bool headless, string dataFolder)
    {
        var start = new ProcessStartInfo(executable) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in (string[])[.. headless ? ["--headless"] : Array.Empty<string>(), "--frames", "1", "--data-dir", dataFolder])
        {
            start.ArgumentList.Add(argument);
        }

        // Started before the process is, so the outside figure includes process creation and the
        // line's way through the pipe.
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        // Standard error is drained and dropped, because a full pipe would block the child.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        (double, double)? result = null;
        // Reading goes on after the match until the child closes its output; only the first
        // matching line counts.
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (result is null && FirstFrameLine().Match(line) is { Success: true } match)
            {
                result = (double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), clock.Elapsed.TotalMilliseconds);
            }
        }

        process.WaitForExit(60_000);
        return result;
    }

    private static bool Dotnet(string root, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = root };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        process.StandardOutput.ReadToEnd();
        process.WaitForExit(300_000);
        return process.ExitCode == 0;
    }

    private static string RepositoryRoot()
    {
        // Climbs from the benchmark's own binaries to the folder holding the solution file, so the
        // result doesn't depend on where it was launched unless none is found.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Cordlight.slnx")))
            {
                return folder.FullName;
            }
        }

        return Directory.GetCurrentDirectory();
    }

    /// <summary>
    /// Sorts the caller's list in place and needs at least one value. An even count takes the upper
    /// middle: of 4 values, index 2, the third smallest.
    /// </summary>
    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    /// <summary>
    /// Captures whole milliseconds: "first frame 183 ms" gives 183.
    /// </summary>
    [GeneratedRegex(@"first frame (\d+) ms")]
    private static partial Regex FirstFrameLine();
}

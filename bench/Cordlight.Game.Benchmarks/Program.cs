// Per-stage cost of a frame while the built-in player solves every authored stage, and the game's start-up.
//   dotnet run -c Release --project bench/Cordlight.Game.Benchmarks                 headless frames
//   dotnet run -c Release --project bench/Cordlight.Game.Benchmarks -- --slow-frames
//                                  the same, and every frame over 4 ms printed as it happens (every pass)
//   xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Cordlight.Game.Benchmarks -- --window
//                                  headless and window frames side by side, and start-up
//   dotnet run -c Release --project bench/Cordlight.Game.Benchmarks -- --soak 30 [--soak-interval 60]
//                                  plays the stages in a loop for 30 minutes and prints memory and live objects
//   xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Cordlight.Game.Benchmarks -- --capped [14,17,21,33,38]
//                                  frame-to-frame times of those levels in the window at the game's 60 fps cap
//   dotnet run -c Release --project bench/Cordlight.Game.Benchmarks -- --allocations
//                                  the types the main thread allocates in steady play, from the runtime's samples
//   dotnet run -c Release --project bench/Cordlight.Game.Benchmarks -- --bookkeeping
//                                  only the cost of a game's start and clear bookkeeping (stores and analytics)
//   dotnet run -c Release --project bench/Cordlight.Game.Benchmarks -- --ads [--window]
//                                  only frames with a house ad on screen and frames while ads load
//   dotnet run -c Release --project bench/Cordlight.Game.Benchmarks -- --cords [--window]
//                                  only frames of a stage of 16 cords of 14 units while the built-in player plugs them in
//   dotnet run -c Release --project bench/Cordlight.Game.Benchmarks -- --collection [--window]
//                                  only frames with the skin collection screen open and with 15 coins flying
// The stages are played pass after pass until warm (at least three passes, then until the sum of the stage
// medians moves less than 3 % from the pass before, at most six) and reported from the last: the first pass
// measures mostly the JIT, the second is not yet warm either.
using System.Globalization;
using Cordlight.Game.Benchmarks;

bool window = args.Contains("--window");
int startups = window ? 5 : 0;
for (int i = 0; i < args.Length - 1; i++)
{
    if (args[i] == "--startups")
    {
        startups = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
    }
}

int soakIndex = Array.IndexOf(args, "--soak");
if (soakIndex >= 0)
{
    double minutes = soakIndex + 1 < args.Length ? double.Parse(args[soakIndex + 1], CultureInfo.InvariantCulture) : 30;
    int intervalIndex = Array.IndexOf(args, "--soak-interval");
    double interval = intervalIndex >= 0 && intervalIndex + 1 < args.Length ? double.Parse(args[intervalIndex + 1], CultureInfo.InvariantCulture) : 60;
    SoakRun.Run(minutes, interval);
    return;
}

if (args.Contains("--ads"))
{
    AdFrames.Report(window: false);
    if (window)
    {
        AdFrames.Report(window: true);
    }

    return;
}

if (args.Contains("--cords"))
{
    CordStageFrames.Report(window: false);
    if (window)
    {
        CordStageFrames.Report(window: true);
    }

    return;
}

if (args.Contains("--collection"))
{
    CollectionFrames.Report(window: false);
    if (window)
    {
        CollectionFrames.Report(window: true);
    }

    return;
}

int cappedIndex = Array.IndexOf(args, "--capped");
if (cappedIndex >= 0)
{
    var levels = cappedIndex + 1 < args.Length && !args[cappedIndex + 1].StartsWith("--", StringComparison.Ordinal)
        ? args[cappedIndex + 1].Split(',').Select(l => int.Parse(l, CultureInfo.InvariantCulture)).ToArray()
        : [14, 17, 21, 33, 38];
    CappedFrames.Report(levels);
    return;
}

if (args.Contains("--allocations"))
{
    SteadyAllocations.Report(passes: 3);
    return;
}

if (args.Contains("--bookkeeping"))
{
    ClearBookkeeping.Report(500);
    return;
}

var inv = CultureInfo.InvariantCulture;
StagePass.PrintSlowFrames = args.Contains("--slow-frames");
var (headless, pass, passMedians) = StagePass.RunUntilWarm();
var shown = window ? StagePass.Run(window: true) : null;

Console.WriteLine($"Cordlight game benchmark ({Environment.ProcessorCount} cores): pass {pass} of every stage, the first whose medians settled " +
    $"(sum of the stage medians per pass, ms: {string.Join(", ", passMedians.Select(m => m.ToString("0.00", inv)))})");
Console.WriteLine("steady: the stage in play after its first 90 frames; worst any: the worst of every frame from the stage's build to the next, and what it was doing");
Console.Write($"{"stage",-22} {"frames",6} {"median",7} {"p99",7} {"worst",7} {"bytes/f",8} {"alloc f",7} {"gc1",3} {"end ms",7} {"worst any",9} {"doing",-24}");
Console.WriteLine(shown is null ? string.Empty : $" | {"window median",13} {"p99",7} {"worst",7} {"fps",5} {"edge ms",7}");
Console.WriteLine(new string(' ', 22) + "        (headless ms, steady)" + (shown is null ? string.Empty : new string(' ', 66) + "(window ms, frame rate unlimited, 540 x 960; edge ms: what the edge pass adds)"));
foreach (var (name, stage) in headless.Stages.OrderBy(s => s.Key, StringComparer.Ordinal))
{
    Console.Write(string.Create(inv,
        $"{name,-22} {stage.Count,6} {stage.Median,7:0.000} {stage.P99,7:0.000} {stage.Worst,7:0.000} {stage.BytesPerFrame,8:0.0} {stage.AllocatingFrames,7} {stage.SteadyGen1,3} {stage.EndWorst,7:0.000} {stage.WorstAny,9:0.000} {stage.WorstPhase,-24}"));
    if (shown is not null && shown.Stages.TryGetValue(name, out var drawn))
    {
        Console.Write(string.Create(inv, $" | {drawn.Median,13:0.000} {drawn.P99,7:0.000} {drawn.Worst,7:0.000} {1000 / drawn.Median,5:0}"));
        Console.Write(shown.EdgePassCost.TryGetValue(name, out var edge) ? string.Create(inv, $" {edge,7:0.000}") : string.Empty);
    }

    Console.WriteLine();
}

var worstStage = headless.Stages.MaxBy(s => s.Value.WorstAny);
Console.WriteLine(string.Create(inv,
    $"headless: worst frame of the run {worstStage.Value.WorstAny:0.000} ms ({worstStage.Key}, {worstStage.Value.WorstPhase}); frames over 4 ms {headless.FramesOver4Ms}; " +
    $"steady frames allocating on {headless.Stages.Values.Count(s => s.AllocatingFrames > 0)} of {headless.Stages.Count} stages, most {headless.Stages.Values.Max(s => s.BytesPerFrame):0.0} bytes/frame; " +
    $"gen-1 collections in steady play {headless.Stages.Values.Sum(s => s.SteadyGen1)}"));
Console.WriteLine("worst frame by what it was doing: " + string.Join("; ", headless.WorstByPhase.OrderByDescending(p => p.Value).Select(p => string.Create(inv, $"{p.Key} {p.Value:0.000}"))));
Console.WriteLine(string.Create(inv, $"headless: {headless.Cleared} of {headless.StageCount} stages cleared; worst frame of any stage's end {headless.Stages.Values.Max(s => s.EndWorst):0.000} ms"));
if (shown is not null)
{
    Console.WriteLine(string.Create(inv,
        $"window: {shown.Cleared} of {shown.StageCount} stages cleared; slowest stage median {shown.Stages.Values.Max(s => s.Median):0.00} ms ({1000 / shown.Stages.Values.Max(s => s.Median):0} fps); {shown.Graphics}"));
    if (shown.EdgePassOverall is var (with, without, alone))
    {
        var costs = shown.EdgePassCost.Values.Order().ToArray();
        Console.WriteLine(string.Create(inv,
            $"edge pass (anti-aliasing where multisampling is off): {with - without:0.000} ms per frame (median frame {with:0.000} ms with it, {without:0.000} without; " +
            $"per stage {costs[0]:0.000} to {costs[^1]:0.000} ms, median {costs[costs.Length / 2]:0.000}); the pass alone, timed between GL finishes, {alone:0.000} ms"));
    }
}

ClearBookkeeping.Report(500);
AdFrames.Report(window: false);
if (window)
{
    AdFrames.Report(window: true);
}

CollectionFrames.Report(window: false);
if (window)
{
    CollectionFrames.Report(window: true);
}

if (startups > 0)
{
    StartupBenchmark.Report(startups, window);
}

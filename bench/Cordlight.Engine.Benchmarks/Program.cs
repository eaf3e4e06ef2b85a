/*
 * Reads the command line, runs one of two sets of benchmarks and prints their figures as text
 * tables. With --desktop it measures in a window, checks that recorded frames replay to the same
 * picture, prints the stage times and returns before the headless part. Otherwise it measures cord
 * counts, then the frame scenarios, then the physics step, all headless. The --cords switch ends
 * either path after its cord measurements. Each measuring class sets up its own run and hands back
 * a result, so this code only picks frame counts and formats numbers.
 */
using System.Diagnostics;
using System.Globalization;
using Cordlight.Engine;
using Cordlight.Engine.Benchmarks;

// Benchmarks that print numbers and assert nothing.
//   dotnet run -c Release --project bench/Cordlight.Engine.Benchmarks [-- --frames N]
//   xvfb-run -a dotnet run -c Release --project bench/Cordlight.Engine.Benchmarks -- --desktop [--rounds N] [--pictures DIR]
int frames = 20_000;
bool desktop = false;
bool cordsOnly = false;
// Used only with --desktop. Engine and replay swap order every round, so an even number lets each
// go first equally often: four times each with 8.
int rounds = 8;
string? pictures = null;
// The increment inside args[++i] steps over a switch's value, so it is not read again as a switch.
// An unknown argument, or a value switch that comes last with nothing after it, matches no branch
// and is ignored.
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--frames" && i + 1 < args.Length)
    {
        frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
    }
    else if (args[i] == "--desktop")
    {
        desktop = true;
    }
    else if (args[i] == "--cords")
    {
        cordsOnly = true;
    }
    else if (args[i] == "--rounds" && i + 1 < args.Length)
    {
        rounds = int.Parse(args[++i], CultureInfo.InvariantCulture);
    }
    else if (args[i] == "--pictures" && i + 1 < args.Length)
    {
        pictures = args[++i];
    }
}

// Keeps the decimal point the same on any machine, whatever its regional settings.
var inv = CultureInfo.InvariantCulture;
Console.WriteLine($"Cordlight engine benchmarks ({Environment.ProcessorCount} cores, {(Debugger.IsAttached ? "debugger" : "no debugger")})");
if (desktop)
{
    foreach (int cords in new[] { 4, 16 })
    {
        var field = DesktopBenchmark.MeasureCords(cords, Math.Min(frames, 600));
        Console.WriteLine(string.Create(inv,
            $"desktop, 540 x 960, {cords} cords of 14 units in a room: {field.FrameMilliseconds:0.00} ms/frame (median {field.MedianMilliseconds:0.00}), {field.FramesPerSecond:0} fps unlimited, {field.CordTriangles} cord triangles"));
    }

    if (cordsOnly)
    {
        return;
    }

    // The frame count is a ceiling here: the default 20,000 becomes 600, or 6,000 with the
    // variable set, while --frames 300 stays 300 either way.
    int desktopFrames = Math.Min(frames, Environment.GetEnvironmentVariable("CORDLIGHT_BENCH_SPY") == "1" ? 6000 : 600);
    var result = DesktopBenchmark.Measure(desktopFrames);
    Console.WriteLine(string.Create(inv,
        $"desktop, 540 x 960, 50 lit models + 10 cords + UI text: {result.FrameMilliseconds:0.00} ms/frame (p99 {result.P99Milliseconds:0.00}), {result.FramesPerSecond:0} fps unlimited, {result.BytesPerFrame:0.#} bytes/frame over {desktopFrames} frames"));
    var check = ReplayBenchmark.CheckEveryDrawing(pictures);
    ReplayReport.PrintCheck(check);
    // A quarter of the desktop frames go into each round, but no fewer than 30: 600 gives 150, and
    // 100 gives 30 rather than 25. If the pictures differ, this returns without timing anything
    // and its medians are NaN.
    var replayed = ReplayBenchmark.Measure(rounds, Math.Max(30, desktopFrames / 4), pictures);
    ReplayReport.Print(replayed);
    if (!check.Difference.WithinTolerance || !replayed.Difference.WithinTolerance)
    {
        // A comparison of two different pictures is no comparison: fail, so CI or a script sees it.
        Console.Error.WriteLine("the replayed frame differs from the engine's: no ratio");
        // Setting the exit code instead of exiting lets the stage table below still be printed;
        // the plain return then ends the process with this code.
        Environment.ExitCode = 1;
    }

    Console.WriteLine("frame stages, ms/frame (profiled pass):");
    foreach (var stage in GameRuntime.FrameOrder)
    {
        Console.WriteLine(string.Create(inv, $"  {stage,-20} {result.Stages.MicrosecondsPerFrame(stage) / 1000,8:0.000}"));
    }

    return;
}

Console.WriteLine($"{"headless, cords of 14 units in one room",-40} {"ms/frame",9} {"p99 ms",8} {"ropes ms/step",14} {"near pairs",11} {"bytes/frame",12}");
foreach (int cords in new[] { 1, 2, 4, 8, 16 })
{
    var scale = CordScaleBenchmark.Measure(cords, Math.Min(frames, 3000));
    Console.WriteLine(string.Create(inv,
        $"{$"{cords} cords",-40} {scale.FrameMilliseconds,9:0.000} {scale.P99Milliseconds,8:0.000} {scale.RopeStepMilliseconds,14:0.000} {scale.NearPairs,11} {scale.BytesPerFrame,12:0.##}"));
}

if (cordsOnly)
{
    return;
}

Console.WriteLine();
var scenarios = FrameScenario.All;
// Filled in the order of the scenarios, because the tables below take column headings from one
// list and figures from the other and match them by position alone.
var results = new List<FrameResult>();
Console.WriteLine($"{"headless frame scenario",-48} {"us/frame",10} {"p99 us",10} {"bytes/frame",12}");
foreach (var scenario in scenarios)
{
    // Every scenario gets its own host. With the default 20,000 frames it runs at least 2,000 to
    // warm up, 20,000 timed and 20,000 more with the profiler.
    var result = FrameBenchmark.Measure(scenario, frames);
    results.Add(result);
    Console.WriteLine(string.Create(inv,
        $"{scenario.Name,-48} {result.MeanMicroseconds,10:0.00} {result.P99Microseconds,10:0.00} {result.BytesPerFrame,12:0.##}"));
}

// The same frames again with the profiler attached: what each stage costs, and what timing them costs.
Console.WriteLine();
Console.WriteLine(string.Create(inv,
    $"frame stages, us/frame (profiled pass; each figure includes about {StageProfiler.ClockReadMicroseconds():0.000} us of timing itself)"));
Console.WriteLine($"{"stage",-20}" + string.Concat(scenarios.Select(s => $" {s.Column,11}")));
foreach (var stage in GameRuntime.FrameOrder)
{
    Console.WriteLine($"{stage,-20}" + string.Concat(results.Select(r => string.Create(inv, $" {r.Stages.MicrosecondsPerFrame(stage),11:0.000}"))));
}

Console.WriteLine($"{"all stages",-20}" + string.Concat(results.Select(r => string.Create(inv, $" {r.Stages.MicrosecondsPerFrame(),11:0.000}"))));
// These bytes come from the profiled pass, so any gap from the bytes/frame in the table above
// shows what attaching the profiler adds.
Console.WriteLine($"{"bytes/frame",-20}" + string.Concat(results.Select(r => string.Create(inv, $" {r.ProfiledBytesPerFrame,11:0.##}"))));

// A tenth of the frame count, but at least 500: 20,000 gives 2,000 steps and 1,000 gives 500.
int steps = Math.Max(500, frames / 10);
var physics = PhysicsBenchmark.Measure(cords: 10, segments: 20, steps);
Console.WriteLine();
Console.WriteLine(string.Create(inv,
    $"physics step, 10 plugs + 10 cords of 20 linked bodies ({physics.Bodies} bodies, {physics.Joints} joints): " +
    $"{physics.StepMicroseconds / 1000:0.000} ms per step (p99 {physics.P99Microseconds / 1000:0.000}; Jitter2 itself {physics.JitterMicroseconds / 1000:0.000}), " +
    $"{physics.BytesPerStep:0.#} bytes/step over {steps} steps"));
Console.WriteLine("physics step stages, us/step (profiled pass):" + string.Concat(GameRuntime.PhysicsStepOrder.Select(stage =>
    string.Create(inv, $" {stage} {physics.Stages.MicrosecondsPerStep(stage):0.0};"))));

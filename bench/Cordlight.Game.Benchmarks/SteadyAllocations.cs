using System.Diagnostics.Tracing;
using System.Globalization;
using Cordlight.Engine.Hosting;

namespace Cordlight.Game.Benchmarks;

/// <summary>
/// Which types the main thread allocates in steady play (a stage in play after its first 90 frames), from the
/// runtime's allocation samples (one about every 100 KB, on any thread in those frames' time), over passes of the built-in player: to find what
/// still allocates in a frame that should allocate nothing.
/// </summary>
internal sealed class SteadyAllocations : EventListener
{
    // The runtime hands its events over on a thread of its own, later: samples are kept with their time and
    // matched with the steady frames' spans afterwards.
    private readonly List<(DateTime At, string Type)> samples = [];
    private readonly List<(DateTime From, DateTime To)> steadySpans = [];

    public static void Report(int passes)
    {
        using var spy = new SteadyAllocations();
        long bytes = 0;
        long frames = 0;
        for (int pass = 0; pass < passes; pass++)
        {
            using var bench = new BenchGame("steady-allocations", logToFile: false);
            using GameHost host = new HeadlessHost(bench.Options);
            bench.Start(host);
            var player = bench.Tools.Autoplayer!;
            int inPlay = 0;
            while (!player.IsDone && host.FramesRun < 60 * 60 * 10)
            {
                bool steady = pass > 0 && inPlay > 90;
                var from = DateTime.UtcNow;
                long before = GC.GetAllocatedBytesForCurrentThread();
                host.RunOneFrame();
                inPlay = MyGameManager.Instance?.CurrentState == GameState.InGame ? inPlay + 1 : 0;
                if (steady && inPlay > 0)
                {
                    bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                    frames++;
                    spy.steadySpans.Add((from, DateTime.UtcNow));
                }
            }
        }

        Thread.Sleep(2000); // the last events arrive
        var types = new Dictionary<string, int>();
        lock (spy.samples)
        {
            foreach (var (at, type) in spy.samples)
            {
                int span = spy.steadySpans.BinarySearch((at, at), Comparer<(DateTime From, DateTime To)>.Create((a, b) => a.From.CompareTo(b.From)));
                int index = span >= 0 ? span : ~span - 1;
                if (index >= 0 && at <= spy.steadySpans[index].To)
                {
                    types[type] = types.GetValueOrDefault(type) + 1;
                }
            }
        }

        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"steady play after the first pass: {frames} frames, {bytes} bytes, {(double)bytes / Math.Max(1, frames):0.0} bytes/frame; allocation samples by type:"));
        foreach (var (type, count) in types.OrderByDescending(t => t.Value))
        {
            Console.WriteLine(string.Create(inv, $"  {count,5}  {type}"));
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true || e.PayloadNames is not { } names)
        {
            return;
        }

        int i = names.IndexOf("TypeName");
        string type = i >= 0 ? e.Payload![i]?.ToString() ?? "?" : "?";
        lock (samples)
        {
            samples.Add((e.TimeStamp.ToUniversalTime(), type));
        }
    }
}

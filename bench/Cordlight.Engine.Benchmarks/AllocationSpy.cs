/*
 * Tallies the .NET runtime's sampled allocation events by type name into Types, which
 * DesktopBenchmark prints once its timed frames are done.
 */
using System.Diagnostics.Tracing;

namespace Cordlight.Engine.Benchmarks;

/// <summary>Counts the runtime's allocation samples (one per ~100 KB) by type, to find who allocates in a loop.</summary>
internal sealed class AllocationSpy : EventListener
{
    public Dictionary<string, int> Types { get; } = [];

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // The prefix match accepts the event under its versioned names too, such as
        // GCAllocationTick_V4.
        if (e.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) == true && e.PayloadNames is { } names)
        {
            int i = names.IndexOf("TypeName");
            var type = i >= 0 ? e.Payload![i]?.ToString() ?? "?" : "?";
            // Events can arrive on different threads, so reading a count and writing it back
            // happen under one lock.
            lock (Types)
            {
                Types[type] = Types.GetValueOrDefault(type) + 1;
            }
        }
    }
}

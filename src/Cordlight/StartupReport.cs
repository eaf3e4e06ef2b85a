using System.Diagnostics;
using System.Globalization;
using System.Text;
using Cordlight.Engine.Timing;

namespace Cordlight;

/// <summary>
/// The start-up split by step, for `--startup-report`: how long the runtime took to reach Main, then each
/// step of the start to the first frame; at exit, the process's peak resident memory and the managed heap.
/// </summary>
internal sealed class StartupReport
{
    private readonly List<(string Step, double Milliseconds, long Allocated)> steps = [];
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly double toMain;
    private double last;
    private long allocatedBefore;

    public StartupReport()
    {
        toMain = SinceProcessStart().TotalMilliseconds;
    }

    /// <summary>The time since the process started, as the system saw it, so the runtime's own start is counted.</summary>
    public static TimeSpan SinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return WallClock.UtcNow - process.StartTime.ToUniversalTime();
    }

    /// <summary>Closes the step running since the last mark (or Main) under <paramref name="step"/>.</summary>
    public void Mark(string step)
    {
        double now = clock.Elapsed.TotalMilliseconds;
        long allocated = GC.GetTotalAllocatedBytes();
        steps.Add((step, now - last, allocated - allocatedBefore));
        last = now;
        allocatedBefore = allocated;
    }

    /// <summary>The steps so far, one line: "runtime to Main 9 ms, host opened 21 ms, ... (total 98 ms)".</summary>
    public string StepsLine()
    {
        var line = new StringBuilder(string.Create(CultureInfo.InvariantCulture, $"startup: runtime to Main {toMain:0.0} ms"));
        foreach (var (step, milliseconds, allocated) in steps)
        {
            line.Append(CultureInfo.InvariantCulture, $", {step} {milliseconds:0.0} ms ({allocated / 1048576.0:0.0} MB allocated)");
        }

        return line.Append(CultureInfo.InvariantCulture, $" (total {toMain + last:0} ms)").ToString();
    }

    /// <summary>The peak resident memory of the whole run so far, with the managed heap and the assemblies loaded.</summary>
    public static string MemoryLine()
    {
        long? peak = PeakResidentKilobytes();
        string peakText = peak is { } kb ? string.Create(CultureInfo.InvariantCulture, $"{kb / 1024.0:0.0} MB") : "unknown";
        var info = GC.GetGCMemoryInfo();
        const double MB = 1048576.0;
        return string.Create(CultureInfo.InvariantCulture,
            $"startup: peak RSS {peakText}, managed heap {GC.GetTotalMemory(forceFullCollection: false) / MB:0.0} MB ({info.TotalCommittedBytes / MB:0.0} MB committed, " +
            $"large objects {info.GenerationInfo[3].SizeAfterBytes / MB:0.0} MB after the last collection), {GC.GetTotalAllocatedBytes() / MB:0} MB allocated in all, " +
            $"collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} (generation 0/1/2), {AppDomain.CurrentDomain.GetAssemblies().Length} assemblies loaded");
    }

    // VmHWM is the kernel's high-water mark of the resident set (Linux only).
    private static long? PeakResidentKilobytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture);
                }
            }
        }
        catch (IOException)
        {
        }

        return null;
    }
}

// An empty program for the start-up benchmark: prints the same two lines the game prints with
// --startup-report, measured the same way, and exits.
using System.Diagnostics;
using System.Globalization;

using (var process = Process.GetCurrentProcess())
{
    var since = DateTime.UtcNow - process.StartTime.ToUniversalTime();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Cordlight: first frame {since.TotalMilliseconds:0} ms after the process started"));
}

Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup: peak RSS {PeakKilobytes() / 1024.0:0.0} MB"));

static long PeakKilobytes()
{
    foreach (var line in File.ReadLines("/proc/self/status"))
    {
        if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
        {
            return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
        }
    }

    return 0;
}

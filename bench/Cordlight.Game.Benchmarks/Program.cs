// Per-stage cost of a headless frame while the built-in player solves every authored stage: physics,
// cords and game logic, with the median and worst frame and the bytes allocated per frame.
//   dotnet run -c Release --project bench/Cordlight.Game.Benchmarks
using System.Diagnostics;
using System.Globalization;
using Cordlight.Content;
using Cordlight.DevTools;
using Cordlight.Engine.Hosting;

string folder = Path.Combine(Path.GetTempPath(), "cordlight-stage-bench-" + Environment.ProcessId);
var options = new HostOptions
{
    Identity = CordlightProduct.Identity("bench", isDevelopmentBuild: false),
    Files = CordlightProduct.Files,
    DataDirectory = folder,
    LogToFile = false,
    LogToStandardError = false,
};

using (var host = new HeadlessHost(options))
{
    var game = CordlightGame.Start(host, new GameStartOptions
    {
        RemoteConfigFile = Path.Combine(folder, "none.json"),
        RemoteConfigLatency = TimeSpan.Zero,
    });
    var library = game.Stages;
    var player = new Autoplayer(host.Touch, library) { StageLimit = library.Stages.Count };
    host.Runtime.CreateObject("autoplay").AddComponent(player);

    var samples = new Dictionary<string, List<(double Ms, long Bytes)>>();
    string current = string.Empty;
    int sinceBuild = 0;
    const int WarmUpFrames = 90;
    while (!player.IsDone && host.FramesRun < 60 * 60 * 10)
    {
        string name = MyGameManager.Instance?.Stage?.Generator.CurrentStage?.Name ?? string.Empty;
        if (name != current)
        {
            current = name;
            sinceBuild = 0;
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        host.RunOneFrame();
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        if (++sinceBuild > WarmUpFrames && name.Length > 0 && MyGameManager.Instance?.CurrentState == GameState.InGame)
        {
            (samples.TryGetValue(name, out var list) ? list : samples[name] = []).Add((ms, bytes));
        }
    }

    Console.WriteLine($"{"stage",-22} {"frames",7} {"median ms",10} {"worst ms",9} {"bytes/frame",12} {"frames alloc",13}");
    foreach (var (name, list) in samples.OrderBy(s => s.Key, StringComparer.Ordinal))
    {
        var times = list.Select(s => s.Ms).Order().ToArray();
        double mean = list.Average(s => (double)s.Bytes);
        int allocating = list.Count(s => s.Bytes > 0);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name,-22} {list.Count,7} {times[times.Length / 2],10:0.000} {times[^1],9:0.000} {mean,12:0.0} {allocating,13}"));
    }

    Console.WriteLine($"{player.Cleared} of {library.Stages.Count} stages cleared");
}

try
{
    Directory.Delete(folder, recursive: true);
}
catch (IOException)
{
}

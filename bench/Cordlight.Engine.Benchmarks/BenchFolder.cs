using Cordlight.Engine.Hosting;
using Cordlight.Engine.Platform;

namespace Cordlight.Engine.Benchmarks;

/// <summary>A throw-away data folder for one benchmark host, deleted on dispose.</summary>
internal sealed class BenchFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "cordlight-bench", Guid.NewGuid().ToString("N"));

    /// <summary>Host options over this folder, with no log file.</summary>
    public HostOptions Options() => new()
    {
        Identity = new ApplicationIdentity("Engine Benchmark", "bench.engine", "bench", IsDevelopmentBuild: false),
        Files = new HostFileNames("Engine Benchmark", "engine-bench.log", "engine-bench-prev.log"),
        DataDirectory = Path,
        LogToFile = false,
    };

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

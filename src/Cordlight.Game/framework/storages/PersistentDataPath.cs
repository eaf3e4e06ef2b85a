using Cordlight.Engine;

namespace HyperCasual.Storages;

/// <summary>The running game's persistent data folder, read from the engine once and kept.</summary>
public sealed class PersistentDataPath : DataPath
{
    private readonly string path;

    private PersistentDataPath(string path)
    {
        this.path = path;
    }

    /// <summary>The running game's instance.</summary>
    public static PersistentDataPath Instance
    {
        get
        {
            var runtime = GameRuntime.Current ?? throw new InvalidOperationException("The persistent data folder belongs to a running game; none is running.");
            return runtime.Services.GetOrAdd(() => new PersistentDataPath(runtime.Application.PersistentDataPath));
        }
    }

    public override string Path => path;
}

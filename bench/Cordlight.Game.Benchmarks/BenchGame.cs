using Cordlight.Content;
using Cordlight.DevTools;
using Cordlight.Engine.Hosting;

/// <summary>
/// What every game benchmark run shares: a throw-away data folder, fixed 1/60 s frames, the built-in
/// player's pointer, no remote configuration, and the folder removed at the end.
/// </summary>
namespace Cordlight.Game.Benchmarks;

internal sealed class BenchGame : IDisposable
{
    /// <param name="autoplay">Whether the built-in player plays (it does in every benchmark that plays stages).</param>
    public BenchGame(string name, bool logToFile, bool autoplay = true)
    {
        Folder = Path.Combine(Path.GetTempPath(), $"cordlight-{name}-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Tools = new DevelopmentTools(new DevToolOptions { Autoplay = autoplay });
        Options = new HostOptions
        {
            Identity = CordlightProduct.Identity("bench", isDevelopmentBuild: false),
            Files = CordlightProduct.Files,
            DataDirectory = Folder,
            LogToFile = logToFile,
            LogToStandardError = false,
            FixedFrameDelta = 1f / 60f,
            Pointer = Tools.ChoosePointer,
        };
    }

    public string Folder { get; }

    public DevelopmentTools Tools { get; }

    public HostOptions Options { get; }

    /// <summary>Starts the game on <paramref name="host"/> with the built-in player attached.</summary>
    /// <param name="adLoadDelay">How long the house ads take to load; a tenth of a second unless told.</param>
    /// <param name="level">The level to start at (stored as if reached); the stored one unless told.</param>
    public CordlightGame Start(GameHost host, TimeSpan? adLoadDelay = null, int? level = null)
    {
        var game = CordlightGame.Start(host, new GameStartOptions
        {
            Level = level,
            Services = new Cordlight.Content.Services.OutsideServices
            {
                RemoteConfigFile = Path.Combine(Folder, "none.json"),
                RemoteConfigLatency = TimeSpan.Zero,
            },
            AdLoadDelay = adLoadDelay ?? TimeSpan.FromSeconds(0.1),
        });
        Tools.Attach(game);
        return game;
    }

    public void Dispose()
    {
        Tools.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

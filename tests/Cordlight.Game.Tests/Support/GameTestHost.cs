using Cordlight.Content;
using Cordlight.Engine;
using Cordlight.Engine.Components;
using Cordlight.Engine.Hosting;
using Cordlight.Engine.Logging;
using VantorUtilities;

namespace Cordlight.Game.Tests.Support;

/// <summary>
/// A headless host over a temp data folder, recording the log. Each host has a runtime of its own, which
/// holds the game's managers and services, so a test starts with none of an earlier test's.
/// </summary>
public sealed class GameTestHost : IDisposable
{
    /// <summary>
    /// Used only when no directory is passed in. Dispose deletes this folder alone, so a caller's
    /// own directory survives and can serve several launches.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "cordlight-game-tests", Guid.NewGuid().ToString("N"));

    public GameTestHost(float frameDelta = HeadlessHost.DefaultFrameDelta, string? dataDirectory = null,
        Func<Cordlight.Engine.Input.IPointerSource, Cordlight.Engine.Input.IPointerSource>? pointer = null,
        bool isDevelopmentBuild = true, Cordlight.Engine.Timing.ICalendarClock? calendar = null, string? regionCode = null,
        (int Width, int Height)? screen = null, Cordlight.Content.Services.OutsideServices? services = null)
    {
        DataDirectory = dataDirectory ?? folder;
        LogLines = new LogRecorder();
        Host = new HeadlessHost(
            new HostOptions
            {
                Identity = CordlightProduct.Identity("0.0.0-test", isDevelopmentBuild),
                Files = CordlightProduct.Files,
                DataDirectory = DataDirectory,
                LogToFile = false,
                LogToStandardError = false,
                Pointer = pointer,
                Calendar = calendar,
                RegionCode = regionCode ?? string.Empty,
                ScreenWidth = screen?.Width ?? 540,
                ScreenHeight = screen?.Height ?? 960,
            },
            frameDelta);

        // The same outside services as the game's start, so framework pieces tried on their own find them.
        (services ?? new Cordlight.Content.Services.OutsideServices()).Install(Runtime);
    }

    public HeadlessHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    public LogRecorder LogLines { get; }

    public string DataDirectory { get; }

    public void Frames(int count) => Host.RunFrames(count);

    public void Frame() => Host.RunOneFrame();

    /// <summary>
    /// Each call creates a new object, so two components added this way never share one.
    /// </summary>
    public T Add<T>(string name = "object")
        where T : Component, new() => Runtime.CreateObject(name).AddComponent<T>();

    public void Dispose()
    {
        // The host goes first, while the recorder still listens and before its files are deleted.
        Host.Dispose();
        LogLines.Dispose();
        // DirectoryNotFoundException is an IOException, so a folder that was never created passes
        // quietly.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>A behaviour with no callbacks of its own, for hosting routines.</summary>
public sealed class Host : Behaviour
{
}

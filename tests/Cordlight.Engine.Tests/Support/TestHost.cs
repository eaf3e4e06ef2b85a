using Cordlight.Engine.Hosting;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Platform;

namespace Cordlight.Engine.Tests.Support;

/// <summary>A headless host over a temp data folder that records the log; dispose it at the end of the test.</summary>
public sealed class TestHost : IDisposable
{
    /// <summary>The engine's tests stand for no product: a made-up identity and file names.</summary>
    public static readonly ApplicationIdentity Identity = new("Engine Tests", "test.engine.host", "0.0.0-test", IsDevelopmentBuild: true);

    public static readonly HostFileNames Files = new("Engine Tests", "engine-tests.log", "engine-tests-prev.log");

    private readonly TempFolder folder = new();

    public TestHost(float frameDelta = HeadlessHost.DefaultFrameDelta, Func<Engine.Input.IPointerSource, Engine.Input.IPointerSource>? pointer = null)
    {
        LogLines = new LogRecorder();
        Host = new HeadlessHost(
            new HostOptions
            {
                Identity = Identity,
                Files = Files,
                DataDirectory = folder.Path,
                LogToFile = false,
                LogToStandardError = false,
                Pointer = pointer,
            },
            frameDelta);
    }

    public HeadlessHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    public LogRecorder LogLines { get; }

    public string DataDirectory => folder.Path;

    public void Frames(int count) => Host.RunFrames(count);

    public void Frame() => Host.RunOneFrame();

    /// <summary>A new root object carrying a new <typeparamref name="T"/>.</summary>
    public T Add<T>(string name = "object")
        where T : Components.Component, new() => Runtime.CreateObject(name).AddComponent<T>();

    public void Dispose()
    {
        Host.Dispose();
        LogLines.Dispose();
        folder.Dispose();
    }
}

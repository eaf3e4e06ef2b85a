using Cordlight.Engine.Audio;
using Cordlight.Engine.Input;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Persistence;
using Cordlight.Engine.Platform;

namespace Cordlight.Engine.Hosting;

/// <summary>
/// Owns a <see cref="GameRuntime"/> and the outside world it runs in, and drives its frames. Hosts differ
/// only in a few hooks: where frame time, the pointer and URL opening come from, and what happens around a
/// frame (a window's events and drawing). Main thread only.
/// </summary>
public abstract class GameHost : IDisposable
{
    private readonly List<IDisposable> owned = [];
    private readonly List<ILogSink> sinksAdded = [];
    private bool stopRequested;
    private bool disposed;

    protected GameHost(HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Options = options;
        DataDirectory = DataFolder.Resolve(options.DataDirectory, options.Files.DataFolderName);

        if (options.LogToStandardError)
        {
            AddSink(new StandardErrorLogSink());
        }

        if (options.LogToFile)
        {
            var fileSink = new FileLogSink(
                Path.Combine(DataDirectory, options.Files.LogFileName),
                Path.Combine(DataDirectory, options.Files.PreviousLogFileName));
            AddSink(fileSink);
            owned.Add(fileSink);
        }

        var store = SqliteKeyValueStore.OpenInFolder(DataDirectory);
        owned.Add(store);
        Store = store;
        var own = CreatePointer();
        Pointer = options.Pointer?.Invoke(own) ?? own;
        Runtime = new GameRuntime(new RuntimeOptions
        {
            Identity = options.Identity,
            DataDirectory = DataDirectory,
            Store = store,
            Pointer = Pointer,
            UrlOpener = CreateUrlOpener(),
            Network = CreateNetworkStatus(),
            AudioDevice = CreateAudioDevice(),
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
        });
    }

    public HostOptions Options { get; }

    public GameRuntime Runtime { get; }

    /// <summary>The resolved data folder.</summary>
    public string DataDirectory { get; }

    public SqliteKeyValueStore Store { get; }

    public IPointerSource Pointer { get; }

    /// <summary>Raised once, when the first frame has run (and, in a window, been shown).</summary>
    public event Action? FirstFrameShown;

    /// <summary>Frames run so far by this host.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Runs frames until the frame limit, <see cref="Stop"/>, a quit request or the host's own end (a closed window).</summary>
    public void Run()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        stopRequested = false;
        OnRunStarting();
        while (!stopRequested && !Runtime.Application.IsQuitRequested && !IsFrameLimitReached && !ShouldClose())
        {
            RunOneFrame();
        }

        OnRunEnded();
    }

    /// <summary>Runs exactly one frame (tests step frames with it).</summary>
    public void RunOneFrame()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        BeforeFrame();
        Runtime.RunFrame(NextFrameDelta());
        FramesRun++;
        AfterFrame();
        if (FramesRun == 1)
        {
            FirstFrameShown?.Invoke();
        }
    }

    /// <summary>Runs exactly <paramref name="frames"/> frames.</summary>
    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            RunOneFrame();
        }
    }

    /// <summary>Ends <see cref="Run"/> after the current frame.</summary>
    /// <summary>Ends the run after the current frame (which is still drawn).</summary>
    public void Stop()
    {
        if (!stopRequested)
        {
            stopRequested = true;
            OnStopRequested();
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        try
        {
            Runtime.Dispose();
            Store.Save();
            OnDisposing();
        }
        finally
        {
            foreach (var sink in sinksAdded)
            {
                Log.RemoveSink(sink);
            }

            for (int i = owned.Count - 1; i >= 0; i--)
            {
                owned[i].Dispose();
            }
        }

        GC.SuppressFinalize(this);
    }

    private bool IsFrameLimitReached => Options.FrameLimit is { } limit && FramesRun >= limit;

    /// <summary>Real seconds the coming frame stands for.</summary>
    protected abstract float NextFrameDelta();

    protected abstract IPointerSource CreatePointer();

    protected abstract IUrlOpener CreateUrlOpener();

    protected virtual INetworkStatus CreateNetworkStatus() => new NetworkInterfaceStatus();

    /// <summary>The sound output; the silent device by default.</summary>
    protected virtual IAudioDevice CreateAudioDevice() => new SilentAudioDevice();

    /// <summary>True when the host itself wants to end (the window was closed).</summary>
    protected virtual bool ShouldClose() => false;

    /// <summary>Before each frame: poll window events, resize, suspend and resume.</summary>
    protected virtual void BeforeFrame()
    {
    }

    /// <summary>After each frame: present, pace to the target frame rate.</summary>
    protected virtual void AfterFrame()
    {
    }

    /// <summary>Called once when <see cref="Stop"/> is first asked for, before the frame is drawn.</summary>
    protected virtual void OnStopRequested()
    {
    }

    protected virtual void OnRunStarting()
    {
    }

    protected virtual void OnRunEnded()
    {
    }

    /// <summary>Release host resources (the window) after the runtime has shut down.</summary>
    protected virtual void OnDisposing()
    {
    }

    /// <summary>Tells the runtime the game view's new size in pixels.</summary>
    protected void ResizeScreen(int width, int height) => Runtime.ResizeScreen(width, height);

    /// <summary>The application went to the background.</summary>
    protected void RaiseSuspended() => Runtime.Application.RaiseSuspended();

    /// <summary>The application came back after <paramref name="away"/> of real time.</summary>
    protected void RaiseResumed(TimeSpan away) => Runtime.Application.RaiseResumed(away);

    private void AddSink(ILogSink sink)
    {
        Log.AddSink(sink);
        sinksAdded.Add(sink);
    }
}

using System.Runtime.InteropServices;
using Cordlight.Engine.Audio;
using Cordlight.Engine.Input;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Persistence;
using Cordlight.Engine.Platform;

namespace Cordlight.Engine.Hosting;

/// <summary>
/// Owns a <see cref="GameRuntime"/> and the outside world it runs in, and drives its frames. Hosts differ
/// in the devices they hand the base constructor (<see cref="HostDevices"/>: the pointer, URL opening, the
/// network, sound) and in a few hooks: where frame time comes from and what happens around a frame (a
/// window's events and drawing). The constructor calls none of the hooks. Main thread only.
/// </summary>
public abstract class GameHost : IDisposable
{
    private static readonly TimeSpan ShutdownFlushTimeout = TimeSpan.FromSeconds(30);
    private readonly List<IDisposable> owned = [];
    private readonly List<ILogSink> sinksAdded = [];
    private readonly List<PosixSignalRegistration> signalRegistrations = [];
    private bool stopRequested;
    private bool disposed;
    private int signalsReceived;
    private volatile int terminationSignal;

    protected GameHost(HostOptions options, HostDevices devices)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(devices);
        Options = options;
        DataDirectory = DataFolder.Resolve(options.DataDirectory, options.Files.DataFolderName);

        // Before the log (which rotates at open) and the store: a second copy must leave both as they are.
        var folderLock = DataFolderLock.Acquire(DataDirectory);
        owned.Add(folderLock);
        try
        {
            if (options.StopOnTerminationSignals)
            {
                ListenForTerminationSignals();
            }

            if (options.LogToStandardError)
            {
                AddSink(new StandardErrorLogSink(options.StandardErrorLevel));
            }

            IReadOnlyList<string> fileWarnings = [];
            if (options.LogToFile)
            {
                if (OpenLogFile(options.Files) is { } fileSink)
                {
                    AddSink(fileSink);
                    owned.Add(fileSink);
                    fileWarnings = fileSink.Warnings;
                }
            }

            foreach (var warning in folderLock.Warnings.Concat(fileWarnings))
            {
                Log.Warning(warning);
            }

            var store = SqliteKeyValueStore.OpenInFolder(DataDirectory);
            owned.Add(store);
            Store = store;
            Pointer = options.Pointer?.Invoke(devices.Pointer) ?? devices.Pointer;
            Runtime = new GameRuntime(new RuntimeOptions
            {
                Identity = options.Identity,
                DataDirectory = DataDirectory,
                Store = store,
                Pointer = Pointer,
                UrlOpener = devices.UrlOpener,
                Network = devices.Network ?? new NetworkInterfaceStatus(),
                AudioDevice = devices.OpenAudioDevice?.Invoke() ?? new SilentAudioDevice(),
                ScreenWidth = options.ScreenWidth,
                ScreenHeight = options.ScreenHeight,
                Calendar = options.Calendar ?? Timing.SystemCalendarClock.Instance,
                RegionCode = options.RegionCode is { } region ? LocaleRegion.Normalize(region) : LocaleRegion.FromEnvironment(),
            });

            // A store that cannot write is said once, in the log and on screen; the game plays on. The report
            // is made only then, so a runtime that saves everything starts with no service of it.
            var runtime = Runtime;
            store.WritesRefused += reason => SaveTrouble.Of(runtime).Report($"the progress ({SqliteKeyValueStore.FileName})", reason);
            if (store.Unavailable is { } unavailable)
            {
                SaveTrouble.Of(runtime).Report($"the progress ({SqliteKeyValueStore.FileName})", unavailable);
            }
        }
        catch
        {
            ReleaseOwned();
            throw;
        }
    }

    public HostOptions Options { get; }

    public GameRuntime Runtime { get; }

    /// <summary>The resolved data folder.</summary>
    public string DataDirectory { get; }

    public SqliteKeyValueStore Store { get; }

    public IPointerSource Pointer { get; }

    /// <summary>Raised once, when the first frame has run (and, in a window, been shown).</summary>
    public event Action? FirstFrameShown;

    /// <summary>The signal that ended the run (see <see cref="HostOptions.StopOnTerminationSignals"/>), or null.</summary>
    public PosixSignal? TerminationSignal => terminationSignal == 0 ? null : (PosixSignal)terminationSignal;

    /// <summary>Frames run so far by this host.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Runs frames until the frame limit, <see cref="Stop"/>, a quit request or the host's own end (a closed window).</summary>
    public void Run()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        stopRequested = false;
        OnRunStarting();
        while (!stopRequested && terminationSignal == 0 && !Runtime.Application.IsQuitRequested && !IsFrameLimitReached && !ShouldClose())
        {
            RunOneFrame();
        }

        if (TerminationSignal is { } signal)
        {
            Log.Info($"{SignalName(signal)} received: stopping after frame {FramesRun}");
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

            // Waited for here, while the log is still open, so that writes which did not reach the disk are logged.
            bool saved = Store.Flush(ShutdownFlushTimeout);
            Log.Info(saved
                ? $"Shut down after {FramesRun} frames: the store is saved; closing the store and the log"
                : $"Shut down after {FramesRun} frames: some writes are not on disk (see above); closing the store and the log");
        }
        finally
        {
            ReleaseOwned();
        }

        GC.SuppressFinalize(this);
    }

    private bool IsFrameLimitReached => Options.FrameLimit is { } limit && FramesRun >= limit;

    /// <summary>Real seconds the coming frame stands for.</summary>
    protected abstract float NextFrameDelta();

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

    // The log's sinks first, then what the host opened, newest first: the store and the log file, and last the
    // data folder's lock, so that a next copy finds them closed. Signals are the default's again at the end.
    private void ReleaseOwned()
    {
        foreach (var sink in sinksAdded)
        {
            Log.RemoveSink(sink);
        }

        for (int i = owned.Count - 1; i >= 0; i--)
        {
            owned[i].Dispose();
        }

        foreach (var registration in signalRegistrations)
        {
            registration.Dispose();
        }
    }

    private void ListenForTerminationSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try
            {
                signalRegistrations.Add(PosixSignalRegistration.Create(signal, OnTerminationSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // No such signal here; the system's default handling stays.
            }
        }
    }

    // On the runtime's signal thread: only a flag, which the main thread reads between frames. A second
    // signal is not cancelled, so a game that never finishes its frame can still be ended from outside.
    private void OnTerminationSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref signalsReceived) > 1)
        {
            return;
        }

        context.Cancel = true;
        terminationSignal = (int)context.Signal;
    }

    private static string SignalName(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGTERM => "SIGTERM",
        PosixSignal.SIGINT => "SIGINT",
        _ => signal.ToString(),
    };

    // The log under its own name; when that cannot be written (a folder in its place, a read-only disk),
    // under the previous run's name; when neither can, only the terminal, with a warning.
    private FileLogSink? OpenLogFile(HostFileNames files)
    {
        var path = Path.Combine(DataDirectory, files.LogFileName);
        var previous = Path.Combine(DataDirectory, files.PreviousLogFileName);
        string? firstProblem = null;
        foreach (var (name, rotateTo) in new[] { (path, previous), (previous, previous) })
        {
            try
            {
                var sink = new FileLogSink(name, rotateTo);
                if (firstProblem is not null)
                {
                    Log.Warning($"The log {path} cannot be written ({firstProblem}); logging to {name} instead.");
                }

                return sink;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                firstProblem ??= exception.Message;
                if (name == previous)
                {
                    Log.Warning($"The log {path} cannot be written ({firstProblem}), nor {previous} ({exception.Message}); logging to the terminal only.");
                }
            }
        }

        return null;
    }

    private void AddSink(ILogSink sink)
    {
        Log.AddSink(sink);
        sinksAdded.Add(sink);
    }
}

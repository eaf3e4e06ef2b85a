using System.Diagnostics;
using Cordlight.Engine.Audio;
using Cordlight.Engine.Hosting;
using Cordlight.Engine.Input;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Platform;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Cordlight.Engine.Raylib;

/// <summary>
/// The game in a raylib window: resizable, drawn 9:16 with bars, 4x multisampling on a GPU (an edge pass on a software GL), paced to the game's target
/// frame rate (60 by default). F11 toggles fullscreen; closing the window ends the run. Minimising it
/// suspends the application and restoring resumes it.
/// </summary>
public sealed class DesktopHost : GameHost
{
    private const int ScreenshotFrameWithoutLimit = 60;
    private const string NoDisplay = "no display to open a window on (set DISPLAY, run under xvfb-run, or use --headless).";
    private readonly DesktopOptions desktop;
    private readonly ViewLayout layout;
    private readonly RaylibRenderer renderer;
    private readonly Stopwatch suspendedFor = new();
    private readonly Input.CursorShapeLatch cursor = new();
    private int appliedFrameRate = -2;
    private readonly MousePointer mouse;

    private DesktopHost(HostOptions options, DesktopOptions desktop, EdgeMode edges, ViewLayout layout, MousePointer mouse,
        Task<FontLibrary.Files> fontFiles)
        : base(options, new HostDevices { Pointer = mouse, UrlOpener = new SystemUrlOpener(), OpenAudioDevice = RaylibAudioDevice.TryOpen })
    {
        this.desktop = desktop;
        this.layout = layout;
        this.mouse = mouse;
        renderer = new RaylibRenderer(layout, edges, fontFiles);
        Runtime.Renderer = renderer;
        Runtime.Time.TargetFrameRate = 60;
        UpdateLayout();
    }

    /// <summary>Opens the window. Throws <see cref="InvalidOperationException"/> with a clear message when there is no display.</summary>
    public static DesktopHost Open(HostOptions options, DesktopOptions desktop)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(desktop);
        // The fonts are read and their first glyphs drawn on a worker while the window opens.
        var fontFiles = FontLibrary.Prepare(FontLibrary.DefaultFolder);
        var (graphics, edges) = OpenWindow(desktop, desktop.Title ?? options.Identity.ProductName);
        try
        {
            var layout = new ViewLayout();
            var host = new DesktopHost(options, desktop, edges, layout, new MousePointer(layout), fontFiles);
            Log.Info(edges == EdgeMode.EdgePass && !host.renderer.UsesEdgePass ? graphics + " (its shader failed: edges left unsmoothed)" : graphics);
            return host;
        }
        catch
        {
            Rl.CloseWindow();
            throw;
        }
    }

    public ViewLayout Layout => layout;

    public RaylibRenderer Renderer => renderer;

    private static readonly (KeyboardKey Raylib, Input.Key Key)[] Keys =
    [
        (KeyboardKey.Escape, Input.Key.Escape),
        (KeyboardKey.R, Input.Key.R),
        (KeyboardKey.Enter, Input.Key.Enter),
        (KeyboardKey.Space, Input.Key.Space),
    ];

    protected override float NextFrameDelta() => Options.FixedFrameDelta ?? (FramesRun == 0 ? 1f / 60f : Rl.GetFrameTime());

    protected override bool ShouldClose() => Rl.WindowShouldClose();

    protected override void BeforeFrame()
    {
        foreach (var (raylibKey, key) in Keys)
        {
            if (Rl.IsKeyPressed(raylibKey))
            {
                Runtime.Input.QueueKeyPress(key);
            }
        }

        if (Rl.IsKeyPressed(KeyboardKey.F11))
        {
            Rl.ToggleBorderlessWindowed();
        }

        if (Rl.IsWindowResized() || FramesRun == 0)
        {
            UpdateLayout();
        }

        TrackSuspension();
        int target = Runtime.Time.TargetFrameRate;
        if (target != appliedFrameRate)
        {
            appliedFrameRate = target;
            Rl.SetTargetFPS(target > 0 ? target : 0);
        }

        bool last = Options.FrameLimit is { } limit ? FramesRun == limit - 1 : FramesRun == ScreenshotFrameWithoutLimit - 1;
        if (last && desktop.ScreenshotPath is { } path)
        {
            renderer.CaptureNextFrame(path);
        }
    }

    // A run that ends early (the autoplayer is done) still leaves its screenshot: this frame's.
    protected override void OnStopRequested()
    {
        if (desktop.ScreenshotPath is { } path)
        {
            renderer.CaptureNextFrame(path);
        }
    }

    protected override void AfterFrame()
    {
        bool hand = Runtime.Input.WantsHandCursor || Runtime.UI.Hovered?.GetComponentInParent<UI.Button>() is { IsInteractableNow: true };
        if (cursor.Changes(hand))
        {
            Rl.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
        }
    }

    protected override void OnDisposing()
    {
        renderer.Dispose();
        mouse.Dispose();
        Rl.CloseWindow();
    }

    /// <summary>Opens the window; returns a line about the graphics it got, for the log (which is not set up yet), and how it smooths edges.</summary>
    private static (string Graphics, EdgeMode Edges) OpenWindow(DesktopOptions desktop, string title)
    {
        // Raylib crashes, rather than failing, when it has no display to open a window on.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            throw new InvalidOperationException(NoDisplay);
        }

        var flags = ConfigFlags.ResizableWindow;
        bool multisample = desktop.ForceMultisampling || (desktop.Antialiasing && !GraphicsDriver.ExpectSoftware());
        if (multisample)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        if (desktop.Hidden)
        {
            flags |= ConfigFlags.HiddenWindow;
        }

        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(flags);
        try
        {
            Rl.InitWindow(desktop.Width, desktop.Height, title);
        }
        catch (DllNotFoundException exception)
        {
            throw new InvalidOperationException($"The window library could not be loaded: {exception.Message}", exception);
        }

        if (!Rl.IsWindowReady())
        {
            throw new InvalidOperationException(NoDisplay);
        }

        Rl.SetWindowMinSize(180, 320);

        // Esc belongs to the game (it asks before quitting), not to raylib.
        Rl.SetExitKey(KeyboardKey.Null);
        return ChooseEdges(desktop, multisample);
    }

    // Multisampling is used only on a GPU; a wrong guess is caught here and its multisampled rasterising
    // turned off, and the edge pass smooths edges instead.
    private static (string Graphics, EdgeMode Edges) ChooseEdges(DesktopOptions desktop, bool multisample)
    {
        var renderer = GraphicsDriver.Renderer();
        bool software = GraphicsDriver.IsSoftware(renderer);
        bool turnedOff = multisample && software && !desktop.ForceMultisampling && GraphicsDriver.DisableMultisampling();
        var edges = EdgeSmoothing.Choose(desktop.Antialiasing, desktop.ForceMultisampling, multisample, software, turnedOff);
        return ($"Graphics: {renderer ?? "unknown renderer"}; edges: {EdgeSmoothing.Describe(edges)}", edges);
    }

    private void UpdateLayout()
    {
        float pixelScale = Rl.GetScreenWidth() > 0 ? Rl.GetRenderWidth() / (float)Rl.GetScreenWidth() : 1f;
        layout.Update(Rl.GetRenderWidth(), Rl.GetRenderHeight(), pixelScale);
        ResizeScreen(layout.Width, layout.Height);
    }

    private void TrackSuspension()
    {
        bool minimized = Rl.IsWindowMinimized();
        if (minimized && !Runtime.Application.IsSuspended)
        {
            suspendedFor.Restart();
            Log.Info("Window minimised: application suspended");
            RaiseSuspended();
        }
        else if (!minimized && Runtime.Application.IsSuspended)
        {
            suspendedFor.Stop();
            Log.Info($"Window restored after {suspendedFor.Elapsed.TotalSeconds:0.0} s: application resumed");
            RaiseResumed(suspendedFor.Elapsed);
        }
    }
}

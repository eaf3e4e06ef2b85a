using Cordlight.Engine.Input;
using Cordlight.Engine.Platform;

namespace Cordlight.Engine.Hosting;

/// <summary>
/// Runs the engine with no window, sound or other native library: a fixed frame delta (default 1/60 s) for
/// both game and real time, so every run is exactly repeatable, and a scripted pointer. Tests, the solver
/// and `--headless` use it.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    public const float DefaultFrameDelta = 1f / 60f;

    public HeadlessHost(HostOptions options, float frameDelta = DefaultFrameDelta)
        : this(options, Checked(frameDelta), new SyntheticPointer(), new HeadlessUrlOpener(), new SwitchableNetworkStatus(new NetworkInterfaceStatus()))
    {
    }

    private HeadlessHost(HostOptions options, float frameDelta, SyntheticPointer touch, HeadlessUrlOpener urls, SwitchableNetworkStatus network)
        : base(options, new HostDevices { Pointer = touch, UrlOpener = urls, Network = network })
    {
        FrameDelta = frameDelta;
        Touch = touch;
        Urls = urls;
        Network = network;
    }

    /// <summary>Seconds each frame stands for; may be changed between frames.</summary>
    public float FrameDelta { get; set; }

    /// <summary>The scripted pointer: queue presses, moves and releases, one per frame (what the game reads, unless options replaced it).</summary>
    public SyntheticPointer Touch { get; }

    /// <summary>URLs the game asked to open.</summary>
    public HeadlessUrlOpener Urls { get; }

    /// <summary>The network as the game sees it; set <see cref="SwitchableNetworkStatus.Forced"/> for airplane mode.</summary>
    public SwitchableNetworkStatus Network { get; }

    /// <summary>Runs frames until <paramref name="condition"/> holds after a frame; false when <paramref name="maxFrames"/> ran out first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            RunOneFrame();
            if (condition())
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(double seconds)
    {
        double end = Runtime.Time.UnscaledTimeAsDouble + seconds - 1e-9;
        while (Runtime.Time.UnscaledTimeAsDouble < end)
        {
            RunOneFrame();
        }
    }

    /// <summary>Sends the application to the background and back, as if it had been away for <paramref name="away"/>.</summary>
    public void SimulateSuspension(TimeSpan away)
    {
        RaiseSuspended();
        RaiseResumed(away);
    }

    protected override float NextFrameDelta() => FrameDelta;

    // Before the base constructor, so a bad delta takes no data folder lock.
    private static float Checked(float frameDelta) =>
        float.IsFinite(frameDelta) && frameDelta >= 0f
            ? frameDelta
            : throw new ArgumentOutOfRangeException(nameof(frameDelta), frameDelta, "A frame lasts zero or more seconds.");
}

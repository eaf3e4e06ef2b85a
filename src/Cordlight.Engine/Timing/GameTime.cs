namespace Cordlight.Engine.Timing;

/// <summary>
/// The engine's clocks. Game code reads time only from here: the host advances it once per frame, so a
/// headless run with a fixed delta is exactly repeatable. All values are seconds; read on the main thread.
/// </summary>
public sealed class GameTime
{
    /// <summary>Physics step length: 0.02 s.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>A frame longer than this (a hitch, a debugger pause) counts as this long for game time.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private float timeScale = 1f;
    private double time;
    private double unscaledTime;
    private double fixedTime;
    private float deltaTime;
    private float unscaledDeltaTime;

    /// <summary>Scaled seconds of the current frame (the physics step inside a physics callback).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : deltaTime;

    /// <summary>Seconds of the current frame, ignoring <see cref="TimeScale"/>.</summary>
    public float UnscaledDeltaTime => unscaledDeltaTime;

    /// <summary>Scaled game time since start at the beginning of this frame (the physics clock inside a physics callback).</summary>
    public float Time => (float)TimeAsDouble;

    public double TimeAsDouble => InFixedStep ? fixedTime : time;

    /// <summary>Unscaled time since start at the beginning of this frame.</summary>
    public float UnscaledTime => (float)unscaledTime;

    public double UnscaledTimeAsDouble => unscaledTime;

    /// <summary>The physics clock: game time at the start of the current or last physics step.</summary>
    public float FixedTime => (float)fixedTime;

    public double FixedTimeAsDouble => fixedTime;

    /// <summary>Length of one physics step. Default 0.02 s.</summary>
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>How fast game time runs: 1 is real speed, 0 stops scaled time and physics. Never negative.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Frames begun since start; 0 before the first frame.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True while physics-step callbacks run.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Frames per second the game asks the host for; -1 leaves it to the host.</summary>
    public int TargetFrameRate { get; set; } = -1;

    internal double FixedAccumulator { get; set; }

    /// <summary>Starts a new frame that lasted <paramref name="unscaledSeconds"/> of real time.</summary>
    internal void BeginFrame(float unscaledSeconds)
    {
        if (!float.IsFinite(unscaledSeconds) || unscaledSeconds < 0f)
        {
            unscaledSeconds = 0f;
        }

        FrameCount++;
        unscaledDeltaTime = unscaledSeconds;
        unscaledTime += unscaledSeconds;
        deltaTime = Math.Min(unscaledSeconds, MaximumDeltaTime) * timeScale;
        time += deltaTime;
        FixedAccumulator += deltaTime;
    }

    internal void AdvanceFixedClock() => fixedTime += FixedDeltaTime;
}

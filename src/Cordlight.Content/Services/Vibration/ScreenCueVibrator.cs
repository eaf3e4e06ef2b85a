using Cordlight.Engine;
using Cordlight.Engine.Logging;
using HyperCasual.Vibration;

namespace Cordlight.Content.Services.Vibration;

/// <summary>
/// The desktop's vibrator: there is no motor, so each vibration is written to the log and shown as a short,
/// soft glow along the edges of the view that lasts as long as the pulse (or follows the pattern).
/// </summary>
public sealed class ScreenCueVibrator : IVibrator
{
    // A count-up ticks every frame: a run of equal pulses this close together is logged once, and counted.
    private const double BurstGapSeconds = 0.25;

    private VibrationCue? cue;
    private long lastMilliseconds = -1;
    private double lastAt = double.NegativeInfinity;
    private int suppressed;

    public void Vibrate(long milliseconds)
    {
        double now = GameRuntime.Current?.Time.UnscaledTimeAsDouble ?? 0.0;
        if (milliseconds == lastMilliseconds && now - lastAt <= BurstGapSeconds)
        {
            suppressed++;
        }
        else
        {
            Log.Info(suppressed == 0 ? $"Vibrate {milliseconds} ms" : $"Vibrate {milliseconds} ms (the run before: {suppressed} more of {lastMilliseconds} ms)");
            suppressed = 0;
            lastMilliseconds = milliseconds;
        }

        lastAt = now;
        Cue()?.Play([0, milliseconds]);
    }

    public void Vibrate(long[] pattern)
    {
        Log.Info($"Vibrate pattern {string.Join(", ", pattern)} ms");
        Cue()?.Play(pattern);
    }

    public void VibrateDefault() => Vibrate(VibrationManager.EngineVibrateMilliseconds);

    private VibrationCue? Cue()
    {
        if (Cordlight.Engine.Components.Component.IsAlive(cue) && ReferenceEquals(cue!.Runtime, GameRuntime.Current))
        {
            return cue;
        }

        cue = GameRuntime.Current is { } runtime ? VibrationCue.GetOrCreate(runtime) : null;
        return cue;
    }
}

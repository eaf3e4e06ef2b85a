using Cordlight.Engine;
using Cordlight.Engine.Logging;

namespace HyperCasual.Vibration;

/// <summary>
/// The desktop's vibrator: there is no motor, so each vibration is written to the log and shown as a short,
/// soft glow along the edges of the view that lasts as long as the pulse (or follows the pattern).
/// </summary>
public sealed class ScreenCueVibrator : IVibrator
{
    public void Vibrate(long milliseconds)
    {
        Log.Info($"Vibrate {milliseconds} ms");
        Cue()?.Play([0, milliseconds]);
    }

    public void Vibrate(long[] pattern)
    {
        Log.Info($"Vibrate pattern {string.Join(", ", pattern)} ms");
        Cue()?.Play(pattern);
    }

    public void VibrateDefault() => Vibrate(VibrationManager.EngineVibrateMilliseconds);

    private static VibrationCue? Cue() => GameRuntime.Current is { } runtime ? VibrationCue.GetOrCreate(runtime) : null;
}

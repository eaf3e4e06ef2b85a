using Cordlight.Engine;
using Cordlight.Engine.Logging;

namespace HyperCasual.Vibration;

/// <summary>
/// The desktop's vibrator: there is no motor, so each vibration is written to the log and shown as a short,
/// soft glow along the edges of the view that lasts as long as the pulse (or follows the pattern).
/// </summary>
public sealed class ScreenCueVibrator : IVibrator
{
    private VibrationCue? cue;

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

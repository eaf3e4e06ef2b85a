namespace HyperCasual.Vibration;

/// <summary>The device's vibrator: a single pulse, an on/off pattern, or the device's default buzz.</summary>
public interface IVibrator
{
    void Vibrate(long milliseconds);

    /// <summary>Alternating wait and vibrate durations in milliseconds, starting with a wait; played once.</summary>
    void Vibrate(long[] pattern);

    void VibrateDefault();
}

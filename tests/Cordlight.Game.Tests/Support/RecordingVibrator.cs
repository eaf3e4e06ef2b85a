using HyperCasual.Vibration;

namespace Cordlight.Game.Tests.Support;

/// <summary>Records what the device would have been asked to do, with the frame it was asked in.</summary>
public sealed class RecordingVibrator(Func<int> frame) : IVibrator
{
    public List<(int Frame, string What)> Calls { get; } = [];

    public void Vibrate(long milliseconds) => Calls.Add((frame(), milliseconds + " ms"));

    public void Vibrate(long[] pattern) => Calls.Add((frame(), "pattern " + string.Join(",", pattern)));

    public void VibrateDefault() => Calls.Add((frame(), "default"));
}

using Cordlight.Engine.Hosting;

namespace Cordlight.Game.Benchmarks;

/// <summary>
/// Measured frames with the frame rate unlimited. The game manager asks for 60 fps when a game starts, so
/// the cap is lifted before every frame, and a frame during which something set it again is counted: the
/// figures say how many of their frames really ran unlimited.
/// </summary>
internal sealed class UnlimitedFrames(GameHost host)
{
    /// <summary>Frames measured so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Measured frames at whose end a frame rate cap was set again.</summary>
    public int Capped { get; private set; }

    public (double Ms, long Bytes) Frame()
    {
        host.Runtime.Time.TargetFrameRate = -1;
        var frame = FrameSamples.Frame(host);
        Frames++;
        Capped += host.Runtime.Time.TargetFrameRate > 0 ? 1 : 0;
        return frame;
    }

    /// <summary>What the figures were measured under, for their line.</summary>
    public string Describe() => $"frame rate unlimited on {Frames - Capped} of {Frames} measured frames";
}

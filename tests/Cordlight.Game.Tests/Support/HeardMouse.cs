using System.Numerics;
using Cordlight.Engine.Input;

namespace Cordlight.Game.Tests.Support;

/// <summary>
/// The desktop's mouse as the game reads it, without a window: the button polled once a frame, and the
/// presses and releases heard in between going through the same sampler the desktop uses.
/// </summary>
public sealed class HeardMouse : IPointerSource
{
    private readonly PointerEventSampler sampler = new();

    public bool PolledDown { get; set; }

    public Vector2 Position { get; set; }

    /// <summary>A press and a release between two frames, too quick for the once-a-frame poll.</summary>
    public void QuickClick(Vector2 at)
    {
        Position = at;
        sampler.Press(at);
        sampler.Release(at);
    }

    public PointerSample Sample() => sampler.Next(PolledDown, Position);
}

using System.Numerics;

namespace Cordlight.Engine.Input;

/// <summary>
/// Turns the primary button's presses and releases, as the desktop heard them between two frames, into one
/// sample a frame. A frame shows at most one change of the button, at the place it happened, and later
/// changes wait for the following frames: a press and release inside one frame (a touchpad tap, a quick
/// click) shows as a Began frame and then an Ended frame instead of nothing.
/// </summary>
/// <remarks>
/// Until the first press or release is heard, every sample is the button's state as the host polled it, so
/// a source that hears nothing changes nothing. Afterwards the heard changes lead, and the polled state is
/// taken only when it disagrees <see cref="PolledTakeOverFrames"/> or more frames after the last heard
/// change: the poll lags the events by up to a frame, so a disagreement right after a change is that lag,
/// while one later is a change that was not heard (a press refused as not ours, a release lost). Main
/// thread only.
/// </remarks>
public sealed class PointerEventSampler
{
    /// <summary>Frames after the last heard change from which a disagreeing polled state is taken.</summary>
    public const int PolledTakeOverFrames = 3;

    /// <summary>Changes kept waiting at most; a backlog beyond this drops its oldest press and release.</summary>
    public const int MaxWaiting = 8;

    private readonly Queue<(bool Down, Vector2 Position)> waiting = new();
    private bool shownDown;
    private bool lastHeardDown;
    private bool heardAny;
    private int framesSinceChange;

    /// <summary>Whether any press or release has been heard (until then the polled state is all there is).</summary>
    public bool HeardAny => heardAny;

    public int WaitingCount => waiting.Count;

    /// <summary>The button went down at <paramref name="position"/>. A second press without a release in between changes nothing.</summary>
    public void Press(Vector2 position) => Hear(true, position);

    /// <summary>The button came up at <paramref name="position"/>. A release while up changes nothing.</summary>
    public void Release(Vector2 position) => Hear(false, position);

    /// <summary>The frame's sample, given the button's polled state and the pointer's position now.</summary>
    public PointerSample Next(bool polledDown, Vector2 position)
    {
        if (!heardAny)
        {
            shownDown = lastHeardDown = polledDown;
            return new PointerSample(polledDown, position);
        }

        if (waiting.TryDequeue(out var change))
        {
            shownDown = change.Down;
            framesSinceChange = 0;
            return new PointerSample(change.Down, change.Position);
        }

        if (framesSinceChange < PolledTakeOverFrames)
        {
            framesSinceChange++;
        }

        if (polledDown != shownDown && framesSinceChange >= PolledTakeOverFrames)
        {
            shownDown = lastHeardDown = polledDown;
        }

        return new PointerSample(shownDown, position);
    }

    private void Hear(bool down, Vector2 position)
    {
        heardAny = true;
        if (down == lastHeardDown)
        {
            return;
        }

        // The waiting changes alternate, so dropping the oldest two keeps the order of downs and ups.
        if (waiting.Count >= MaxWaiting)
        {
            waiting.Dequeue();
            waiting.Dequeue();
        }

        waiting.Enqueue((down, position));
        lastHeardDown = down;
    }
}

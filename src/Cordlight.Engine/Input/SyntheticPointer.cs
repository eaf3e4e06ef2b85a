using System.Numerics;

namespace Cordlight.Engine.Input;

/// <summary>
/// A scripted pointer for the headless host. Each call queues one pointer state and each frame takes one,
/// so a press and a release asked for between two frames still show up as a Began frame and an Ended frame.
/// When the queue is empty the last state holds.
/// </summary>
public sealed class SyntheticPointer : IPointerSource
{
    private readonly Queue<PointerSample> queued = new();
    private PointerSample current;
    private PointerSample lastQueued;

    public int QueuedCount => queued.Count;

    public void Down(Vector2 position) => Enqueue(new PointerSample(true, position));

    public void Down(float x, float y) => Down(new Vector2(x, y));

    /// <summary>Moves the pointer (pressed or not) to <paramref name="position"/> in one frame.</summary>
    public void MoveTo(Vector2 position) => Enqueue(new PointerSample(LastQueued.IsDown, position));

    public void MoveTo(float x, float y) => MoveTo(new Vector2(x, y));

    public void Up() => Enqueue(new PointerSample(false, LastQueued.Position));

    public void Up(Vector2 position) => Enqueue(new PointerSample(false, position));

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/> and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps)
    {
        Down(from);
        for (int i = 1; i <= Math.Max(1, steps); i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)Math.Max(1, steps)));
        }

        Up(to);
    }

    public PointerSample Sample()
    {
        if (queued.Count > 0)
        {
            current = queued.Dequeue();
        }

        return current;
    }

    private PointerSample LastQueued => queued.Count > 0 ? lastQueued : current;

    private void Enqueue(PointerSample sample)
    {
        queued.Enqueue(sample);
        lastQueued = sample;
    }
}

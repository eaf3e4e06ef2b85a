using Cordlight.Engine.Input;

namespace Cordlight.DevTools;

/// <summary>Plays a pointer recording back frame by frame; after its last line the pointer stays as it was.</summary>
public sealed class ReplayPointer : IPointerSource
{
    private readonly List<(int Frame, PointerSample Sample)> events;
    private int next;
    private int frame;
    private PointerSample current;

    public ReplayPointer(IEnumerable<string> lines)
    {
        events = PointerRecording.Parse(lines);
    }

    public bool Finished => next >= events.Count;

    public int LastFrame => events.Count == 0 ? 0 : events[^1].Frame;

    public PointerSample Sample()
    {
        while (next < events.Count && events[next].Frame <= frame)
        {
            current = events[next].Sample;
            next++;
        }

        frame++;
        return current;
    }
}

/*
 * Forwards each Sample call to the wrapped pointer and counts it as one frame from 0, the same
 * count ReplayPointer keeps, so the two line up only if the game samples equally often in both
 * runs.
 */
using Cordlight.Engine.Input;

namespace Cordlight.DevTools;

/// <summary>Passes another pointer through and writes every change of it, with its frame, to a recording.</summary>
public sealed class RecordingPointer : IPointerSource, IDisposable
{
    private readonly IPointerSource inner;
    private readonly TextWriter writer;
    private PointerSample last;
    private int frame;
    private bool any;

    public RecordingPointer(IPointerSource inner, TextWriter writer)
    {
        this.inner = inner;
        this.writer = writer;
        writer.WriteLine(PointerRecording.Header);
    }

    public PointerSample Sample()
    {
        var sample = inner.Sample();
        // Before the first write, last is only a default value, so any forces a line for frame 0
        // even when the first sample equals it.
        if (!any || sample != last)
        {
            writer.WriteLine(PointerRecording.Line(frame, sample));
            last = sample;
            any = true;
        }

        frame++;
        return sample;
    }

    public void Dispose() => writer.Dispose();
}

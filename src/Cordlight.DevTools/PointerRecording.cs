using Cordlight.Engine.Input;

using System.Globalization;
using System.Numerics;

namespace Cordlight.DevTools;

/// <summary>
/// The text form of a pointer recording: one line per change, "frame down x y" (frame counted from 0,
/// down 1 or 0, screen pixels from the bottom left), after a "# cordlight pointer v1" header.
/// </summary>
public static class PointerRecording
{
    public const string Header = "# cordlight pointer v1";

    public static string Line(int frame, PointerSample sample) =>
        string.Create(CultureInfo.InvariantCulture, $"{frame} {(sample.IsDown ? 1 : 0)} {sample.Position.X:R} {sample.Position.Y:R}");

    /// <summary>Reads a recording; throws <see cref="FormatException"/> naming the line of the first fault.</summary>
    public static List<(int Frame, PointerSample Sample)> Parse(IEnumerable<string> lines)
    {
        var events = new List<(int, PointerSample)>();
        int number = 0;
        int lastFrame = -1;
        foreach (var raw in lines)
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 4
                || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int frame) || frame < lastFrame
                || parts[1] is not ("0" or "1")
                || !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                || !float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float y))
            {
                throw new FormatException($"line {number}: expected \"frame down x y\" with frames in order, got \"{line}\"");
            }

            lastFrame = frame;
            events.Add((frame, new PointerSample(parts[1] == "1", new Vector2(x, y))));
        }

        return events;
    }
}

using System.Numerics;

namespace Cordlight.Engine.Ropes;

public sealed partial class Rope
{
    private const int LayoutSamplesPerWave = 48;

    /// <summary>Widest sideways swing of the first layout before it is split into more waves.</summary>
    private const float MaxLayoutSwing = 1.2f;

    private bool laidOut;

    /// <summary>
    /// The first time both ends are pinned, the particles are laid between the pins as a cord dropped on
    /// the floor would lie: a gentle wave across the line between the ends, as long as the rope. Left on the
    /// straight spawn line, a rope pinned at ends nearer than its length is crushed and buckles into kinks.
    /// </summary>
    private void LayOutBetweenPins()
    {
        laidOut = true;
        if (startPin is null || endPin is null)
        {
            return;
        }

        var start = startPin.AnchorPosition;
        var end = endPin.AnchorPosition;
        var chord = end - start;
        float length = linkLength * (positions.Length - 1);
        float span = chord.Length();
        var across = Vector3.Cross(Vector3.UnitY, chord);
        if (span < 0.1f || across.LengthSquared() < 1e-8f)
        {
            return;
        }

        across = Vector3.Normalize(across);
        Vector3[] path = [start, end];
        if (span < length)
        {
            int waves = 1;
            float swing = SwingFor(start, chord, across, waves, length);
            while (swing > MathF.Max(MaxLayoutSwing, span * 0.2f) && waves < 12)
            {
                waves++;
                swing = SwingFor(start, chord, across, waves, length);
            }

            path = Wave(start, chord, across, waves, swing);
        }

        for (int i = 0; i < positions.Length; i++)
        {
            positions[i] = PointAlong(path, i * linkLength);
            previous[i] = positions[i];
        }
    }

    /// <summary>The sideways swing at which a wave of <paramref name="waves"/> half-periods is <paramref name="length"/> long.</summary>
    private static float SwingFor(Vector3 start, Vector3 chord, Vector3 across, int waves, float length)
    {
        float low = 0f;
        float high = length;
        for (int i = 0; i < 40; i++)
        {
            float middle = (low + high) / 2f;
            if (PathLength(Wave(start, chord, across, waves, middle)) < length)
            {
                low = middle;
            }
            else
            {
                high = middle;
            }
        }

        return (low + high) / 2f;
    }

    private static Vector3[] Wave(Vector3 start, Vector3 chord, Vector3 across, int waves, float swing)
    {
        int samples = LayoutSamplesPerWave * waves;
        var points = new Vector3[samples + 1];
        for (int i = 0; i <= samples; i++)
        {
            float t = i / (float)samples;
            points[i] = start + chord * t + across * (swing * MathF.Sin(waves * MathF.PI * t));
        }

        return points;
    }

    private static float PathLength(Vector3[] path)
    {
        float total = 0f;
        for (int i = 1; i < path.Length; i++)
        {
            total += Vector3.Distance(path[i - 1], path[i]);
        }

        return total;
    }
}

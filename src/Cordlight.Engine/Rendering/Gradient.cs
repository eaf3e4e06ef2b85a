namespace Cordlight.Engine.Rendering;

/// <summary>
/// Colours along 0 to 1, blended linearly between keys (held flat before the first and after the last).
/// A line takes a gradient's two ends as its start and end colours.
/// </summary>
public sealed class Gradient
{
    private readonly (float Time, Color Color)[] keys;

    /// <summary>A gradient through <paramref name="keys"/>, which are sorted by time; at least one is needed.</summary>
    public Gradient(params (float Time, Color Color)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one colour key.", nameof(keys));
        }

        this.keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public IReadOnlyList<(float Time, Color Color)> Keys => keys;

    public Color Evaluate(float time)
    {
        if (time <= keys[0].Time)
        {
            return keys[0].Color;
        }

        for (int i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].Time)
            {
                var (t0, c0) = keys[i - 1];
                var (t1, c1) = keys[i];
                return t1 > t0 ? Color.Lerp(c0, c1, (time - t0) / (t1 - t0)) : c1;
            }
        }

        return keys[^1].Color;
    }
}

namespace Cordlight.Engine.Animation;

/// <summary>
/// A curve through keys, smooth between them (cubic Hermite with each key's slopes); before the first key
/// and after the last it holds their values.
/// </summary>
public sealed class AnimationCurve
{
    private readonly CurveKey[] keys;

    public AnimationCurve(params CurveKey[] keys)
    {
        this.keys = [.. keys.OrderBy(k => k.Time)];
    }

    public IReadOnlyList<CurveKey> Keys => keys;

    /// <summary>From (0, 0) to (1, 1), flat at both ends.</summary>
    public static AnimationCurve EaseInOut() => new(new CurveKey(0f, 0f), new CurveKey(1f, 1f));

    public static AnimationCurve Linear() => new(new CurveKey(0f, 0f, 1f, 1f), new CurveKey(1f, 1f, 1f, 1f));

    public float Evaluate(float time)
    {
        if (keys.Length == 0)
        {
            return 0f;
        }

        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (int i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                float span = b.Time - a.Time;
                if (span <= 0f)
                {
                    return b.Value;
                }

                float t = (time - a.Time) / span;
                float t2 = t * t;
                float t3 = t2 * t;
                return (2f * t3 - 3f * t2 + 1f) * a.Value
                       + (t3 - 2f * t2 + t) * span * a.OutTangent
                       + (-2f * t3 + 3f * t2) * b.Value
                       + (t3 - t2) * span * b.InTangent;
            }
        }

        return keys[^1].Value;
    }
}

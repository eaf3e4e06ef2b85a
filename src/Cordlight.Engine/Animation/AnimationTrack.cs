/*
 * Holds the keys of one animated property and interpolates linearly between them. Animator calls
 * Sample whenever it poses, with the time already wrapped or capped to the clip.
 */
using System.Numerics;

namespace Cordlight.Engine.Animation;

/// <summary>One property of one object over a clip: the object by its path below the animator ("" for the animator's own).</summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A track needs at least one key.", nameof(keys));
        }

        Path = path;
        Property = property;
        // A sorted copy, because Sample takes the first key at or after the time. Keys with equal
        // times keep their given order.
        Keys = [.. keys.OrderBy(k => k.Time)];
    }

    public string Path { get; }

    public AnimatedProperty Property { get; }

    public IReadOnlyList<Keyframe> Keys { get; }

    /// <summary>
    /// Holds the end values outside the keys. With keys at 1 and 3 seconds, time 1.5 lies a quarter
    /// of the way between them.
    /// </summary>
    public Vector4 Sample(float time)
    {
        var keys = Keys;
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (int i = 1; i < keys.Count; i++)
        {
            if (time <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                float span = b.Time - a.Time;
                return span <= 0f ? b.Value : Vector4.Lerp(a.Value, b.Value, (time - a.Time) / span);
            }
        }

        return keys[^1].Value;
    }
}

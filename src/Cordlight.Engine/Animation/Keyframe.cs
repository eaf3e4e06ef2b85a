using System.Numerics;

namespace Cordlight.Engine.Animation;

/// <summary>A value at a time (seconds) of a clip; values between keys are interpolated linearly.</summary>
public readonly record struct Keyframe(float Time, Vector4 Value)
{
    public Keyframe(float time, Vector3 value)
        : this(time, new Vector4(value, 0f))
    {
    }

    public Keyframe(float time, float value)
        : this(time, new Vector4(value, 0f, 0f, 0f))
    {
    }
}

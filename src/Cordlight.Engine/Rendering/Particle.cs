using System.Numerics;

namespace Cordlight.Engine.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;

    /// <summary>The axis a confetti piece tumbles about (unit length).</summary>
    public Vector3 SpinAxis;

    /// <summary>How far the piece has turned about <see cref="SpinAxis"/>, in radians.</summary>
    public float Spin;

    /// <summary>Radians per second about <see cref="SpinAxis"/>.</summary>
    public float SpinSpeed;

    /// <summary>Where in its sway a fluttering piece is, in radians.</summary>
    public float Phase;

    /// <summary>A small random number fixed at birth: which palette colour and which piece shape it takes.</summary>
    public int Variant;

    /// <summary>How far through its life, 0 to 1.</summary>
    public readonly float Progress => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;

    /// <summary>The tumble as a rotation.</summary>
    public readonly Quaternion Orientation => Quaternion.CreateFromAxisAngle(SpinAxis, Spin);
}

namespace Cordlight.Engine.Rendering;

/// <summary>How a particle system's particles are drawn.</summary>
public enum ParticleShape
{
    /// <summary>A round soft-edged glow facing the camera.</summary>
    Soft = 0,

    /// <summary>A thin bright line stretched back along the particle's velocity (sparks).</summary>
    Streak = 1,

    /// <summary>A flat, crisp piece (a rectangle, a ribbon or a disc) that tumbles about its own axis (confetti).</summary>
    Confetti = 2,
}

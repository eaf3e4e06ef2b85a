namespace Cordlight.Engine.Animation;

/// <summary>What an animation track drives on its target object.</summary>
public enum AnimatedProperty
{
    LocalPosition,

    /// <summary>Local rotation as Euler degrees (blended as rotations).</summary>
    LocalEulerAngles,

    LocalScale,

    /// <summary>The colour (x, y, z, w = r, g, b, a) of the target's renderer's own first material.</summary>
    Color,

    /// <summary>Shows (x above 0.5) or hides the target object.</summary>
    Active,
}

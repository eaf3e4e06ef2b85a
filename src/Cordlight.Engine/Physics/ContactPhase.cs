namespace Cordlight.Engine.Physics;

/// <summary>Where a touch between two colliders is: its first step, a later one, or the step it ended.</summary>
internal enum ContactPhase
{
    /// <summary>Contact begin; trigger enter.</summary>
    Begin,

    /// <summary>Contact stay; trigger stay.</summary>
    Stay,

    /// <summary>Contact end; trigger exit.</summary>
    End,
}

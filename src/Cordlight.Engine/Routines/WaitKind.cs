namespace Cordlight.Engine.Routines;

/// <summary>What a routine waits for between two of its steps.</summary>
public enum WaitKind
{
    /// <summary>Resume on the next frame, after that frame's every-frame callbacks.</summary>
    NextFrame,

    /// <summary>Resume once the seconds have passed in scaled game time (never while the time scale is 0).</summary>
    Seconds,

    /// <summary>Resume once the seconds have passed in unscaled time.</summary>
    RealSeconds,

    /// <summary>Resume after the current frame has been drawn.</summary>
    EndOfFrame,

    /// <summary>Resume after the next physics step.</summary>
    PhysicsStep,

    /// <summary>Resume on the first frame, from the next one on, in which the predicate returns true (checked once per frame).</summary>
    Until,

    /// <summary>Resume when another routine has ended (or been stopped).</summary>
    Routine,
}

namespace Cordlight.Engine.Routines;

/// <summary>Where a routine is in its life.</summary>
public enum RoutineState
{
    Running,

    /// <summary>Its body ran to its end.</summary>
    Ended,

    /// <summary>Stopped through its handle, by its owner, or because the owner was deactivated or destroyed.</summary>
    Stopped,
}

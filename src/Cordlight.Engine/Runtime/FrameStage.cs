namespace Cordlight.Engine;

/// <summary>
/// The stages of a frame, declared in the order they run (<see cref="GameRuntime.FrameOrder"/> is the list
/// <see cref="GameRuntime"/> walks). Within a stage, behaviours run by run order, then creation order;
/// routines in the order they were started.
/// </summary>
public enum FrameStage
{
    /// <summary>The clocks advance (a frame counts as at most 1/3 s of game time); the pointer is sampled.</summary>
    ClocksAndInput,

    /// <summary>OnStart of behaviours enabled before this frame.</summary>
    PendingStarts,

    /// <summary>
    /// Each physics step due (0.02 s of scaled time each, at most <see cref="GameRuntime.MaxFixedStepsPerFrame"/>),
    /// every one running <see cref="GameRuntime.PhysicsStepOrder"/>.
    /// </summary>
    PhysicsSteps,

    /// <summary>The pointer routed to the UI: enter, exit, down, up, click.</summary>
    UiRouting,

    /// <summary>Callbacks posted to the every-frame phase, then OnUpdate (particle systems advance in theirs).</summary>
    Update,

    /// <summary>Routines waiting for a frame, seconds, real seconds, a predicate or another routine.</summary>
    Routines,

    /// <summary>Frame systems: animators and tweens, then audio voices, then any added with <see cref="GameRuntime.AddSystem"/>.</summary>
    FrameSystems,

    /// <summary>Callbacks posted to the after-frame phase, then OnLateUpdate.</summary>
    LateUpdate,

    /// <summary>The destroys asked for so far, then a requested scene load or one part of a background load.</summary>
    EndOfFrame,

    /// <summary>The renderer draws the frame (none in the headless host); a drawing failure is logged.</summary>
    Drawing,

    /// <summary>Routines waiting for the end of the frame, then the destroys they ask for.</summary>
    EndOfFrameRoutines,
}

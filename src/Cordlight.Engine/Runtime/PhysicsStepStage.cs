namespace Cordlight.Engine;

/// <summary>
/// The stages of one physics step, declared in the order they run (<see cref="GameRuntime.PhysicsStepOrder"/>
/// is the list the runtime walks for every step of <see cref="FrameStage.PhysicsSteps"/>).
/// </summary>
public enum PhysicsStepStage
{
    /// <summary>Callbacks posted to the physics phase.</summary>
    PostedCallbacks,

    /// <summary>OnFixedUpdate.</summary>
    FixedUpdate,

    /// <summary>The physics world steps, then raises its contact and trigger callbacks.</summary>
    PhysicsWorld,

    /// <summary>The ropes, after the physics world so that they see this step's body positions.</summary>
    Ropes,

    /// <summary>Fixed-step systems added with <see cref="GameRuntime.AddSystem"/>.</summary>
    FixedStepSystems,

    /// <summary>Routines waiting for a physics step.</summary>
    Routines,
}

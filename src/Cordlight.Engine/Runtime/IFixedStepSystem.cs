namespace Cordlight.Engine;

/// <summary>
/// A system added with <see cref="GameRuntime.AddSystem"/> that advances with each physics step: called
/// after the physics world and the ropes, before the routines waiting for a physics step
/// (<see cref="PhysicsStepStage.FixedStepSystems"/>).
/// </summary>
public interface IFixedStepSystem
{
    void FixedStep(float deltaTime);
}

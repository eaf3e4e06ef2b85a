namespace Cordlight.Engine;

/// <summary>
/// An engine system that advances with each physics step (the physics world): called after the step's
/// behaviour callbacks and before the routines waiting for a physics step.
/// </summary>
public interface IFixedStepSystem
{
    void FixedStep(float deltaTime);
}

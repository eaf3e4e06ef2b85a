namespace Cordlight.Engine;

/// <summary>
/// An engine system that advances once per frame (animators and tweens, audio voices): called after the
/// every-frame callbacks and routines, before the after-frame callbacks (<see cref="FrameStage.FrameSystems"/>).
/// </summary>
public interface IFrameSystem
{
    void AfterUpdate();
}

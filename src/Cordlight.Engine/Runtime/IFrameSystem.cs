namespace Cordlight.Engine;

/// <summary>
/// An engine system that advances once per frame (animators, particles, audio): called after the every-frame
/// callbacks and routines, before the after-frame callbacks.
/// </summary>
public interface IFrameSystem
{
    void AfterUpdate();
}

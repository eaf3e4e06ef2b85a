namespace Cordlight.Engine;

/// <summary>
/// Draws the frame: called after the after-frame callbacks, the frame's destroys and a scene load, before the
/// end-of-frame routines (<see cref="FrameStage.Drawing"/>).
/// </summary>
public interface IFrameRenderer
{
    void Render(GameRuntime runtime);
}

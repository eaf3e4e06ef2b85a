namespace Cordlight.Engine;

/// <summary>Draws the frame: called after the after-frame callbacks and the frame's destroys, before the end-of-frame routines.</summary>
public interface IFrameRenderer
{
    void Render(GameRuntime runtime);
}

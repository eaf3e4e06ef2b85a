namespace Cordlight.Engine.Input;

/// <summary>Where the frame's pointer state comes from: the mouse on the desktop, a script in tests.</summary>
public interface IPointerSource
{
    /// <summary>Called once at the start of every frame, on the main thread.</summary>
    PointerSample Sample();
}

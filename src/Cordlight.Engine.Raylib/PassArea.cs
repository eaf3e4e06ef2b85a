namespace Cordlight.Engine.Raylib;

/// <summary>
/// Where one camera pass draws: a viewport in pixels of the bound framebuffer (y up from its bottom, as GL
/// counts it), and the framebuffer's size, restored as the viewport after the pass.
/// </summary>
internal readonly record struct PassArea(int X, int Y, int Width, int Height, int FramebufferWidth, int FramebufferHeight)
{
    /// <summary>The whole of a framebuffer (a render texture).</summary>
    public static PassArea Whole(int width, int height) => new(0, 0, width, height, width, height);
}

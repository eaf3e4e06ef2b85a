namespace Cordlight.Engine.Raylib;

/// <summary>
/// Where the 9:16 game view sits in the window: the largest such rectangle, centred, with bars on the
/// remaining sides. Positions are framebuffer pixels from the top left.
/// </summary>
public sealed class ViewLayout
{
    public const float Aspect = 9f / 16f;

    public int X { get; private set; }

    public int Y { get; private set; }

    public int Width { get; private set; } = 1;

    public int Height { get; private set; } = 1;

    /// <summary>Framebuffer pixels per window coordinate (above 1 on high-density screens).</summary>
    public float PixelScale { get; private set; } = 1f;

    public void Update(int framebufferWidth, int framebufferHeight, float pixelScale)
    {
        PixelScale = pixelScale > 0f ? pixelScale : 1f;
        framebufferWidth = Math.Max(1, framebufferWidth);
        framebufferHeight = Math.Max(1, framebufferHeight);
        if (framebufferWidth / (float)framebufferHeight > Aspect)
        {
            Height = framebufferHeight;
            Width = Math.Max(1, (int)MathF.Round(framebufferHeight * Aspect));
        }
        else
        {
            Width = framebufferWidth;
            Height = Math.Max(1, (int)MathF.Round(framebufferWidth / Aspect));
        }

        X = (framebufferWidth - Width) / 2;
        Y = (framebufferHeight - Height) / 2;
    }

    /// <summary>A window point (top-left origin, window coordinates) as a game-view point (pixels, bottom-left origin).</summary>
    public System.Numerics.Vector2 WindowToView(System.Numerics.Vector2 window)
    {
        float x = window.X * PixelScale - X;
        float y = window.Y * PixelScale - Y;
        return new System.Numerics.Vector2(x, Height - y);
    }
}

namespace Cordlight.Engine.Raylib;

/// <summary>The GL switches the renderer turns on and off while it draws a frame (see <see cref="IFrameRecorder.Switch"/>).</summary>
public enum RenderSwitch
{
    DepthTest,
    DepthMask,
    BackfaceCulling,
    ColorBlend,
}

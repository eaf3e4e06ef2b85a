using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Camera = Cordlight.Engine.Rendering.Camera;
using Rl = Raylib_cs.Raylib;

namespace Cordlight.Engine.Raylib;

// The edge pass, where multisampling is off: the main camera draws the scene into a texture of the game
// view's size, which is then drawn into the view through the edge shader. The canvases come after, straight
// into the window, so text and icons stay as crisp as they were.
public sealed partial class RaylibRenderer
{
    private readonly EdgeShader? edgeShader;
    private RenderTexture2D sceneTarget;

    /// <summary>
    /// Whether the main camera's scene goes through the edge pass. True when the window chose
    /// <see cref="EdgeMode.EdgePass"/> and the shader compiled; a benchmark turns it off and on to time the pass.
    /// </summary>
    public bool UsesEdgePass { get; set; }

    /// <summary>
    /// Whether the edge pass is timed on its own: the GL finishes all drawing before and after it, which
    /// costs the frame its overlap, so only a benchmark asks. Default false.
    /// </summary>
    public bool TimesEdgePass { get; set; }

    /// <summary>With <see cref="TimesEdgePass"/>, what the last frame's edge pass took on its own, in milliseconds.</summary>
    public double LastEdgePassMilliseconds { get; private set; }

    private void DrawSceneThroughEdgePass(Rendering.RenderWorld world, Camera camera)
    {
        var target = SceneTarget(layout.Width, layout.Height);
        BeginTextureMode(target);
        ClearBackground(RaylibSpace.Color(camera.BackgroundColor));
        DrawScene(world, camera, PassArea.Whole(layout.Width, layout.Height));
        EndTextureMode();
    }

    /// <summary>Draws the scene's picture into the view through the edge shader; the scissor is already the view.</summary>
    private void DrawEdgePass()
    {
        var shader = edgeShader!;
        shader.SetPictureSize(sceneTarget.Texture.Width, sceneTarget.Texture.Height);
        FlushBatch();
        long start = 0;
        if (TimesEdgePass)
        {
            GraphicsDriver.Finish();
            start = Stopwatch.GetTimestamp();
        }

        // Every pixel is replaced, so blending would only cost time.
        Switch(RenderSwitch.ColorBlend, false);
        Rl.BeginShaderMode(shader.Shader);
        recorder?.BeginShaderMode(shader.Shader);

        // A render texture reads upside down: a negative height flips it.
        var source = new Rectangle(0, 0, sceneTarget.Texture.Width, -sceneTarget.Texture.Height);
        var position = new Vector2(layout.X, layout.Y);
        Rl.DrawTextureRec(sceneTarget.Texture, source, position, Raylib_cs.Color.White);
        recorder?.DrawTextureRec(sceneTarget.Texture, source, position, Raylib_cs.Color.White);
        Rl.EndShaderMode();
        recorder?.EndShaderMode();
        Switch(RenderSwitch.ColorBlend, true);
        if (TimesEdgePass)
        {
            FlushBatch();
            GraphicsDriver.Finish();
            LastEdgePassMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
    }

    private RenderTexture2D SceneTarget(int width, int height)
    {
        if (sceneTarget.Id != 0 && sceneTarget.Texture.Width == width && sceneTarget.Texture.Height == height)
        {
            return sceneTarget;
        }

        if (sceneTarget.Id != 0)
        {
            Rl.UnloadRenderTexture(sceneTarget);
        }

        sceneTarget = Rl.LoadRenderTexture(width, height);

        // The shader's taps between texels rely on bilinear reads.
        Rl.SetTextureFilter(sceneTarget.Texture, TextureFilter.Bilinear);
        Rl.SetTextureWrap(sceneTarget.Texture, TextureWrap.Clamp);
        recorder?.TextureSampling(sceneTarget.Texture, TextureFilter.Bilinear, TextureWrap.Clamp);
        return sceneTarget;
    }

    private void UnloadEdgePass()
    {
        if (sceneTarget.Id != 0)
        {
            Rl.UnloadRenderTexture(sceneTarget);
            sceneTarget = default;
        }

        edgeShader?.Dispose();
    }
}

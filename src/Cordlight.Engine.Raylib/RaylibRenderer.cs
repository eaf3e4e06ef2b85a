using System.Numerics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.UI;
using Raylib_cs;
using Camera = Cordlight.Engine.Rendering.Camera;
using Color = Cordlight.Engine.Rendering.Color;
using Rl = Raylib_cs.Raylib;

namespace Cordlight.Engine.Raylib;

/// <summary>
/// Draws a runtime's frame into the window: first every texture camera's view into its texture, then the
/// main camera's view of the lit scene (meshes, blob shadows, lines, particles) inside the 9:16 game view,
/// then the canvases over it, with bars around the view. It reads only the engine's public drawing surface
/// (<see cref="RenderWorld"/>, the UI's draw order). The concerns live in partial files: the scene, the
/// texture cameras, the canvases, the screenshot.
/// </summary>
public sealed partial class RaylibRenderer : IFrameRenderer, IDisposable
{
    private static readonly Raylib_cs.Color BarColor = new(18, 20, 28, 255);
    private readonly ViewLayout layout;
    private readonly MeshCache meshes = new();
    private readonly LitShader shader = new();
    private readonly FontLibrary fonts;
    private readonly TextLayoutCache textLayouts = new();
    private readonly Dictionary<Sprite, Texture2D> textures = new(ReferenceEqualityComparer.Instance);
    private readonly Texture2D softDot;

    /// <param name="layout">Where the game view sits in the window.</param>
    /// <param name="edges">How the window smooths edges; <see cref="EdgeMode.EdgePass"/> loads the edge shader.</param>
    public RaylibRenderer(ViewLayout layout, EdgeMode edges = EdgeMode.None)
        : this(layout, edges, fontFiles: null)
    {
    }

    /// <param name="layout">Where the game view sits in the window.</param>
    /// <param name="edges">How the window smooths edges.</param>
    /// <param name="fontFiles">The UI fonts read ahead (see <see cref="FontLibrary.Prepare"/>); null reads them here.</param>
    internal RaylibRenderer(ViewLayout layout, EdgeMode edges, Task<FontLibrary.Files>? fontFiles)
    {
        fonts = fontFiles is null ? new FontLibrary() : new FontLibrary(fontFiles);
        this.layout = layout;
        Edges = edges;
        if (edges == EdgeMode.EdgePass)
        {
            edgeShader = new EdgeShader();
            UsesEdgePass = edgeShader.IsReady;
        }

        var dot = Rl.GenImageGradientRadial(64, 64, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        softDot = Rl.LoadTextureFromImage(dot);
        Rl.UnloadImage(dot);
        Rl.SetTextureFilter(softDot, TextureFilter.Bilinear);
    }

    /// <summary>How the window smooths edges.</summary>
    public EdgeMode Edges { get; }

    /// <summary>Meshes uploaded so far (for the benchmark's report).</summary>
    public int UploadedMeshCount => meshes.Count;

    public void Render(GameRuntime runtime)
    {
        Rl.BeginDrawing();
        StartRecording();
        DrawTargetCameras(runtime.Rendering);
        var camera = Camera.Main(runtime);

        // Each pixel is painted once: the clear in the camera's colour, then the bars (if any) beside the view.
        // A full-view fill over the clear cost 2 to 3 ms a frame on a software GL. The edge pass paints the
        // whole view itself, and nothing after it tests depth, so then the window needs no clear.
        bool edgePass = camera is not null && UsesEdgePass && edgeShader is not null;
        if (edgePass)
        {
            DrawSceneThroughEdgePass(runtime.Rendering, camera!);
        }
        else
        {
            ClearBackground(RaylibSpace.Color(camera?.BackgroundColor ?? Color.Black));
        }

        DrawBars();
        Rl.BeginScissorMode(layout.X, layout.Y, layout.Width, layout.Height);
        recorder?.BeginScissorMode(layout.X, layout.Y, layout.Width, layout.Height);
        if (edgePass)
        {
            DrawEdgePass();
        }
        else if (camera is not null)
        {
            // The viewport's y runs up from the bottom of the framebuffer.
            int width = Rl.GetRenderWidth();
            int height = Rl.GetRenderHeight();
            DrawScene(runtime.Rendering, camera, new PassArea(layout.X, height - layout.Y - layout.Height, layout.Width, layout.Height, width, height));
        }

        DrawCanvases(runtime.UI);
        Rl.EndScissorMode();
        recorder?.EndScissorMode();
        SaveScreenshotIfAsked();
        FinishRecording();
        Rl.EndDrawing();
        meshes.EndFrame();
    }

    private void DrawBars()
    {
        int width = Rl.GetRenderWidth();
        int height = Rl.GetRenderHeight();
        if (layout.X > 0)
        {
            DrawRectangle(new Rectangle(0, 0, layout.X, height), Vector2.Zero, 0f, BarColor);
            DrawRectangle(new Rectangle(layout.X + layout.Width, 0, width - layout.X - layout.Width, height), Vector2.Zero, 0f, BarColor);
        }

        if (layout.Y > 0)
        {
            DrawRectangle(new Rectangle(0, 0, width, layout.Y), Vector2.Zero, 0f, BarColor);
            DrawRectangle(new Rectangle(0, layout.Y + layout.Height, width, height - layout.Y - layout.Height), Vector2.Zero, 0f, BarColor);
        }
    }

    public void Dispose()
    {
        meshes.Dispose();
        shader.Dispose();
        UnloadTargets();
        UnloadEdgePass();
        UnloadShadows();
        foreach (var texture in textures.Values)
        {
            if (texture.Id != 0)
            {
                Rl.UnloadTexture(texture);
            }
        }

        textures.Clear();
        fonts.Dispose();
        Rl.UnloadTexture(softDot);
    }
}

using System.Numerics;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.UI;
using Raylib_cs;
using Camera = Cordlight.Engine.Rendering.Camera;
using Color = Cordlight.Engine.Rendering.Color;
using Image = Cordlight.Engine.UI.Image;
using Rl = Raylib_cs.Raylib;

namespace Cordlight.Engine.Raylib;

/// <summary>
/// Draws a runtime's frame into the window: the main camera's view of the lit scene (meshes, blob shadows,
/// lines, particles) inside the 9:16 game view, then the canvases over it, with bars around the view.
/// </summary>
public sealed unsafe class RaylibRenderer : IFrameRenderer, IDisposable
{
    private const float SpacingRatio = 0.02f;
    private static readonly Raylib_cs.Color BarColor = new(18, 20, 28, 255);
    private readonly ViewLayout layout;
    private readonly MeshCache meshes = new();
    private readonly LitShader shader = new();
    private readonly FontLibrary fonts = new();
    private readonly List<(MeshRenderer Renderer, float Distance)> transparent = [];
    private readonly Dictionary<Text, TextLayout> textLayouts = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Sprite, Texture2D> textures = new(ReferenceEqualityComparer.Instance);
    private readonly Texture2D softDot;
    private string? screenshotPath;

    public RaylibRenderer(ViewLayout layout)
    {
        this.layout = layout;
        var dot = Rl.GenImageGradientRadial(64, 64, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        softDot = Rl.LoadTextureFromImage(dot);
        Rl.UnloadImage(dot);
        Rl.SetTextureFilter(softDot, TextureFilter.Bilinear);
    }

    /// <summary>Meshes uploaded so far (for the benchmark's report).</summary>
    public int UploadedMeshCount => meshes.Count;

    /// <summary>Writes a PNG of the next frame drawn to <paramref name="path"/>.</summary>
    public void CaptureNextFrame(string path) => screenshotPath = path;

    public void Render(GameRuntime runtime)
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(BarColor);
        var camera = Camera.Main(runtime);
        Rl.BeginScissorMode(layout.X, layout.Y, layout.Width, layout.Height);
        Rl.DrawRectangle(layout.X, layout.Y, layout.Width, layout.Height, RaylibSpace.Color(camera?.BackgroundColor ?? Color.Black));
        if (camera is not null)
        {
            DrawScene(runtime, camera);
        }

        DrawCanvases(runtime);
        Rl.EndScissorMode();
        SaveScreenshotIfAsked();
        Rl.EndDrawing();
        meshes.EndFrame();
    }

    public void Dispose()
    {
        meshes.Dispose();
        shader.Dispose();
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

    private void DrawScene(GameRuntime runtime, Camera camera)
    {
        float aspect = layout.Width / (float)layout.Height;
        var projection = camera.Orthographic
            ? RaylibSpace.Orthographic(camera.OrthographicSize, aspect, camera.NearClip, camera.FarClip)
            : RaylibSpace.Perspective(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);
        var view = RaylibSpace.Matrix(camera.WorldToCameraMatrix);

        Rlgl.DrawRenderBatchActive();
        // The viewport's y runs up from the bottom of the framebuffer.
        Rlgl.Viewport(layout.X, Rl.GetRenderHeight() - layout.Y - layout.Height, layout.Width, layout.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(view);
        Rlgl.EnableDepthTest();

        var world = runtime.Rendering;
        var sun = world.Sun;
        var lightDirection = sun is null ? Vector3.Normalize(new Vector3(-0.3f, -1f, -0.4f)) : sun.Transform.Forward;
        var lightColor = sun is null ? new Vector3(1f) : new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity;
        var ambient = new Vector3(world.AmbientColor.R, world.AmbientColor.G, world.AmbientColor.B);
        shader.SetScene(RaylibSpace.Point(lightDirection), lightColor, ambient, RaylibSpace.Point(camera.Transform.Position));

        transparent.Clear();
        foreach (var renderer in world.Renderers)
        {
            if (!renderer.Visible || renderer.Mesh is null)
            {
                continue;
            }

            if (IsTransparent(renderer))
            {
                transparent.Add((renderer, Vector3.DistanceSquared(renderer.Transform.Position, camera.Transform.Position)));
                continue;
            }

            DrawRenderer(renderer);
        }

        DrawShadows(world);

        // Far to near, so see-through surfaces blend over what is behind them; they write no depth, so two
        // that overlap at one height (two mice's view cones) blend instead of flickering over each other.
        transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var (renderer, _) in transparent)
        {
            DrawRenderer(renderer);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();

        DrawLines(world);
        DrawParticles(world, camera);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, Rl.GetRenderWidth(), Rl.GetRenderHeight());
    }

    private static bool IsTransparent(MeshRenderer renderer)
    {
        foreach (var material in renderer.SharedMaterials)
        {
            if (material.Color.A < 0.999f)
            {
                return true;
            }
        }

        return false;
    }

    private void DrawRenderer(MeshRenderer renderer)
    {
        var materials = renderer.SharedMaterials;
        if (materials.Length == 0)
        {
            return;
        }

        var model = RaylibSpace.Matrix(renderer.Transform.LocalToWorldMatrix);
        var mesh = renderer.Mesh!;
        for (int i = 0; i < mesh.Submeshes.Count; i++)
        {
            if (meshes.Get(mesh, i) is not { } gpuMesh)
            {
                continue;
            }

            shader.SetSurface(materials[Math.Min(i, materials.Length - 1)]);
            Rl.DrawMesh(gpuMesh, shader.Material, model);
        }
    }

    private void DrawShadows(RenderWorld world)
    {
        float plane = world.ShadowPlaneHeight + 0.005f;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(softDot.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var renderer in world.Renderers)
        {
            if (!renderer.Visible || !renderer.CastsBlobShadow || renderer.Mesh is null)
            {
                continue;
            }

            var (min, max) = renderer.Mesh.Bounds;
            var scale = Vector3.Abs(renderer.Transform.LossyScale);
            var centre = renderer.Transform.TransformPoint((min + max) / 2f);
            var extent = (max - min) * scale / 2f;
            float bottom = centre.Y - extent.Y;
            float height = bottom - plane;
            if (height < -0.05f)
            {
                continue;
            }

            // An ellipse under the object's footprint, wider and fainter the higher it floats above the ground.
            float spread = 1.3f + height * 0.08f;
            float rx = extent.X * spread + 0.05f;
            float rz = extent.Z * spread + 0.05f;
            float alpha = world.ShadowStrength * Math.Clamp(1f - height / 4f, 0f, 1f);
            if (alpha <= 0.01f)
            {
                continue;
            }

            byte a = (byte)(alpha * 255f);
            Rlgl.Color4ub(0, 0, 0, a);
            var c = RaylibSpace.Point(new Vector3(centre.X, plane, centre.Z));
            Rlgl.Normal3f(0f, 1f, 0f);
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex3f(c.X - rx, c.Y, c.Z - rz);
            Rlgl.TexCoord2f(0f, 1f);
            Rlgl.Vertex3f(c.X - rx, c.Y, c.Z + rz);
            Rlgl.TexCoord2f(1f, 1f);
            Rlgl.Vertex3f(c.X + rx, c.Y, c.Z + rz);
            Rlgl.TexCoord2f(1f, 0f);
            Rlgl.Vertex3f(c.X + rx, c.Y, c.Z - rz);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static void DrawLines(RenderWorld world)
    {
        foreach (var line in world.Lines)
        {
            int count = line.PositionCount;
            int segments = line.Loop ? count : count - 1;
            for (int i = 0; i < segments; i++)
            {
                float t0 = count > 1 ? i / (float)(count - 1) : 0f;
                float t1 = count > 1 ? (i + 1) / (float)(count - 1) : 0f;
                var a = RaylibSpace.Point(line.WorldPosition(i));
                var b = RaylibSpace.Point(line.WorldPosition((i + 1) % count));
                float r0 = float.Lerp(line.StartWidth, line.EndWidth, t0) / 2f;
                float r1 = float.Lerp(line.StartWidth, line.EndWidth, Math.Min(t1, 1f)) / 2f;
                var color = Color.Lerp(line.StartColor, line.EndColor, (t0 + t1) / 2f);
                Rl.DrawCylinderEx(a, b, r0, r1, 6, RaylibSpace.Color(color));
            }
        }
    }

    private void DrawParticles(RenderWorld world, Camera camera)
    {
        if (world.ParticleSystems.Count == 0)
        {
            return;
        }

        var eye = RaylibSpace.Point(camera.Transform.Position);
        var raylibCamera = new Camera3D(eye, eye + RaylibSpace.Point(camera.Transform.Forward), RaylibSpace.Point(camera.Transform.Up), camera.FieldOfView, CameraProjection.Perspective);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var system in world.ParticleSystems)
        {
            foreach (ref readonly var particle in system.Particles)
            {
                float size = particle.Size * float.Lerp(1f, system.EndSizeFactor, particle.Progress);
                Rl.DrawBillboard(raylibCamera, softDot, RaylibSpace.Point(particle.Position), size * 1.6f, RaylibSpace.Color(system.ColorAt(particle)));
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void DrawCanvases(GameRuntime runtime)
    {
        var graphics = runtime.UI.CollectDrawOrder();
        if (graphics.Count == 0)
        {
            return;
        }

        // Index loops: the list comes as an interface, and foreach over one would box its enumerator every frame.
        for (int i = 0; i < graphics.Count; i++)
        {
            if (graphics[i] is Text text)
            {
                fonts.Require(text.Content);
            }
        }

        fonts.Refresh();
        for (int i = 0; i < graphics.Count; i++)
        {
            var graphic = graphics[i];
            if (graphic.RectTransform.Canvas is not { } canvas)
            {
                continue;
            }

            float scale = canvas.ScaleFactor;
            var rect = graphic.RectTransform.Rect;
            var area = new Rectangle(layout.X + rect.X * scale, layout.Y + layout.Height - (rect.Y + rect.Height) * scale, rect.Width * scale, rect.Height * scale);
            var color = graphic.EffectiveColor;
            if (graphic.GetComponent<Button>() is { } button && ReferenceEquals(button.TargetGraphic, graphic))
            {
                color *= button.CurrentTint;
            }

            switch (graphic)
            {
                case Image { Sprite: { } sprite } image:
                    DrawSprite(image, sprite, area, color);
                    break;
                case Image image:
                    DrawImage(image, area, color, scale);
                    break;
                case Text text:
                    DrawText(text, area, color, scale);
                    break;
            }
        }
    }

    private void DrawSprite(Image image, Sprite sprite, Rectangle area, Color color)
    {
        if (color.A <= 0f || TextureOf(sprite) is not { } texture)
        {
            return;
        }

        var destination = area;
        if (image.PreserveAspect && texture.Width > 0 && texture.Height > 0)
        {
            float fit = MathF.Min(area.Width / texture.Width, area.Height / texture.Height);
            float w = texture.Width * fit;
            float h = texture.Height * fit;
            destination = new Rectangle(area.X + (area.Width - w) / 2f, area.Y + (area.Height - h) / 2f, w, h);
        }

        float fill = image.FillAmount;
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        if (fill < 0.999f)
        {
            // Gauges made of pictures: show the filled part only.
            if (image.FillMethod == ImageFillMethod.Horizontal)
            {
                source.Width *= fill;
                destination.Width *= fill;
            }
            else
            {
                source.Y += source.Height * (1f - fill);
                source.Height *= fill;
                destination.Y += destination.Height * (1f - fill);
                destination.Height *= fill;
            }
        }

        Rl.DrawTexturePro(texture, source, destination, Vector2.Zero, 0f, RaylibSpace.Color(color));
    }

    private Texture2D? TextureOf(Sprite sprite)
    {
        if (textures.TryGetValue(sprite, out var texture))
        {
            return texture.Id == 0 ? null : texture;
        }

        if (sprite.Pixels is { } pixels)
        {
            fixed (byte* data = pixels)
            {
                var picture = new Raylib_cs.Image
                {
                    Data = data,
                    Width = sprite.Width,
                    Height = sprite.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                texture = Rl.LoadTextureFromImage(picture);
            }
        }
        else if (sprite.FilePath is { } file && File.Exists(file))
        {
            texture = Rl.LoadTexture(file);
        }
        else
        {
            Log.Error($"Sprite '{sprite.Name}': file {sprite.FilePath} not found; the image is not drawn.");
            texture = default;
        }

        if (texture.Id != 0)
        {
            Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        }

        textures[sprite] = texture;
        return texture.Id == 0 ? null : texture;
    }

    private static void DrawImage(Image image, Rectangle area, Color color, float scale)
    {
        if (color.A <= 0f || area.Width <= 0f || area.Height <= 0f)
        {
            return;
        }

        float radius = MathF.Min(image.CornerRadius * scale, MathF.Min(area.Width, area.Height) / 2f);
        float roundness = radius <= 0f ? 0f : radius * 2f / MathF.Min(area.Width, area.Height);
        if (image.DropShadow)
        {
            var shadow = new Rectangle(area.X, area.Y + 10f * scale, area.Width, area.Height);
            DrawShape(image, shadow, roundness, new Color(0f, 0f, 0f, 0.22f * color.A));
        }

        bool partial = image.FillAmount < 0.999f;
        if (partial)
        {
            int w = image.FillMethod == ImageFillMethod.Horizontal ? (int)MathF.Round(area.Width * image.FillAmount) : (int)area.Width;
            int h = image.FillMethod == ImageFillMethod.Vertical ? (int)MathF.Round(area.Height * image.FillAmount) : (int)area.Height;
            int y = image.FillMethod == ImageFillMethod.Vertical ? (int)(area.Y + area.Height) - h : (int)area.Y;
            if (w <= 0 || h <= 0)
            {
                return;
            }

            Rlgl.DrawRenderBatchActive();
            Rlgl.Scissor((int)area.X, Rl.GetRenderHeight() - y - h, w, h);
        }

        DrawShape(image, area, roundness, color);
        if (partial)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.Scissor(0, 0, Rl.GetRenderWidth(), Rl.GetRenderHeight());
        }
    }

    private static void DrawShape(Image image, Rectangle area, float roundness, Color color)
    {
        var c = RaylibSpace.Color(color);
        if (image.Ellipse)
        {
            Rl.DrawEllipse((int)(area.X + area.Width / 2f), (int)(area.Y + area.Height / 2f), area.Width / 2f, area.Height / 2f, c);
        }
        else if (roundness > 0f)
        {
            Rl.DrawRectangleRounded(area, roundness, 12, c);
        }
        else
        {
            Rl.DrawRectangleRec(area, c);
        }
    }

    private void DrawText(Text text, Rectangle area, Color color, float scale)
    {
        if (string.IsNullOrEmpty(text.Content) || color.A <= 0f)
        {
            return;
        }

        var font = fonts.Font;
        var layout = LayoutOf(text, font);
        float size = text.FontSize * scale * MathF.Abs(text.RectTransform.CumulativeScale.Y);
        float spacing = size * SpacingRatio;
        float lineHeight = size * 1.15f;
        float blockHeight = lineHeight * layout.Lines.Length;
        int column = (int)text.Alignment % 3;
        int row = (int)text.Alignment / 3;
        float top = row switch
        {
            0 => area.Y,
            1 => area.Y + (area.Height - blockHeight) / 2f,
            _ => area.Y + area.Height - blockHeight,
        };

        var shadow = RaylibSpace.Color(new Color(0f, 0f, 0f, 0.3f * color.A));
        var tint = RaylibSpace.Color(color);
        for (int i = 0; i < layout.Lines.Length; i++)
        {
            // Widths scale with the size because the spacing does too; they were measured once at atlas size.
            float width = layout.Widths[i] * size / FontLibrary.AtlasSize;
            float x = column switch
            {
                0 => area.X,
                1 => area.X + (area.Width - width) / 2f,
                _ => area.X + area.Width - width,
            };
            var position = new Vector2(MathF.Round(x), MathF.Round(top + i * lineHeight + (lineHeight - size) / 2f));
            fixed (byte* line = layout.Lines[i])
            {
                if (text.Shadow)
                {
                    Rl.DrawTextEx(font, (sbyte*)line, position + new Vector2(0f, MathF.Max(1f, size * 0.06f)), size, spacing, shadow);
                }

                Rl.DrawTextEx(font, (sbyte*)line, position, size, spacing, tint);
            }
        }
    }

    /// <summary>A text's lines as zero-terminated UTF-8 with their widths, remade only when its content or the font changes.</summary>
    private TextLayout LayoutOf(Text text, Font font)
    {
        if (textLayouts.TryGetValue(text, out var layout) && ReferenceEquals(layout.Content, text.Content) && layout.FontTexture == font.Texture.Id)
        {
            return layout;
        }

        if (textLayouts.Count > 512)
        {
            // Texts come and go with screens; forget destroyed ones now and then.
            foreach (var gone in textLayouts.Keys.Where(t => t.IsDestroyed).ToList())
            {
                textLayouts.Remove(gone);
            }
        }

        var lines = text.Content.Split('\n');
        var encoded = new byte[lines.Length][];
        var widths = new float[lines.Length];
        for (int i = 0; i < lines.Length; i++)
        {
            var bytes = System.Text.Encoding.UTF8.GetBytes(lines[i] + "\0");
            encoded[i] = bytes;
            fixed (byte* p = bytes)
            {
                widths[i] = Rl.MeasureTextEx(font, (sbyte*)p, FontLibrary.AtlasSize, FontLibrary.AtlasSize * SpacingRatio).X;
            }
        }

        layout = new TextLayout(text.Content, font.Texture.Id, encoded, widths);
        textLayouts[text] = layout;
        return layout;
    }

    private sealed record TextLayout(string Content, uint FontTexture, byte[][] Lines, float[] Widths);

    private void SaveScreenshotIfAsked()
    {
        if (screenshotPath is null)
        {
            return;
        }

        var path = screenshotPath;
        screenshotPath = null;
        var image = Rl.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            if (Rl.ExportImage(image, path))
            {
                Log.Info($"Screenshot written to {path}");
            }
            else
            {
                Log.Error($"Could not write the screenshot to {path}");
            }
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}

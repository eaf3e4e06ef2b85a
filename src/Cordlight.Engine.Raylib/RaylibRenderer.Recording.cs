/*
 * Makes the renderer's raylib and rlgl calls and repeats each to an optional recorder straight
 * afterwards, so the recorder hears them in the order they were made. A recorder is handed over by
 * RecordNextFrame, taken up by StartRecording just after Render begins drawing, and dropped by
 * FinishRecording just before drawing ends. Between those two calls the shaders hold the same
 * recorder. Code in this class that calls Rl or Rlgl directly has to tell the recorder itself, or
 * the recorded frame lacks that call.
 */
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Cordlight.Engine.Raylib;

// One frame's raylib calls told to a recorder as they are made (for the benchmark that draws the same frame
// with raylib alone). With no recorder, each helper here is its one raylib call.
public sealed partial class RaylibRenderer
{
    /// <summary>
    /// Waits here until the next StartRecording, so a request made in the middle of a frame applies
    /// to the frame after it. A second request before then replaces the first.
    /// </summary>
    private IFrameRecorder? nextRecorder;
    private IFrameRecorder? recorder;

    /// <summary>The next frame drawn tells <paramref name="frameRecorder"/> every raylib call it makes.</summary>
    public void RecordNextFrame(IFrameRecorder frameRecorder) => nextRecorder = frameRecorder;

    /// <summary>
    /// Clearing nextRecorder as it is taken limits a request to one frame. Shaders and textures
    /// loaded in earlier frames made their calls before the recorder was listening, so their
    /// sources and sampling are told here, ahead of the first draw.
    /// </summary>
    private void StartRecording()
    {
        recorder = nextRecorder;
        nextRecorder = null;
        if (recorder is null)
        {
            return;
        }

        recorder.BeginFrame();
        shader.Recorder = recorder;
        shadowShader.Recorder = recorder;
        recorder.ShaderSource(shader.Shader, LitShader.VertexSource, LitShader.FragmentSource);
        recorder.ShaderSource(shadowShader.Shader, ShadowShader.VertexSource, ShadowShader.FragmentSource);
        if (edgeShader is not null)
        {
            edgeShader.Recorder = recorder;
            recorder.ShaderSource(edgeShader.Shader, null, EdgeShader.FragmentSource);
        }

        // The constructor sets only this texture's filter, so its wrap is still the repeat that
        // raylib loads textures with; the shadow blobs below were set to clamp in ShadowTexture.
        recorder.TextureSampling(softDot, TextureFilter.Bilinear, TextureWrap.Repeat);
        foreach (var blob in (ReadOnlySpan<Texture2D>)[roundShadow, boxShadow, roundContact, boxContact])
        {
            recorder.TextureSampling(blob, TextureFilter.Bilinear, TextureWrap.Clamp);
        }

        foreach (var texture in textures.Values)
        {
            // An entry with id 0 has no texture on the GPU; Dispose skips it in the same way.
            if (texture.Id != 0)
            {
                recorder.TextureSampling(texture, TextureFilter.Bilinear, TextureWrap.Repeat);
            }
        }

        // These are the targets left from earlier frames. One made or resized during this frame is
        // told by TargetOf.
        foreach (var target in targets.Values)
        {
            recorder.TextureSampling(target.Texture, TextureFilter.Bilinear, TextureWrap.Repeat);
        }

        if (sceneTarget.Id != 0)
        {
            recorder.TextureSampling(sceneTarget.Texture, TextureFilter.Bilinear, TextureWrap.Clamp);
        }
    }

    /// <summary>
    /// The shaders must let go of the recorder too, or they would go on telling it about later
    /// frames.
    /// </summary>
    private void FinishRecording()
    {
        if (recorder is null)
        {
            return;
        }

        recorder.EndFrame();
        recorder = null;
        shader.Recorder = null;
        shadowShader.Recorder = null;
        if (edgeShader is not null)
        {
            edgeShader.Recorder = null;
        }
    }

    /// <summary>
    /// rlgl gathers vertices and draws them with the state in force when the batch is flushed, so
    /// callers flush before they change depth, culling, viewport or matrices.
    /// </summary>
    private void FlushBatch()
    {
        Rlgl.DrawRenderBatchActive();
        recorder?.DrawRenderBatchActive();
    }

    /// <summary>
    /// Changes the state at once without flushing. The guarded case of each pair comes first, so
    /// the bare one is reached only for off: DepthMask with false fails its guard and ends at
    /// DisableDepthMask.
    /// </summary>
    private void Switch(RenderSwitch what, bool on)
    {
        switch (what)
        {
            case RenderSwitch.DepthTest when on:
                Rlgl.EnableDepthTest();
                break;
            case RenderSwitch.DepthTest:
                Rlgl.DisableDepthTest();
                break;
            case RenderSwitch.DepthMask when on:
                Rlgl.EnableDepthMask();
                break;
            case RenderSwitch.DepthMask:
                Rlgl.DisableDepthMask();
                break;
            case RenderSwitch.BackfaceCulling when on:
                Rlgl.EnableBackfaceCulling();
                break;
            case RenderSwitch.BackfaceCulling:
                Rlgl.DisableBackfaceCulling();
                break;
            case RenderSwitch.ColorBlend when on:
                Rlgl.EnableColorBlend();
                break;
            case RenderSwitch.ColorBlend:
                Rlgl.DisableColorBlend();
                break;
        }

        recorder?.Switch(what, on);
    }

    private void BeginTextureMode(RenderTexture2D target)
    {
        Rl.BeginTextureMode(target);
        recorder?.BeginTextureMode(target);
    }

    private void EndTextureMode()
    {
        Rl.EndTextureMode();
        recorder?.EndTextureMode();
    }

    private void ClearBackground(Raylib_cs.Color color)
    {
        Rl.ClearBackground(color);
        recorder?.ClearBackground(color);
    }

    /// <summary>
    /// Draws at once, outside the batch, so vertices gathered earlier but not yet flushed land
    /// after this mesh.
    /// </summary>
    private void DrawMesh(Mesh mesh, Material material, Matrix4x4 transform)
    {
        Rl.DrawMesh(mesh, material, transform);
        recorder?.DrawMesh(mesh, material, transform);
    }

    private void SetTexture(Texture2D texture)
    {
        Rlgl.SetTexture(texture.Id);
        recorder?.SetTexture(texture);
    }

    /// <summary>
    /// The room check may draw the pending batch, so it comes before Begin. A count of 0 leaves it
    /// out, as BlobQuad does for its single quad.
    /// </summary>
    private void BeginVertices(DrawMode mode, int vertices)
    {
        if (vertices > 0)
        {
            Rlgl.CheckRenderBatchLimit(vertices);
            recorder?.CheckRenderBatchLimit(vertices);
        }

        Rlgl.Begin(mode);
        recorder?.Begin(mode);
    }

    private void EndVertices()
    {
        Rlgl.End();
        recorder?.End();
    }

    private void VertexColor(byte r, byte g, byte b, byte a)
    {
        Rlgl.Color4ub(r, g, b, a);
        recorder?.Color4ub(r, g, b, a);
    }

    /// <summary>
    /// rlgl stores the current colour, texture coordinate and normal with the vertex, so those must
    /// be set before this call.
    /// </summary>
    private void VertexAt(Vector3 position)
    {
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
        recorder?.Vertex3f(position);
    }

    private void BeginBlendMode(BlendMode mode)
    {
        Rl.BeginBlendMode(mode);
        recorder?.BeginBlendMode(mode);
    }

    private void EndBlendMode()
    {
        Rl.EndBlendMode();
        recorder?.EndBlendMode();
    }

    private void DrawRectangle(Rectangle rectangle, Vector2 origin, float rotation, Raylib_cs.Color color)
    {
        Rl.DrawRectanglePro(rectangle, origin, rotation, color);
        recorder?.DrawRectanglePro(rectangle, origin, rotation, color);
    }

    /// <summary>
    /// Sets the raw GL box, whose y runs up from the bottom, unlike Rl.BeginScissorMode, which
    /// counts from the top.
    /// </summary>
    private void Scissor(int x, int y, int width, int height)
    {
        Rlgl.Scissor(x, y, width, height);
        recorder?.Scissor(x, y, width, height);
    }
}

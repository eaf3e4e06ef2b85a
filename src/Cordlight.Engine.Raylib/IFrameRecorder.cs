using System.Numerics;
using Raylib_cs;

namespace Cordlight.Engine.Raylib;

/// <summary>
/// Told, in order and with their arguments, every raylib call the renderer makes while it draws one frame
/// (see <see cref="RaylibRenderer.RecordNextFrame"/>), so that raylib alone can draw the same frame again:
/// the benchmark's bare side does. Each method is named after the call it mirrors and is told right after
/// that call was made. Resources are passed as the handles the renderer holds; a recorder copies what it
/// needs of them (vertex data, pixels, glyphs) while the frame is being drawn.
/// </summary>
public interface IFrameRecorder
{
    /// <summary>The frame begins (after BeginDrawing); the shaders and texture samplings follow before any drawing.</summary>
    void BeginFrame();

    /// <summary>The frame is drawn and not yet shown: the back buffer holds the finished picture.</summary>
    void EndFrame();

    /// <summary>A shader the frame may use, with the sources it was loaded from (null for raylib's default stage).</summary>
    void ShaderSource(Shader shader, string? vertexSource, string? fragmentSource);

    /// <summary>How a texture is sampled; a texture never announced is sampled as raylib leaves a new one.</summary>
    void TextureSampling(Texture2D texture, TextureFilter filter, TextureWrap wrap);

    void BeginTextureMode(RenderTexture2D target);

    void EndTextureMode();

    void ClearBackground(Color color);

    /// <summary>Rlgl.DrawRenderBatchActive.</summary>
    void DrawRenderBatchActive();

    /// <summary>Rlgl's Enable/Disable of a depth test, depth writes, back-face culling or colour blending.</summary>
    void Switch(RenderSwitch what, bool on);

    /// <summary>Rlgl.Viewport.</summary>
    void Viewport(int x, int y, int width, int height);

    /// <summary>
    /// The projection matrix pushed and loaded with <paramref name="projection"/>, then the model-view matrix
    /// loaded with <paramref name="view"/> (raylib matrices).
    /// </summary>
    void BeginCamera(Matrix4x4 projection, Matrix4x4 view);

    /// <summary>The projection matrix popped, the model-view matrix set back to the identity.</summary>
    void EndCamera();

    /// <summary>A uniform set by name: a float or a vector of 2 to 4, in the first components of <paramref name="value"/>.</summary>
    void ShaderValue(Shader shader, string name, Vector4 value, ShaderUniformDataType type);

    void ShaderValueMatrix(Shader shader, string name, Matrix4x4 value);

    /// <summary>A mesh drawn with a material: its shader and albedo colour are what the call used.</summary>
    void DrawMesh(Mesh mesh, Material material, Matrix4x4 transform);

    /// <summary>Rlgl.SetTexture; a texture of id 0 for none.</summary>
    void SetTexture(Texture2D texture);

    void Begin(DrawMode mode);

    void End();

    void Color4ub(byte r, byte g, byte b, byte a);

    void Normal3f(Vector3 normal);

    void TexCoord2f(Vector2 coordinate);

    void Vertex3f(Vector3 position);

    void CheckRenderBatchLimit(int vertices);

    void DrawBillboard(Camera3D camera, Texture2D texture, Vector3 position, float size, Color tint);

    void DrawCylinderEx(Vector3 start, Vector3 end, float startRadius, float endRadius, int sides, Color color);

    void BeginBlendMode(BlendMode mode);

    void EndBlendMode();

    void BeginShaderMode(Shader shader);

    void EndShaderMode();

    void DrawTextureRec(Texture2D texture, Rectangle source, Vector2 position, Color tint);

    void DrawTexturePro(Texture2D texture, Rectangle source, Rectangle destination, Vector2 origin, float rotation, Color tint);

    /// <summary>Any plain rectangle: DrawRectangle and DrawRectangleRec are this call with no origin or turn.</summary>
    void DrawRectanglePro(Rectangle rectangle, Vector2 origin, float rotation, Color color);

    void DrawRectangleRounded(Rectangle rectangle, float roundness, int segments, Color color);

    void DrawEllipse(int centerX, int centerY, float radiusH, float radiusV, Color color);

    void BeginScissorMode(int x, int y, int width, int height);

    void EndScissorMode();

    /// <summary>Rlgl.Scissor: a scissor box in framebuffer pixels, y up from the bottom.</summary>
    void Scissor(int x, int y, int width, int height);

    /// <summary>A line of text, <paramref name="text"/> zero-terminated UTF-8.</summary>
    void DrawTextEx(Font font, byte[] text, Vector2 position, float size, float spacing, Color tint);
}

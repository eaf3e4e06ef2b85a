using System.Numerics;
using Raylib_cs;

namespace Cordlight.Engine.Benchmarks;

/// <summary>
/// One frame the engine drew, as plain data: the raylib calls it made in order, and copies of everything
/// they used (vertex data, pixels, shader sources, glyphs, the texts' bytes), with the picture it left on
/// the screen. Nothing in it refers to the engine; <see cref="DumpReplay"/> draws it with raylib alone.
/// </summary>
internal sealed class FrameDump
{
    public List<Mesh> Meshes { get; } = [];

    public List<Texture> Textures { get; } = [];

    public List<Shader> Shaders { get; } = [];

    public List<Font> Fonts { get; } = [];

    public List<byte[]> Texts { get; } = [];

    public List<DumpCommand> Commands { get; } = [];

    /// <summary>The screen after the frame, RGBA rows from the top.</summary>
    public Picture? Screen { get; set; }

    /// <summary>Positions and normals (three floats a vertex, raylib's axes) and triangles, as uploaded.</summary>
    public sealed record Mesh(int VertexCount, int TriangleCount, float[] Vertices, float[] Normals, ushort[] Indices);

    /// <summary>A texture: its pixels, or none when the frame draws it itself (a render target).</summary>
    public sealed record Texture(int Width, int Height, PixelFormat Format, byte[]? Pixels, TextureFilter Filter, TextureWrap Wrap)
    {
        public bool IsTarget => Pixels is null;
    }

    /// <summary>A shader's sources (null for raylib's default stage) and the uniforms the frame sets by name.</summary>
    public sealed record Shader(string? VertexSource, string? FragmentSource, List<string> Uniforms);

    /// <summary>A font: its atlas (a texture of the dump) and each glyph's character, offsets, advance and place in the atlas.</summary>
    public sealed record Font(int Atlas, int BaseSize, int GlyphPadding, Glyph[] Glyphs);

    public readonly record struct Glyph(int Value, int OffsetX, int OffsetY, int AdvanceX, Rectangle Area);

    public sealed record Picture(int Width, int Height, byte[] Rgba);
}

/// <summary>What one recorded raylib call was, as the operations <see cref="DumpCommand"/> spells.</summary>
internal enum DumpOp : byte
{
    BeginTextureMode,
    EndTextureMode,
    ClearBackground,
    DrawRenderBatchActive,
    EnableDepthTest,
    DisableDepthTest,
    EnableDepthMask,
    DisableDepthMask,
    EnableBackfaceCulling,
    DisableBackfaceCulling,
    EnableColorBlend,
    DisableColorBlend,
    Viewport,
    BeginCamera,
    EndCamera,
    ShaderValue,
    ShaderValueMatrix,
    DrawMesh,
    SetTexture,
    Begin,
    End,
    Color4ub,
    Normal3f,
    TexCoord2f,
    Vertex3f,
    CheckRenderBatchLimit,
    DrawBillboard,
    DrawCylinderEx,
    BeginBlendMode,
    EndBlendMode,
    BeginShaderMode,
    EndShaderMode,
    DrawTextureRec,
    DrawTexturePro,
    DrawRectanglePro,
    DrawRectangleRounded,
    DrawEllipse,
    BeginScissorMode,
    EndScissorMode,
    Scissor,
    DrawTextEx,
}

/// <summary>
/// One recorded call with its arguments. <see cref="Index"/> names the mesh, texture, shader or font of the
/// dump it uses (-1 for none); the other fields carry the arguments as each operation's comment in
/// <see cref="DumpReplay"/> reads them.
/// </summary>
internal struct DumpCommand
{
    public DumpOp Op;
    public int Index;
    public int I0;
    public int I1;
    public int I2;
    public int I3;
    public float F0;
    public float F1;
    public Vector4 A;
    public Vector4 B;
    public Vector4 C;
    public Vector4 D;
    public Matrix4x4 M0;
    public Matrix4x4 M1;
    public Color Color;
}

/*
 * Turns the renderer's calls during a frame into a list of commands that can be replayed without
 * the engine. Each call appends one DumpCommand in the order it arrives, and raylib's ids are
 * swapped for positions in the dump's own lists through the dictionaries below, which the index
 * methods fill on first use. ShaderSource has to come before a shader is used, and TextureSampling
 * before a texture is first used if its filter and wrap are to be kept. EndFrame closes the
 * recording with the screen's picture. DumpReplay reads the command fields back with the same
 * meanings, so a change to an operation's fields has to be made on both sides.
 */
using System.Numerics;
using Cordlight.Engine.Raylib;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Cordlight.Engine.Benchmarks;

/// <summary>
/// Listens to one frame of the engine's renderer and writes it into a <see cref="FrameDump"/>: each call as
/// a command, each mesh, texture, shader and font the first time a call uses it (vertex data copied from
/// the mesh's CPU side, pixels read back from the GPU), and at the end the picture on the screen.
/// </summary>
internal sealed unsafe class DumpRecorder : IFrameRecorder
{
    /// <summary>
    /// Keyed by the mesh's vertex array id; the value is its position in Dump.Meshes.
    /// </summary>
    private readonly Dictionary<uint, int> meshes = [];
    private readonly Dictionary<uint, int> textures = [];
    private readonly Dictionary<uint, int> shaders = [];
    /// <summary>
    /// Keyed by the id of the font's atlas texture, as a Font has no id of its own.
    /// </summary>
    private readonly Dictionary<uint, int> fonts = [];
    /// <summary>
    /// Texture2D carries no filter or wrap, so what the renderer tells is held here until the
    /// texture enters the dump.
    /// </summary>
    private readonly Dictionary<uint, (TextureFilter Filter, TextureWrap Wrap)> samplings = [];

    public FrameDump Dump { get; } = new();

    /// <summary>
    /// Turns true only after the screen has been read, so a caller that waits for it finds
    /// Dump.Screen set.
    /// </summary>
    public bool Finished { get; private set; }

    /// <summary>
    /// Nothing is reset here, so a recorder serves one frame: a second one would append to the same
    /// lists.
    /// </summary>
    public void BeginFrame()
    {
    }

    public void EndFrame()
    {
        Dump.Screen = ReadScreen();
        Finished = true;
    }

    /// <summary>The back buffer as RGBA rows from the top (raylib flips GL's rows).</summary>
    public static FrameDump.Picture ReadScreen()
    {
        // The image is unmanaged memory owned by this method; Bytes copies it before the finally
        // block frees it. DumpReplay captures through this same method, so both pictures have the
        // same row order and layout.
        var image = Rl.LoadImageFromScreen();
        try
        {
            return new FrameDump.Picture(image.Width, image.Height, Bytes(image));
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    public void ShaderSource(Shader shader, string? vertexSource, string? fragmentSource)
    {
        // The first telling wins. Replacing the entry later would lose the uniform names gathered
        // in it, and with them the meaning of positions already stored in commands.
        if (!shaders.ContainsKey(shader.Id))
        {
            shaders[shader.Id] = Dump.Shaders.Count;
            Dump.Shaders.Add(new FrameDump.Shader(vertexSource, fragmentSource, []));
        }
    }

    /// <summary>
    /// Only remembered here. SamplingOf reads it when the texture is added to the dump, so a change
    /// after that does not reach the entry.
    /// </summary>
    public void TextureSampling(Texture2D texture, TextureFilter filter, TextureWrap wrap) => samplings[texture.Id] = (filter, wrap);

    public void BeginTextureMode(RenderTexture2D target)
    {
        var texture = target.Texture;
        // A target is stored with null pixels, because the commands that follow draw its content.
        // Registering it here also lets a later draw that samples it find this entry in
        // TextureIndex instead of reading pixels back.
        if (!textures.ContainsKey(texture.Id))
        {
            var (filter, wrap) = SamplingOf(texture);
            textures[texture.Id] = Dump.Textures.Count;
            Dump.Textures.Add(new FrameDump.Texture(texture.Width, texture.Height, texture.Format, null, filter, wrap));
        }

        Add(new DumpCommand { Op = DumpOp.BeginTextureMode, Index = textures[texture.Id] });
    }

    public void EndTextureMode() => Add(DumpOp.EndTextureMode);

    public void ClearBackground(Color color) => Add(new DumpCommand { Op = DumpOp.ClearBackground, Color = color });

    public void DrawRenderBatchActive() => Add(DumpOp.DrawRenderBatchActive);

    /// <summary>
    /// The last arm takes whatever is not one of the three named switches as colour blending, so a
    /// new RenderSwitch member needs its own arm here.
    /// </summary>
    public void Switch(RenderSwitch what, bool on) => Add(what switch
    {
        RenderSwitch.DepthTest => on ? DumpOp.EnableDepthTest : DumpOp.DisableDepthTest,
        RenderSwitch.DepthMask => on ? DumpOp.EnableDepthMask : DumpOp.DisableDepthMask,
        RenderSwitch.BackfaceCulling => on ? DumpOp.EnableBackfaceCulling : DumpOp.DisableBackfaceCulling,
        _ => on ? DumpOp.EnableColorBlend : DumpOp.DisableColorBlend,
    });

    public void Viewport(int x, int y, int width, int height) =>
        Add(new DumpCommand { Op = DumpOp.Viewport, I0 = x, I1 = y, I2 = width, I3 = height });

    public void BeginCamera(Matrix4x4 projection, Matrix4x4 view) =>
        Add(new DumpCommand { Op = DumpOp.BeginCamera, M0 = projection, M1 = view });

    public void EndCamera() => Add(DumpOp.EndCamera);

    /// <summary>
    /// I0 holds the name's position in the shader's uniform list, not a GL location, because a
    /// location belongs to one linked program and the replay links its own. Smaller values arrive
    /// already widened to a Vector4, and I1 keeps the type that says how many components count.
    /// </summary>
    public void ShaderValue(Shader shader, string name, Vector4 value, ShaderUniformDataType type)
    {
        int index = ShaderIndex(shader);
        Add(new DumpCommand { Op = DumpOp.ShaderValue, Index = index, I0 = UniformIndex(index, name), I1 = (int)type, A = value });
    }

    public void ShaderValueMatrix(Shader shader, string name, Matrix4x4 value)
    {
        int index = ShaderIndex(shader);
        Add(new DumpCommand { Op = DumpOp.ShaderValueMatrix, Index = index, I0 = UniformIndex(index, name), M0 = value });
    }

    /// <summary>
    /// Of the material only the shader and the albedo colour are kept; its other maps and its
    /// textures do not reach the dump.
    /// </summary>
    public void DrawMesh(Mesh mesh, Material material, Matrix4x4 transform) => Add(new DumpCommand
    {
        Op = DumpOp.DrawMesh,
        Index = MeshIndex(mesh),
        I0 = ShaderIndex(material.Shader),
        Color = material.Maps[(int)MaterialMapIndex.Albedo].Color,
        M0 = transform,
    });

    /// <summary>
    /// Texture id 0 becomes index -1, which the replay turns back into id 0.
    /// </summary>
    public void SetTexture(Texture2D texture) => Add(new DumpCommand { Op = DumpOp.SetTexture, Index = TextureIndex(texture) });

    public void Begin(DrawMode mode) => Add(new DumpCommand { Op = DumpOp.Begin, I0 = (int)mode });

    public void End() => Add(DumpOp.End);

    public void Color4ub(byte r, byte g, byte b, byte a) => Add(new DumpCommand { Op = DumpOp.Color4ub, Color = new Color(r, g, b, a) });

    public void Normal3f(Vector3 normal) => Add(new DumpCommand { Op = DumpOp.Normal3f, A = new Vector4(normal, 0f) });

    public void TexCoord2f(Vector2 coordinate) => Add(new DumpCommand { Op = DumpOp.TexCoord2f, A = new Vector4(coordinate, 0f, 0f) });

    public void Vertex3f(Vector3 position) => Add(new DumpCommand { Op = DumpOp.Vertex3f, A = new Vector4(position, 0f) });

    public void CheckRenderBatchLimit(int vertices) => Add(new DumpCommand { Op = DumpOp.CheckRenderBatchLimit, I0 = vertices });

    /// <summary>
    /// The camera is flattened into A, B, C, F0 and I0, which leaves D for the billboard's point
    /// and F1 for its size.
    /// </summary>
    public void DrawBillboard(Camera3D camera, Texture2D texture, Vector3 position, float size, Color tint) => Add(new DumpCommand
    {
        Op = DumpOp.DrawBillboard,
        Index = TextureIndex(texture),
        A = new Vector4(camera.Position, 0f),
        B = new Vector4(camera.Target, 0f),
        C = new Vector4(camera.Up, 0f),
        D = new Vector4(position, 0f),
        F0 = camera.FovY,
        I0 = (int)camera.Projection,
        F1 = size,
        Color = tint,
    });

    public void DrawCylinderEx(Vector3 start, Vector3 end, float startRadius, float endRadius, int sides, Color color) => Add(new DumpCommand
    {
        Op = DumpOp.DrawCylinderEx,
        A = new Vector4(start, 0f),
        B = new Vector4(end, 0f),
        F0 = startRadius,
        F1 = endRadius,
        I0 = sides,
        Color = color,
    });

    public void BeginBlendMode(BlendMode mode) => Add(new DumpCommand { Op = DumpOp.BeginBlendMode, I0 = (int)mode });

    public void EndBlendMode() => Add(DumpOp.EndBlendMode);

    public void BeginShaderMode(Shader shader) => Add(new DumpCommand { Op = DumpOp.BeginShaderMode, Index = ShaderIndex(shader) });

    public void EndShaderMode() => Add(DumpOp.EndShaderMode);

    public void DrawTextureRec(Texture2D texture, Rectangle source, Vector2 position, Color tint) => Add(new DumpCommand
    {
        Op = DumpOp.DrawTextureRec,
        Index = TextureIndex(texture),
        A = Of(source),
        B = new Vector4(position, 0f, 0f),
        Color = tint,
    });

    public void DrawTexturePro(Texture2D texture, Rectangle source, Rectangle destination, Vector2 origin, float rotation, Color tint) => Add(new DumpCommand
    {
        Op = DumpOp.DrawTexturePro,
        Index = TextureIndex(texture),
        A = Of(source),
        B = Of(destination),
        C = new Vector4(origin, 0f, 0f),
        F0 = rotation,
        Color = tint,
    });

    public void DrawRectanglePro(Rectangle rectangle, Vector2 origin, float rotation, Color color) => Add(new DumpCommand
    {
        Op = DumpOp.DrawRectanglePro,
        A = Of(rectangle),
        B = new Vector4(origin, 0f, 0f),
        F0 = rotation,
        Color = color,
    });

    public void DrawRectangleRounded(Rectangle rectangle, float roundness, int segments, Color color) => Add(new DumpCommand
    {
        Op = DumpOp.DrawRectangleRounded,
        A = Of(rectangle),
        F0 = roundness,
        I0 = segments,
        Color = color,
    });

    public void DrawEllipse(int centerX, int centerY, float radiusH, float radiusV, Color color) => Add(new DumpCommand
    {
        Op = DumpOp.DrawEllipse,
        I0 = centerX,
        I1 = centerY,
        F0 = radiusH,
        F1 = radiusV,
        Color = color,
    });

    public void BeginScissorMode(int x, int y, int width, int height) =>
        Add(new DumpCommand { Op = DumpOp.BeginScissorMode, I0 = x, I1 = y, I2 = width, I3 = height });

    public void EndScissorMode() => Add(DumpOp.EndScissorMode);

    public void Scissor(int x, int y, int width, int height) =>
        Add(new DumpCommand { Op = DumpOp.Scissor, I0 = x, I1 = y, I2 = width, I3 = height });

    public void DrawTextEx(Font font, byte[] text, Vector2 position, float size, float spacing, Color tint)
    {
        // The bytes are copied, so a later change to the caller's array cannot alter the dump.
        // Texts are not shared between calls: each call adds an entry, and I0 below is the
        // position of the one just added.
        Dump.Texts.Add([.. text]);
        Add(new DumpCommand
        {
            Op = DumpOp.DrawTextEx,
            Index = FontIndex(font),
            I0 = Dump.Texts.Count - 1,
            A = new Vector4(position, 0f, 0f),
            F0 = size,
            F1 = spacing,
            Color = tint,
        });
    }

    /// <summary>
    /// For operations without operands; -1 marks that no resource is meant.
    /// </summary>
    private void Add(DumpOp op) => Add(new DumpCommand { Op = op, Index = -1 });

    private void Add(DumpCommand command) => Dump.Commands.Add(command);

    /// <summary>
    /// Width goes to Z and height to W, the order DumpReplay.Rect undoes.
    /// </summary>
    private static Vector4 Of(Rectangle r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// A texture whose sampling was never told gets point filtering and repeat.
    /// </summary>
    private (TextureFilter Filter, TextureWrap Wrap) SamplingOf(Texture2D texture) =>
        samplings.TryGetValue(texture.Id, out var sampling) ? sampling : (TextureFilter.Point, TextureWrap.Repeat);

    /// <summary>
    /// A shader's source cannot be recovered from its id, so an unknown shader stops the recording
    /// instead of leaving a command that cannot be replayed.
    /// </summary>
    private int ShaderIndex(Shader shader) => shaders.TryGetValue(shader.Id, out int index)
        ? index
        : throw new InvalidOperationException($"Shader {shader.Id} was used before its sources were told.");

    /// <summary>
    /// Positions follow first use within one shader: its first name gets 0, a second name 1, and
    /// the first name again 0.
    /// </summary>
    private int UniformIndex(int shader, string name)
    {
        var names = Dump.Shaders[shader].Uniforms;
        int at = names.IndexOf(name);
        if (at < 0)
        {
            at = names.Count;
            names.Add(name);
        }

        return at;
    }

    private int MeshIndex(Mesh mesh)
    {
        // A mesh is copied once per vertex array id, so vertices changed later in the frame under
        // the same id are not picked up.
        if (meshes.TryGetValue(mesh.VaoId, out int index))
        {
            return index;
        }

        // Three floats per vertex and three indices per triangle: a cube of 24 vertices and 12
        // triangles gives 72 floats for each of positions and normals, and 36 indices. The mesh
        // needs its vertices, normals and indices still in CPU memory.
        int floats = mesh.VertexCount * 3;
        var copy = new FrameDump.Mesh(
            mesh.VertexCount,
            mesh.TriangleCount,
            new ReadOnlySpan<float>(mesh.Vertices, floats).ToArray(),
            new ReadOnlySpan<float>(mesh.Normals, floats).ToArray(),
            new ReadOnlySpan<ushort>(mesh.Indices, mesh.TriangleCount * 3).ToArray());
        // Taken before the Add, so the count equals the position the copy is about to get.
        meshes[mesh.VaoId] = Dump.Meshes.Count;
        Dump.Meshes.Add(copy);
        return Dump.Meshes.Count - 1;
    }

    /// <summary>The dump's copy of a texture: a render target drawn earlier in the frame, else its pixels as they are now.</summary>
    private int TextureIndex(Texture2D texture)
    {
        // Id 0 means no texture in raylib, so there is nothing to read back.
        if (texture.Id == 0)
        {
            return -1;
        }

        if (textures.TryGetValue(texture.Id, out int index))
        {
            return index;
        }

        // Size and format are taken from the image read back, not from the texture, because they
        // describe how the copied bytes are laid out.
        var image = Rl.LoadImageFromTexture(texture);
        try
        {
            var (filter, wrap) = SamplingOf(texture);
            textures[texture.Id] = Dump.Textures.Count;
            Dump.Textures.Add(new FrameDump.Texture(image.Width, image.Height, image.Format, Bytes(image), filter, wrap));
            return Dump.Textures.Count - 1;
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    private int FontIndex(Font font)
    {
        if (fonts.TryGetValue(font.Texture.Id, out int index))
        {
            return index;
        }

        // Only the metrics and atlas rectangles are copied, in matching order; the glyph pixels
        // come with the atlas texture.
        var glyphs = new FrameDump.Glyph[font.GlyphCount];
        for (int i = 0; i < glyphs.Length; i++)
        {
            var glyph = font.Glyphs[i];
            glyphs[i] = new FrameDump.Glyph(glyph.Value, glyph.OffsetX, glyph.OffsetY, glyph.AdvanceX, font.Recs[i]);
        }

        // TextureIndex below may add to Dump.Textures but not to Dump.Fonts, so this position
        // still holds when the font is added.
        fonts[font.Texture.Id] = Dump.Fonts.Count;
        Dump.Fonts.Add(new FrameDump.Font(TextureIndex(font.Texture), font.BaseSize, font.GlyphPadding, glyphs));
        return Dump.Fonts.Count - 1;
    }

    /// <summary>
    /// The length covers a single mipmap level: 540 x 960 at four bytes a pixel is 2,073,600 bytes.
    /// </summary>
    private static byte[] Bytes(Image image) =>
        new ReadOnlySpan<byte>(image.Data, Rl.GetPixelDataSize(image.Width, image.Height, image.Format)).ToArray();
}

/*
 * Redraws a recorded frame through raylib calls alone. The constructor uploads the dump's
 * resources into arrays in the dump's order, so a command's index picks the same resource here as
 * in the dump, and it rewrites uniform positions into shader locations. Draw then walks the
 * commands in order, and can be called repeatedly because it changes no command. Dispose frees
 * what was uploaded, taking care that textures shared with render targets or fonts are freed once.
 * The window has to be open from construction until after Dispose.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Cordlight.Engine.Benchmarks;

/// <summary>
/// The bare side of the desktop comparison: raylib alone drawing a <see cref="FrameDump"/>. It loads its own
/// copies of the dump's meshes, textures, render targets, shaders and fonts into the open window, then each
/// frame walks the dumped calls and makes them, with nothing of the engine in between.
/// </summary>
internal sealed unsafe class DumpReplay : IDisposable
{
    /// <summary>
    /// In the shader value commands I0 has been rewritten by the constructor: it is a location
    /// here, not a position among uniform names.
    /// </summary>
    private readonly DumpCommand[] commands;
    private readonly byte[][] texts;
    private readonly Mesh[] meshes;
    private readonly Texture2D[] textures;
    /// <summary>
    /// Runs parallel to textures. An entry that is not a render target stays default, with Id 0,
    /// which is how Dispose tells the two kinds apart.
    /// </summary>
    private readonly RenderTexture2D[] targets;
    private readonly Shader[] shaders;
    /// <summary>
    /// One per shader at the same index, so a DrawMesh command's shader index picks its material
    /// too.
    /// </summary>
    private readonly Material[] materials;
    private readonly Font[] fonts;

    /// <summary>
    /// The order matters: Load takes a font's atlas from textures, and both the materials and the
    /// uniform locations need the shaders loaded.
    /// </summary>
    public DumpReplay(FrameDump dump)
    {
        texts = [.. dump.Texts];
        meshes = [.. dump.Meshes.Select(Upload)];
        targets = new RenderTexture2D[dump.Textures.Count];
        textures = new Texture2D[dump.Textures.Count];
        for (int i = 0; i < textures.Length; i++)
        {
            var texture = dump.Textures[i];
            if (texture.IsTarget)
            {
                targets[i] = Rl.LoadRenderTexture(texture.Width, texture.Height);
                // The target's own colour texture under the same index, so a command can sample
                // what an earlier command drew into the target.
                textures[i] = targets[i].Texture;
            }
            else
            {
                textures[i] = Upload(texture);
            }

            Rl.SetTextureFilter(textures[i], texture.Filter);
            Rl.SetTextureWrap(textures[i], texture.Wrap);
        }

        // A null source makes raylib use its default shader for that stage.
        shaders = [.. dump.Shaders.Select(s => Rl.LoadShaderFromMemory(s.VertexSource, s.FragmentSource))];
        materials = [.. shaders.Select(shader =>
        {
            // Only the shader is replaced. The albedo colour is set for each draw, and the other
            // maps keep raylib's defaults.
            var material = Rl.LoadMaterialDefault();
            material.Shader = shader;
            return material;
        })];
        fonts = [.. dump.Fonts.Select(Load)];

        // Uniform names become this copy's locations once, here, as the renderer looks its up once.
        var locations = dump.Shaders.Select((s, i) => s.Uniforms.Select(name => Rl.GetShaderLocation(shaders[i], name)).ToArray()).ToArray();
        commands = [.. dump.Commands];
        // A command with Index 1 and I0 2 gets the location of the third name in the second
        // shader's list. This may run only once per command, since I0 is no longer a name position
        // afterwards. A name the linked program does not have gives -1, which GL ignores when a
        // value is set.
        for (int i = 0; i < commands.Length; i++)
        {
            if (commands[i].Op is DumpOp.ShaderValue or DumpOp.ShaderValueMatrix)
            {
                commands[i].I0 = locations[commands[i].Index][commands[i].I0];
            }
        }
    }

    /// <summary>Draws the dumped frame and shows it; with <paramref name="capture"/>, returns the screen before it is shown.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public FrameDump.Picture? Draw(bool capture = false)
    {
        // raylib resets its matrices here and swaps buffers in EndDrawing, so the commands have to
        // run between the two.
        Rl.BeginDrawing();
        var all = commands;
        for (int i = 0; i < all.Length; i++)
        {
            // Read in place rather than copied; the cases below only read it, which lets the next
            // Draw start from the same commands.
            ref readonly var c = ref all[i];
            switch (c.Op)
            {
                case DumpOp.BeginTextureMode:
                    // Takes the whole render target, framebuffer included, where the other cases
                    // use only its texture.
                    Rl.BeginTextureMode(targets[c.Index]);
                    break;
                case DumpOp.EndTextureMode:
                    Rl.EndTextureMode();
                    break;
                case DumpOp.ClearBackground:
                    Rl.ClearBackground(c.Color);
                    break;
                case DumpOp.DrawRenderBatchActive:
                    // raylib gathers immediate geometry in a batch. Flushing where the recording
                    // did makes that geometry draw under the state in force at that point, before
                    // the next commands change it.
                    Rlgl.DrawRenderBatchActive();
                    break;
                case DumpOp.EnableDepthTest:
                    Rlgl.EnableDepthTest();
                    break;
                case DumpOp.DisableDepthTest:
                    Rlgl.DisableDepthTest();
                    break;
                case DumpOp.EnableDepthMask:
                    Rlgl.EnableDepthMask();
                    break;
                case DumpOp.DisableDepthMask:
                    Rlgl.DisableDepthMask();
                    break;
                case DumpOp.EnableBackfaceCulling:
                    Rlgl.EnableBackfaceCulling();
                    break;
                case DumpOp.DisableBackfaceCulling:
                    Rlgl.DisableBackfaceCulling();
                    break;
                case DumpOp.EnableColorBlend:
                    Rlgl.EnableColorBlend();
                    break;
                case DumpOp.DisableColorBlend:
                    Rlgl.DisableColorBlend();
                    break;
                case DumpOp.Viewport:
                    Rlgl.Viewport(c.I0, c.I1, c.I2, c.I3);
                    break;
                case DumpOp.BeginCamera:
                    // M0 the projection, M1 the view.
                    Rlgl.MatrixMode(MatrixMode.Projection);
                    // Keeps the projection in use so that EndCamera can bring it back; a
                    // BeginCamera without its EndCamera would leave the matrix stack one deeper.
                    Rlgl.PushMatrix();
                    Rlgl.LoadIdentity();
                    Rlgl.MultMatrixf(c.M0);
                    Rlgl.MatrixMode(MatrixMode.ModelView);
                    // The view is not pushed, only replaced; loading the identity first makes the
                    // result exactly M1.
                    Rlgl.LoadIdentity();
                    Rlgl.MultMatrixf(c.M1);
                    break;
                case DumpOp.EndCamera:
                    Rlgl.MatrixMode(MatrixMode.Projection);
                    // Restores the projection pushed by BeginCamera. The view was not saved, so it
                    // goes back to the identity below.
                    Rlgl.PopMatrix();
                    Rlgl.MatrixMode(MatrixMode.ModelView);
                    Rlgl.LoadIdentity();
                    break;
                case DumpOp.ShaderValue:
                    // I0 the location, I1 the type, A the value.
                    SetValue(shaders[c.Index], c.I0, (ShaderUniformDataType)c.I1, c.A);
                    break;
                case DumpOp.ShaderValueMatrix:
                    Rl.SetShaderValueMatrix(shaders[c.Index], c.I0, c.M0);
                    break;
                // The material is shared by the meshes drawn with its shader, so the colour is
                // written before each draw and stays until the next one overwrites it.
                case DumpOp.DrawMesh:
                    // I0 the material's shader, Color its albedo, M0 the transform.
                    materials[c.I0].Maps[(int)MaterialMapIndex.Albedo].Color = c.Color;
                    Rl.DrawMesh(meshes[c.Index], materials[c.I0], c.M0);
                    break;
                case DumpOp.SetTexture:
                    // -1 stands for no texture and has to be caught before the array is indexed.
                    Rlgl.SetTexture(c.Index < 0 ? 0 : textures[c.Index].Id);
                    break;
                case DumpOp.Begin:
                    Rlgl.Begin((DrawMode)c.I0);
                    break;
                case DumpOp.End:
                    Rlgl.End();
                    break;
                // Colour, normal and texture coordinate are current state in rlgl: they apply to
                // the vertices that follow, so they must keep their recorded place before each
                // Vertex3f.
                case DumpOp.Color4ub:
                    Rlgl.Color4ub(c.Color.R, c.Color.G, c.Color.B, c.Color.A);
                    break;
                case DumpOp.Normal3f:
                    Rlgl.Normal3f(c.A.X, c.A.Y, c.A.Z);
                    break;
                case DumpOp.TexCoord2f:
                    Rlgl.TexCoord2f(c.A.X, c.A.Y);
                    break;
                case DumpOp.Vertex3f:
                    Rlgl.Vertex3f(c.A.X, c.A.Y, c.A.Z);
                    break;
                case DumpOp.CheckRenderBatchLimit:
                    // Flushes the batch if this many more vertices would not fit, so a shape is
                    // not split by a full buffer.
                    Rlgl.CheckRenderBatchLimit(c.I0);
                    break;
                case DumpOp.DrawBillboard:
                    // A, B, C the camera's position, target and up, F0 its fov, I0 its projection; D the point, F1 the size.
                    var camera = new Camera3D(V3(c.A), V3(c.B), V3(c.C), c.F0, (CameraProjection)c.I0);
                    Rl.DrawBillboard(camera, textures[c.Index], V3(c.D), c.F1, c.Color);
                    break;
                case DumpOp.DrawCylinderEx:
                    // A to B, radii F0 and F1, I0 sides.
                    Rl.DrawCylinderEx(V3(c.A), V3(c.B), c.F0, c.F1, c.I0, c.Color);
                    break;
                case DumpOp.BeginBlendMode:
                    Rl.BeginBlendMode((BlendMode)c.I0);
                    break;
                case DumpOp.EndBlendMode:
                    Rl.EndBlendMode();
                    break;
                case DumpOp.BeginShaderMode:
                    Rl.BeginShaderMode(shaders[c.Index]);
                    break;
                case DumpOp.EndShaderMode:
                    Rl.EndShaderMode();
                    break;
                case DumpOp.DrawTextureRec:
                    // A the source, B the position.
                    Rl.DrawTextureRec(textures[c.Index], Rect(c.A), new Vector2(c.B.X, c.B.Y), c.Color);
                    break;
                case DumpOp.DrawTexturePro:
                    // A the source, B the destination, C the origin, F0 the turn.
                    Rl.DrawTexturePro(textures[c.Index], Rect(c.A), Rect(c.B), new Vector2(c.C.X, c.C.Y), c.F0, c.Color);
                    break;
                case DumpOp.DrawRectanglePro:
                    // A the rectangle, B the origin, F0 the turn.
                    Rl.DrawRectanglePro(Rect(c.A), new Vector2(c.B.X, c.B.Y), c.F0, c.Color);
                    break;
                case DumpOp.DrawRectangleRounded:
                    // A the rectangle, F0 the roundness, I0 the segments.
                    Rl.DrawRectangleRounded(Rect(c.A), c.F0, c.I0, c.Color);
                    break;
                case DumpOp.DrawEllipse:
                    // I0, I1 the centre, F0, F1 the radii.
                    Rl.DrawEllipse(c.I0, c.I1, c.F0, c.F1, c.Color);
                    break;
                case DumpOp.BeginScissorMode:
                    Rl.BeginScissorMode(c.I0, c.I1, c.I2, c.I3);
                    break;
                case DumpOp.EndScissorMode:
                    Rl.EndScissorMode();
                    break;
                case DumpOp.Scissor:
                    Rlgl.Scissor(c.I0, c.I1, c.I2, c.I3);
                    break;
                // The array is pinned only for the call. raylib reads the text up to a zero byte,
                // so the recorded bytes have to include their terminator.
                case DumpOp.DrawTextEx:
                    // I0 the text, A the position, F0 the size, F1 the spacing.
                    fixed (byte* text = texts[c.I0])
                    {
                        Rl.DrawTextEx(fonts[c.Index], (sbyte*)text, new Vector2(c.A.X, c.A.Y), c.F0, c.F1, c.Color);
                    }

                    break;
            }
        }

        // Has to come before EndDrawing, which swaps the buffers. Reading the screen back makes
        // the CPU wait for the GPU, so a captured frame costs more than an ordinary one.
        var picture = capture ? DumpRecorder.ReadScreen() : null;
        Rl.EndDrawing();
        return picture;
    }

    public void Dispose()
    {
        // Also frees the vertex, normal and index memory that Copy allocated.
        foreach (var mesh in meshes)
        {
            Rl.UnloadMesh(mesh);
        }

        // A texture has one of three owners. A render target frees its own colour texture, a
        // font's atlas is left to the font loop below, and the rest are unloaded directly;
        // unloading by index alone would delete shared textures twice.
        for (int i = 0; i < textures.Length; i++)
        {
            if (targets[i].Id != 0)
            {
                Rl.UnloadRenderTexture(targets[i]);
            }
            else if (!fonts.Any(font => font.Texture.Id == textures[i].Id))
            {
                Rl.UnloadTexture(textures[i]);
            }
        }

        // Each font frees its glyph tables and its atlas.
        foreach (var font in fonts)
        {
            Rl.UnloadFont(font);
        }

        foreach (var shader in shaders)
        {
            // The materials only refer to these shaders, so each one is unloaded here.
            Rl.UnloadShader(shader);
        }
    }

    /// <summary>
    /// Narrows the recorded Vector4 to the components its type uses: a Vec2 stored as (3, 4, 0, 0)
    /// is sent as 3 and 4. Types without a case of their own get all four floats.
    /// </summary>
    private static void SetValue(Shader shader, int location, ShaderUniformDataType type, Vector4 value)
    {
        switch (type)
        {
            case ShaderUniformDataType.Float:
                Rl.SetShaderValue(shader, location, value.X, type);
                break;
            case ShaderUniformDataType.Vec2:
                Rl.SetShaderValue(shader, location, new Vector2(value.X, value.Y), type);
                break;
            case ShaderUniformDataType.Vec3:
                Rl.SetShaderValue(shader, location, V3(value), type);
                break;
            default:
                Rl.SetShaderValue(shader, location, value, type);
                break;
        }
    }

    /// <summary>
    /// Drops the W that the recorder filled with zero.
    /// </summary>
    private static Vector3 V3(Vector4 v) => new(v.X, v.Y, v.Z);

    private static Rectangle Rect(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    private static Mesh Upload(FrameDump.Mesh source)
    {
        var mesh = new Mesh(source.VertexCount, source.TriangleCount)
        {
            Vertices = Copy(source.Vertices),
            Normals = Copy(source.Normals),
            Indices = Copy(source.Indices),
        };
        // Passed by reference because raylib writes the new buffer ids into the mesh; false asks
        // for static buffers, as the vertices do not change between frames.
        Rl.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static T* Copy<T>(T[] values)
        where T : unmanaged
    {
        // Allocated by raylib because UnloadMesh frees it with raylib's allocator; a pointer to
        // managed memory would break there. The size is in bytes: 72 floats take 288.
        var memory = (T*)Rl.MemAlloc((uint)(values.Length * sizeof(T)));
        values.AsSpan().CopyTo(new Span<T>(memory, values.Length));
        return memory;
    }

    private static Texture2D Upload(FrameDump.Texture source)
    {
        fixed (byte* pixels = source.Pixels)
        {
            // The image only borrows the pinned array for the upload, so it must not be passed to
            // UnloadImage. One mipmap level matches the pixels the recorder stored.
            var image = new Image { Data = pixels, Width = source.Width, Height = source.Height, Mipmaps = 1, Format = source.Format };
            return Rl.LoadTextureFromImage(image);
        }
    }

    private Font Load(FrameDump.Font source)
    {
        // Both tables come from raylib's allocator because UnloadFont frees them along with the
        // atlas.
        var glyphs = (GlyphInfo*)Rl.MemAlloc((uint)(sizeof(GlyphInfo) * source.Glyphs.Length));
        var recs = (Rectangle*)Rl.MemAlloc((uint)(sizeof(Rectangle) * source.Glyphs.Length));
        for (int i = 0; i < source.Glyphs.Length; i++)
        {
            var g = source.Glyphs[i];
            // Assigning a whole new GlyphInfo also clears its Image field. The allocation would
            // otherwise leave that to chance, and UnloadFont frees the glyph images through it.
            glyphs[i] = new GlyphInfo { Value = g.Value, OffsetX = g.OffsetX, OffsetY = g.OffsetY, AdvanceX = g.AdvanceX };
            recs[i] = g.Area;
        }

        // Recs and Glyphs must stay in the same order, as raylib looks both up with one glyph
        // index. The font shares the atlas's texture id with the textures array, and Dispose
        // relies on that match to leave the atlas to the font.
        return new Font
        {
            BaseSize = source.BaseSize,
            GlyphCount = source.Glyphs.Length,
            GlyphPadding = source.GlyphPadding,
            Texture = textures[source.Atlas],
            Recs = recs,
            Glyphs = glyphs,
        };
    }
}

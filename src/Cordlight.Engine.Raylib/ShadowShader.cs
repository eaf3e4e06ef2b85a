using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Cordlight.Engine.Raylib;

/// <summary>
/// Draws a mesh as its print on the ground: each vertex is placed in the world, pushed out along its normal
/// (so the print is a little wider than the thing), flattened onto the ground along the light, and given a
/// cover that is full where the surface faces up and fades to nothing at its sides. One pass gives a soft
/// print: a tube's shadow is darkest under its middle and fades at its edges. It is drawn with the model
/// matrix left as the identity, so raylib's mvp is the camera's alone.
/// </summary>
internal sealed class ShadowShader : IDisposable
{
    internal const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 shadowModel;
        uniform mat4 flatten;
        uniform float spread;
        out float cover;
        void main()
        {
            vec4 world = shadowModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(shadowModel) * vertexNormal);
            world.xz += n.xz * spread;
            cover = clamp(n.y * 1.5, 0.0, 1.0);
            gl_Position = mvp * (flatten * world);
        }
        """;

    internal const string FragmentSource = """
        #version 330
        in float cover;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(colDiffuse.rgb, colDiffuse.a * cover);
        }
        """;

    private readonly int shadowModel;
    private readonly int flatten;
    private readonly int spread;

    public ShadowShader()
    {
        Shader = Rl.LoadShaderFromMemory(VertexSource, FragmentSource);
        shadowModel = Rl.GetShaderLocation(Shader, "shadowModel");
        flatten = Rl.GetShaderLocation(Shader, "flatten");
        spread = Rl.GetShaderLocation(Shader, "spread");
        Material = Rl.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    public Material Material;

    /// <summary>Told every uniform set while a frame is recorded.</summary>
    public IFrameRecorder? Recorder { get; set; }

    /// <summary>The flattening onto the ground, a raylib matrix; the same for every mesh of a pass.</summary>
    public void SetFlatten(Matrix4x4 matrix)
    {
        Rl.SetShaderValueMatrix(Shader, flatten, matrix);
        Recorder?.ShaderValueMatrix(Shader, nameof(flatten), matrix);
    }

    /// <summary>One mesh's place (a raylib matrix), how far its print reaches past it, and its colour.</summary>
    public unsafe void SetCaster(Matrix4x4 model, float reach, Raylib_cs.Color color)
    {
        Rl.SetShaderValueMatrix(Shader, shadowModel, model);
        Recorder?.ShaderValueMatrix(Shader, nameof(shadowModel), model);
        Rl.SetShaderValue(Shader, spread, reach, ShaderUniformDataType.Float);
        Recorder?.ShaderValue(Shader, nameof(spread), new Vector4(reach, 0f, 0f, 0f), ShaderUniformDataType.Float);
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
    }

    public void Dispose() => Rl.UnloadShader(Shader);
}

using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Cordlight.Engine.Raylib;

/// <summary>
/// The one shader of lit surfaces: wrapped diffuse from a directional light over a hemisphere ambient (sky
/// above, ground bounce below), a soft rim, and emission. It gives the soft pastel, low-poly look. A point
/// light (a lamp), when there is one, adds its pool of light per pixel.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // Lit per vertex: with one directional light and smooth low-poly meshes it looks the same as per pixel,
    // and software rasterisers (a virtual display) keep 60 frames per second with multisampling on.
    internal const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec4 emission;
        uniform float unlit;
        out vec4 fragColor;
        out vec3 worldPosition;
        out vec3 worldNormal;
        void main()
        {
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            worldPosition = position;
            worldNormal = n;
            vec3 toLight = normalize(-lightDirection);
            float wrap = clamp((dot(n, toLight) + 0.35) / 1.35, 0.0, 1.0);
            float sky = 0.5 + 0.5 * n.y;
            vec3 ambient = ambientColor * mix(0.55, 1.0, sky);
            vec3 toView = normalize(viewPosition - position);
            float rim = pow(1.0 - clamp(dot(n, toView), 0.0, 1.0), 3.0) * 0.18;
            vec3 lit = colDiffuse.rgb * (ambient + lightColor * wrap * 0.45) + rim;
            fragColor = vec4(mix(lit, colDiffuse.rgb, unlit) + emission.rgb, colDiffuse.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The lamp is lit per pixel: its pool on the floor is far smaller than the floor's few large triangles,
    // which per-vertex light would smear across. Without a lamp (range 0) the branch is skipped.
    internal const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        in vec3 worldPosition;
        in vec3 worldNormal;
        uniform vec4 colDiffuse;
        uniform float unlit;
        uniform vec4 lamp;
        uniform vec3 lampColor;
        out vec4 finalColor;
        void main()
        {
            vec3 color = fragColor.rgb;
            if (lamp.w > 0.0)
            {
                vec3 toLamp = lamp.xyz - worldPosition;
                float distance = length(toLamp);
                float fade = clamp(1.0 - distance / lamp.w, 0.0, 1.0);
                float facing = clamp((dot(normalize(worldNormal), toLamp / max(distance, 0.0001)) + 0.3) / 1.3, 0.0, 1.0);
                color += colDiffuse.rgb * lampColor * (fade * fade * facing * (1.0 - unlit));
            }

            finalColor = vec4(color, fragColor.a);
        }
        """;

    private readonly int lightDirection;
    private readonly int lightColor;
    private readonly int ambientColor;
    private readonly int viewPosition;
    private readonly int emission;
    private readonly int unlit;
    private readonly int lamp;
    private readonly int lampColor;

    public LitShader()
    {
        Shader = Rl.LoadShaderFromMemory(VertexSource, FragmentSource);
        lightDirection = Rl.GetShaderLocation(Shader, "lightDirection");
        lightColor = Rl.GetShaderLocation(Shader, "lightColor");
        ambientColor = Rl.GetShaderLocation(Shader, "ambientColor");
        viewPosition = Rl.GetShaderLocation(Shader, "viewPosition");
        emission = Rl.GetShaderLocation(Shader, "emission");
        unlit = Rl.GetShaderLocation(Shader, "unlit");
        lamp = Rl.GetShaderLocation(Shader, "lamp");
        lampColor = Rl.GetShaderLocation(Shader, "lampColor");
        Material = Rl.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    public Material Material;

    /// <summary>Told every uniform set while a frame is recorded.</summary>
    public IFrameRecorder? Recorder { get; set; }

    public void SetScene(Vector3 lightDir, Vector3 light, Vector3 ambient, Vector3 view)
    {
        Set(lightDirection, nameof(lightDirection), lightDir);
        Set(lightColor, nameof(lightColor), light);
        Set(ambientColor, nameof(ambientColor), ambient);
        Set(viewPosition, nameof(viewPosition), view);
    }

    /// <summary>The point light at <paramref name="position"/> reaching <paramref name="range"/>; a range of 0 for none.</summary>
    public void SetLamp(Vector3 position, float range, Vector3 color)
    {
        var pool = new Vector4(position, range);
        Rl.SetShaderValue(Shader, lamp, pool, ShaderUniformDataType.Vec4);
        Recorder?.ShaderValue(Shader, nameof(lamp), pool, ShaderUniformDataType.Vec4);
        Set(lampColor, nameof(lampColor), color);
    }

    public unsafe void SetSurface(Rendering.Material material)
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibSpace.Color(material.Color);
        var e = material.Emission;
        var glow = new Vector4(e.R, e.G, e.B, e.A);
        Rl.SetShaderValue(Shader, emission, glow, ShaderUniformDataType.Vec4);
        Recorder?.ShaderValue(Shader, nameof(emission), glow, ShaderUniformDataType.Vec4);
        float flat = material.Unlit ? 1f : 0f;
        Rl.SetShaderValue(Shader, unlit, flat, ShaderUniformDataType.Float);
        Recorder?.ShaderValue(Shader, nameof(unlit), new Vector4(flat, 0f, 0f, 0f), ShaderUniformDataType.Float);
    }

    private void Set(int location, string name, Vector3 value)
    {
        Rl.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
        Recorder?.ShaderValue(Shader, name, new Vector4(value, 0f), ShaderUniformDataType.Vec3);
    }

    public void Dispose()
    {
        // The material shares the shader; unloading the shader is enough (the default material map is raylib's).
        Rl.UnloadShader(Shader);
    }
}

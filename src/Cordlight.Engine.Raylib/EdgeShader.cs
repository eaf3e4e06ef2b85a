using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Cordlight.Engine.Raylib;

/// <summary>
/// The edge-smoothing pass: drawn once over the scene's picture, it finds where brightness jumps between
/// neighbours (an edge), estimates the edge's direction from the four diagonal neighbours, and blends two
/// filtered samples taken along it, in the manner of FXAA's fastest setting. Pixels off an edge stay as
/// drawn, so surfaces keep their sharpness.
/// </summary>
internal sealed class EdgeShader : IDisposable
{
    // Raylib's own vertex shader for textured quads supplies fragTexCoord; only the fragment stage is ours.
    internal const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texelSize;
        out vec4 finalColor;

        float brightness(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        // A software GL runs both sides of a branch, so every read counts on every pixel: the neighbours are
        // read unfiltered (one texel each), and only the two reads along the edge are filtered.
        vec3 texel(ivec2 at, ivec2 last) { return texelFetch(texture0, clamp(at, ivec2(0), last), 0).rgb; }

        void main()
        {
            ivec2 last = ivec2(1.0 / texelSize) - 1;
            ivec2 at = ivec2(fragTexCoord / texelSize);
            vec3 centre = texel(at, last);
            float m = brightness(centre);
            float nw = brightness(texel(at + ivec2(-1, 1), last));
            float ne = brightness(texel(at + ivec2(1, 1), last));
            float sw = brightness(texel(at + ivec2(-1, -1), last));
            float se = brightness(texel(at + ivec2(1, -1), last));
            float lowest = min(m, min(min(nw, ne), min(sw, se)));
            float highest = max(m, max(max(nw, ne), max(sw, se)));

            // Along the edge: at right angles to the brightness gradient the diagonals measure. The shorter
            // component sets the scale, so a nearly level edge is blended along a longer stretch.
            vec2 along = vec2((sw + se) - (nw + ne), (ne + se) - (nw + sw));
            float damping = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            float shortest = min(abs(along.x), abs(along.y)) + damping;
            along = clamp(along / shortest, vec2(-8.0), vec2(8.0)) * texelSize * (1.0 / 6.0);

            vec3 blended = 0.5 * (textureLod(texture0, fragTexCoord - along, 0.0).rgb + textureLod(texture0, fragTexCoord + along, 0.0).rgb);
            // Where the neighbours hardly differ there is no edge: the pixel stays as drawn.
            bool edge = highest - lowest >= max(0.04, highest * 0.12);
            finalColor = vec4(edge ? blended : centre, 1.0);
        }
        """;

    private readonly int texelSize;

    public EdgeShader()
    {
        Shader = Rl.LoadShaderFromMemory(null, FragmentSource);
        texelSize = Rl.GetShaderLocation(Shader, "texelSize");
    }

    public Shader Shader { get; }

    /// <summary>Whether the driver compiled it (a failed shader falls back to raylib's default, which draws the scene unsmoothed).</summary>
    public bool IsReady => Rl.IsShaderValid(Shader) && texelSize >= 0;

    /// <summary>Told every uniform set while a frame is recorded.</summary>
    public IFrameRecorder? Recorder { get; set; }

    public void SetPictureSize(int width, int height)
    {
        var texel = new Vector2(1f / width, 1f / height);
        Rl.SetShaderValue(Shader, texelSize, texel, ShaderUniformDataType.Vec2);
        Recorder?.ShaderValue(Shader, nameof(texelSize), new Vector4(texel, 0f, 0f), ShaderUniformDataType.Vec2);
    }

    public void Dispose() => Rl.UnloadShader(Shader);
}

using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Cordlight.Engine.Raylib;

/// <summary>
/// The edge-smoothing pass: drawn once over the scene's picture, it finds where brightness jumps between
/// neighbours (an edge), estimates the edge's direction from the four diagonal neighbours, and blends a few
/// samples taken along it. Flat areas leave after five samples, untouched, so the pass costs little where
/// nothing needs smoothing and leaves the picture's inside sharp.
/// </summary>
internal sealed class EdgeShader : IDisposable
{
    // Raylib's own vertex shader for textured quads supplies fragTexCoord; only the fragment stage is ours.
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texelSize;
        out vec4 finalColor;

        // Green carries most of the brightness the eye sees; weighting it this way is enough to find edges.
        float brightness(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        void main()
        {
            vec3 centre = texture(texture0, fragTexCoord).rgb;
            float m = brightness(centre);
            float nw = brightness(textureOffset(texture0, fragTexCoord, ivec2(-1, 1)).rgb);
            float ne = brightness(textureOffset(texture0, fragTexCoord, ivec2(1, 1)).rgb);
            float sw = brightness(textureOffset(texture0, fragTexCoord, ivec2(-1, -1)).rgb);
            float se = brightness(textureOffset(texture0, fragTexCoord, ivec2(1, -1)).rgb);
            float lowest = min(m, min(min(nw, ne), min(sw, se)));
            float highest = max(m, max(max(nw, ne), max(sw, se)));
            if (highest - lowest < max(0.04, highest * 0.12))
            {
                finalColor = vec4(centre, 1.0);
                return;
            }

            // Along the edge: at right angles to the brightness gradient the diagonals measure.
            vec2 along = vec2((sw + se) - (nw + ne), (ne + se) - (nw + sw));
            float damping = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            float shortest = min(abs(along.x), abs(along.y)) + damping;
            along = clamp(along / shortest, vec2(-8.0), vec2(8.0)) * texelSize;

            vec3 near = 0.5 * (texture(texture0, fragTexCoord - along * (1.0 / 6.0)).rgb
                + texture(texture0, fragTexCoord + along * (1.0 / 6.0)).rgb);
            vec3 wide = 0.5 * near + 0.25 * (texture(texture0, fragTexCoord - along * 0.5).rgb
                + texture(texture0, fragTexCoord + along * 0.5).rgb);
            // The wide blend reached across into another surface: keep the near one.
            float w = brightness(wide);
            finalColor = vec4((w < lowest || w > highest) ? near : wide, 1.0);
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

    public void SetPictureSize(int width, int height) =>
        Rl.SetShaderValue(Shader, texelSize, new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);

    public void Dispose() => Rl.UnloadShader(Shader);
}

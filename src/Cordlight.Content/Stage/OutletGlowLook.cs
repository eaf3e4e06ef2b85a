using System.Numerics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;

namespace Cordlight.Content.Stage;

/// <summary>
/// The ring of light an outlet shows while a plug it could take is held: a thin, see-through, unlit
/// rounded square just in front of the fitting's face and behind the outlet's frame (or face), so only its
/// rim around them shows, bright green on the pale plates and walls.
/// </summary>
internal static class OutletGlowLook
{
    /// <summary>Across the ring, for an outlet with a frame on a wall plate and for one on a floor fitting's face.</summary>
    public const float FramedSize = 1.45f;

    public const float FaceSize = 1.55f;

    private const float Depth = 0.015f;

    /// <summary>How far in front of the fitting's face the ring's middle stands: behind the frame's front, clear of the plate.</summary>
    private const float InFront = 0.0225f;

    private static readonly Lazy<Mesh> Framed = new(() => RoundedSquare(FramedSize, 0.24f));

    private static readonly Lazy<Mesh> Face = new(() => RoundedSquare(FaceSize, 0.26f));

    /// <summary>Gives <paramref name="outlet"/> its glow; <paramref name="faceOffset"/> is the fitting's face from the outlet.</summary>
    public static OutletGlow Attach(SceneObject outlet, Vector3 faceOffset, bool framed)
    {
        var ring = Kit.Child(outlet, "Glow", faceOffset + new Vector3(0f, 0f, -InFront));
        ring.Transform.LocalRotation = Cordlight.Engine.Mathematics.Rotations.FromEuler(90f, 0f, 0f);
        var renderer = ring.AddComponent(new MeshRenderer
        {
            Mesh = (framed ? Framed : Face).Value,
            SharedMaterial = new Material("outlet glow", new Color(0f, 0f, 0f, 0f)) { Unlit = true },
            CastsBlobShadow = false,
        });
        ring.SetActive(false);
        return outlet.AddComponent(new OutletGlow { Ring = renderer });
    }

    private static Mesh RoundedSquare(float size, float radius)
    {
        const int perCorner = 6;
        float h = size / 2f - radius;
        var outline = new Vector2[4 * perCorner];
        for (int corner = 0; corner < 4; corner++)
        {
            var centre = corner switch
            {
                0 => new Vector2(h, h),
                1 => new Vector2(-h, h),
                2 => new Vector2(-h, -h),
                _ => new Vector2(h, -h),
            };
            for (int i = 0; i < perCorner; i++)
            {
                float angle = (corner + i / (float)(perCorner - 1)) * MathF.PI / 2f;
                outline[corner * perCorner + i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            }
        }

        return PrimitiveMeshes.CreatePrism(outline, Depth);
    }
}

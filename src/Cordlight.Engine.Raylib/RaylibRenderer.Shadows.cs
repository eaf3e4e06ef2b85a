using System.Numerics;
using Cordlight.Engine.Rendering;
using Raylib_cs;
using Camera = Cordlight.Engine.Rendering.Camera;
using Rl = Raylib_cs.Raylib;

namespace Cordlight.Engine.Raylib;

// Shadows on the ground, drawn after the opaque meshes (which hide what lies under them) and before the
// see-through ones, without writing depth. Two kinds: a blob under each object's footprint, in two layers
// (a wide soft one, and a tight dark one that shows only while the object touches down, so it sits on the
// floor); and, for meshes flagged for it (cords, plugs), the mesh itself flattened onto the floor in one
// pass that fades toward its sides, so its print is its own shape with soft edges.
public sealed partial class RaylibRenderer
{
    private readonly ShadowShader shadowShader = new();
    private readonly Texture2D roundShadow = ShadowTexture(2f, 0.3f);
    private readonly Texture2D boxShadow = ShadowTexture(4f, 0.3f);
    private readonly Texture2D roundContact = ShadowTexture(2f, 0.72f);
    private readonly Texture2D boxContact = ShadowTexture(4f, 0.72f);

    private void DrawShadows(RenderWorld world, Camera camera)
    {
        float plane = world.ShadowPlaneHeight + 0.005f;
        FlushBatch();
        Switch(RenderSwitch.DepthMask, false);
        Switch(RenderSwitch.BackfaceCulling, false);
        var renderers = world.EnabledRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.Visible || !renderer.CastsBlobShadow || renderer.Mesh is null || !camera.Sees(renderer.SceneObject))
            {
                continue;
            }

            var (min, max) = renderer.Mesh.Bounds;
            var print = GroundShadow.Footprint(renderer.Transform.LocalToWorldMatrix, min, max);
            float height = print.Bottom - plane;
            if (height < -0.05f)
            {
                continue;
            }

            height = Math.Max(height, 0f);
            var mesh = renderer.Mesh;
            bool round = ReferenceEquals(mesh, PrimitiveMeshes.Sphere) || ReferenceEquals(mesh, PrimitiveMeshes.Cylinder) || ReferenceEquals(mesh, PrimitiveMeshes.Capsule);

            // Wider and fainter the higher the object floats. The contact layer is dark up to the footprint's
            // edge and fades a fixed fifth of a unit past it, so it shows as a dark rim where the object
            // stands; it is gone a few tenths up.
            float soft = world.ShadowStrength * 0.7f * Math.Clamp(1f - height / 4f, 0f, 1f);
            float contact = world.ShadowStrength * 0.85f * Math.Clamp(1f - height / 0.4f, 0f, 1f);
            BlobQuad(round ? roundShadow : boxShadow, print, plane, 1.3f + height * 0.1f, 0.06f, soft);
            BlobQuad(round ? roundContact : boxContact, print, plane + 0.001f, 1f, 0.2f, contact);
        }

        SetTexture(default);
        FlushBatch();
        Switch(RenderSwitch.BackfaceCulling, true);
        Switch(RenderSwitch.DepthMask, true);
    }

    private void BlobQuad(Texture2D texture, ShadowFootprint print, float plane, float spread, float margin, float alpha)
    {
        if (alpha <= 0.01f)
        {
            return;
        }

        var along = print.Along * (print.HalfLength * spread + margin);
        var across = print.Across * (print.HalfWidth * spread + margin);
        SetTexture(texture);
        BeginVertices(DrawMode.Quads, 0);
        VertexColor(0, 0, 0, (byte)(Math.Min(alpha, 1f) * 255f));
        Rlgl.Normal3f(0f, 1f, 0f);
        recorder?.Normal3f(Vector3.UnitY);
        Corner(print.Centre - along + across, plane, 0f, 0f);
        Corner(print.Centre - along - across, plane, 0f, 1f);
        Corner(print.Centre + along - across, plane, 1f, 1f);
        Corner(print.Centre + along + across, plane, 1f, 0f);
        EndVertices();
    }

    private void Corner(Vector2 floor, float plane, float u, float v)
    {
        var point = RaylibSpace.Point(new Vector3(floor.X, plane, floor.Y));
        Rlgl.TexCoord2f(u, v);
        recorder?.TexCoord2f(new Vector2(u, v));
        VertexAt(point);
    }

    private void DrawGroundShadows(RenderWorld world, Camera camera)
    {
        float plane = world.ShadowPlaneHeight + 0.006f;
        bool begun = false;
        var renderers = world.EnabledRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.Visible || !renderer.CastsGroundShadow || renderer.Mesh is not { } mesh || !camera.Sees(renderer.SceneObject))
            {
                continue;
            }

            var localToWorld = renderer.Transform.LocalToWorldMatrix;
            var (min, max) = mesh.Bounds;
            float height = Math.Max(GroundShadow.Footprint(localToWorld, min, max).Bottom - plane, 0f);
            float fade = Math.Clamp(1f - height / 1.6f, 0f, 1f);
            if (fade <= 0f)
            {
                continue;
            }

            if (!begun)
            {
                begun = true;
                FlushBatch();
                Switch(RenderSwitch.DepthMask, false);
                shadowShader.SetFlatten(RaylibSpace.Matrix(GroundShadow.FlattenOnto(plane, GroundShadow.CastDirection(world.Sun?.Transform.Forward))));
            }

            // Only faces turned to the light stay front-facing once flattened, so the print is darkened once
            // at each point; it reaches further and fades the higher the thing is.
            byte alpha = (byte)(world.ShadowStrength * 1.3f * fade * 255f);
            shadowShader.SetCaster(RaylibSpace.Matrix(localToWorld), 0.06f + height * 0.08f, new Raylib_cs.Color((byte)0, (byte)0, (byte)0, alpha));
            for (int s = 0; s < mesh.Submeshes.Count; s++)
            {
                if (meshes.Get(mesh, s) is { } gpuMesh)
                {
                    DrawMesh(gpuMesh, shadowShader.Material, Matrix4x4.Identity);
                }
            }
        }

        if (begun)
        {
            FlushBatch();
            Switch(RenderSwitch.DepthMask, true);
        }
    }

    /// <summary>
    /// A soft shadow's picture: opaque in the middle, fading out from <paramref name="plateau"/> (a share of
    /// the way to the edge) to its edge; <paramref name="roundness"/> 2 gives a disc, 4 a rounded square (the
    /// footprint of a box).
    /// </summary>
    private static Texture2D ShadowTexture(float roundness, float plateau)
    {
        const int size = 64;
        var image = Rl.GenImageColor(size, size, new Raylib_cs.Color(255, 255, 255, 0));
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float u = MathF.Abs((x + 0.5f) / size * 2f - 1f);
                float v = MathF.Abs((y + 0.5f) / size * 2f - 1f);
                float distance = MathF.Pow(MathF.Pow(u, roundness) + MathF.Pow(v, roundness), 1f / roundness);
                float t = Math.Clamp((distance - plateau) / (1f - plateau), 0f, 1f);
                float alpha = 1f - t * t * (3f - 2f * t);
                Rl.ImageDrawPixel(ref image, x, y, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(alpha * 255f)));
            }
        }

        var texture = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        Rl.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private void UnloadShadows()
    {
        shadowShader.Dispose();
        Rl.UnloadTexture(roundShadow);
        Rl.UnloadTexture(boxShadow);
        Rl.UnloadTexture(roundContact);
        Rl.UnloadTexture(boxContact);
    }
}

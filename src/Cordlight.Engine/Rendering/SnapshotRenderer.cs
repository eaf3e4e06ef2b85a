/*
 * Turns a scene subtree into a sprite in two stages. Capture reads the live objects and sorts mesh
 * parts into solid and see-through lists. Draw then feeds those lists to a Target at sample
 * resolution and averages its samples into output pixels. Inside Target a triangle goes to eye
 * space, is cut at the near plane if the view has perspective, is projected, then filled and
 * shaded sample by sample. The triangles share one colour and one depth buffer; solid parts write
 * both while see-through parts only test depth, so the solid list has to come first.
 */
using System.Numerics;
using Cordlight.Engine.Scenes;
using Cordlight.Engine.UI;

namespace Cordlight.Engine.Rendering;

/// <summary>
/// Draws the meshes under one object into a picture on the CPU, for thumbnails: no window or graphics device
/// needed, and the same input gives the same pixels everywhere. Every active, visible mesh renderer under the
/// root is drawn where it sits relative to the root, shaded per pixel from its vertex normals (one sun and an
/// ambient, plus the material's emission; unlit materials flat), see-through materials after the solid ones,
/// with a depth buffer and 2x2 supersampling.
/// </summary>
public static class SnapshotRenderer
{
    /// <summary>
    /// Samples per output pixel along each axis. Draw sizes the buffers with it and Resolve
    /// averages with it: a 64x64 picture is drawn into 128x128 samples.
    /// </summary>
    private const int Samples = 2;
    /// <summary>
    /// Nearest depth kept in a perspective view, in root-space units; being above zero, it keeps
    /// the divisions by depth in Project and Fill away from zero and negative values.
    /// </summary>
    private const float NearClip = 0.05f;

    public static Sprite Render(SceneObject root, SnapshotView view, int width, int height, string name = "snapshot") =>
        Capture(root, view, width, height, name).Render();

    /// <summary>
    /// What a picture of <paramref name="root"/> needs, taken now on the main thread (which meshes, where,
    /// in which material); the picture itself can then be drawn on any thread, the scene gone or changed.
    /// </summary>
    public static SnapshotCapture Capture(SceneObject root, SnapshotView view, int width, int height, string name = "snapshot")
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(view);
        // Sizes are checked here, so Draw can rely on at least one pixel each way.
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);

        Matrix4x4.Invert(root.Transform.LocalToWorldMatrix, out var worldToRoot);
        var opaque = new List<SnapshotCapture.Part>();
        var blended = new List<SnapshotCapture.Part>();
        // Active below the root is what counts: a template built under a hidden parent still gets its picture.
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            // The search returns inactive objects too, so the active flags are judged here, by
            // ActiveUnder.
            if (!renderer.Enabled || !renderer.Visible || renderer.Mesh is not { } mesh || !ActiveUnder(renderer.SceneObject, root))
            {
                continue;
            }

            mesh.PrepareForDrawing();
            // Local to world, then world to root: the root's own placement cancels out. With an
            // unrotated, unscaled root at x = 10, a child at x = 12 is drawn at x = 2.
            var toRoot = renderer.SceneObject.Transform.LocalToWorldMatrix * worldToRoot;
            var materials = renderer.SharedMaterials;
            // A renderer without materials adds no parts.
            for (int s = 0; s < mesh.Submeshes.Count && materials.Length > 0; s++)
            {
                // Submeshes past the last material reuse it: three submeshes with two materials
                // take materials 0, 1 and 1. The colour's alpha then picks the list.
                var material = materials[Math.Min(s, materials.Length - 1)];
                (material.Color.A < 0.999f ? blended : opaque).Add(new SnapshotCapture.Part(mesh, s, toRoot, material));
            }
        }

        return new SnapshotCapture(name, width, height, view, opaque, blended);
    }

    /// <summary>Draws a capture: opaque parts first, then the see-through ones over them.</summary>
    internal static Sprite Draw(SnapshotCapture capture)
    {
        var target = new Target(capture.Width * Samples, capture.Height * Samples, capture.View);
        foreach (var part in capture.Opaque)
        {
            target.Draw(part.Mesh, part.Submesh, part.ToRoot, part.Material, blend: false);
        }

        // See-through parts are drawn in the order Capture found them and leave depth alone, so
        // where two overlap the later one lands on top.
        foreach (var part in capture.Blended)
        {
            target.Draw(part.Mesh, part.Submesh, part.ToRoot, part.Material, blend: true);
        }

        return Sprite.FromPixels(capture.Name, capture.Width, capture.Height, target.Resolve(capture.Width, capture.Height));
    }

    /// <summary>
    /// Climbs from the object towards the root and fails at the first one switched off. The root's
    /// own flag is not read. The object must be the root or lie below it, because only reaching the
    /// root ends a climb through active parents.
    /// </summary>
    private static bool ActiveUnder(SceneObject sceneObject, SceneObject root)
    {
        for (var t = sceneObject.Transform; t != root.Transform; t = t.Parent!)
        {
            if (!t.SceneObject.ActiveSelf)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The supersampled colour (premultiplied by alpha) and depth buffers, and the view's projection.</summary>
    private sealed class Target
    {
        /// <summary>
        /// Buffer size in samples, not output pixels.
        /// </summary>
        private readonly int width;
        private readonly int height;
        /// <summary>
        /// Stored row by row from the top, at y * width + x.
        /// </summary>
        private readonly Vector4[] color;
        /// <summary>
        /// Distance along the view direction of the nearest solid surface so far; float.MaxValue
        /// where there is none.
        /// </summary>
        private readonly float[] depth;
        private readonly SnapshotView view;
        private readonly Vector3 right;
        private readonly Vector3 up;
        private readonly Vector3 forward;
        /// <summary>
        /// Samples per unit. With a buffer 256 high, an orthographic size of 2 gives 64; a 90
        /// degree field of view gives 128 at depth 1, which Project divides by depth, so 64 at
        /// depth 2.
        /// </summary>
        private readonly float scale;
        private readonly Vector3 toLight;

        public Target(int width, int height, SnapshotView view)
        {
            this.width = width;
            this.height = height;
            this.view = view;
            color = new Vector4[width * height];
            depth = new float[width * height];
            var bg = view.Background;
            Array.Fill(color, new Vector4(bg.R * bg.A, bg.G * bg.A, bg.B * bg.A, bg.A));
            Array.Fill(depth, float.MaxValue);
            forward = Vector3.Normalize(view.Target - view.Eye);
            right = Vector3.Cross(view.Up, forward);
            // When Up is parallel to the line of sight the cross product vanishes, so the x axis
            // stands in. Looking straight down with Up along y, the picture's up becomes +z.
            right = right.LengthSquared() > 1e-12f ? Vector3.Normalize(right) : Vector3.UnitX;
            up = Vector3.Cross(forward, right);
            // Pixels per unit at depth 1 (perspective) or everywhere (parallel).
            scale = view.OrthographicSize > 0f
                ? height / 2f / view.OrthographicSize
                : height / 2f / MathF.Tan(view.FieldOfView * MathF.PI / 360f);
            // Reversed to point at the sun, and of unit length, so its dot product with a unit
            // normal is the cosine Shade needs.
            toLight = -Vector3.Normalize(view.LightDirection);
        }

        private bool Orthographic => view.OrthographicSize > 0f;

        public void Draw(Mesh mesh, int submesh, Matrix4x4 toRoot, Material material, bool blend)
        {
            var (start, count) = mesh.Submeshes[submesh];
            var vertices = mesh.Vertices;
            var normals = mesh.Normals;
            var indices = mesh.Indices;
            Matrix4x4.Invert(toRoot, out var inverse);
            // The inverse transpose keeps normals perpendicular to their surface under uneven
            // scaling: stretching x by 2 turns (1, 1, 0) into (0.5, 1, 0) before normalising.
            var normalMatrix = Matrix4x4.Transpose(inverse);
            Span<Vector3> eyeSpace = stackalloc Vector3[3];
            Span<Vector3> normal = stackalloc Vector3[3];
            // One plane cuts a triangle into at most four corners, hence the size. These buffers
            // are reserved once, outside the loop, since stack memory is only released when the
            // method returns.
            Span<Vector3> clipped = stackalloc Vector3[4];
            Span<Vector3> clippedNormal = stackalloc Vector3[4];
            Span<Vector3> screen = stackalloc Vector3[3];
            Span<Vector3> fanNormal = stackalloc Vector3[3];
            int end = Math.Min(start + count, mesh.IndexCount);
            // Leftover indices that don't make a whole triangle are ignored: with seven from 0,
            // only the triangles at 0 and 3 are drawn.
            for (int i = start; i + 2 < end; i += 3)
            {
                for (int k = 0; k < 3; k++)
                {
                    int index = indices[i + k];
                    var p = Vector3.Transform(vertices[index], toRoot) - view.Eye;
                    eyeSpace[k] = new Vector3(Vector3.Dot(p, right), Vector3.Dot(p, up), Vector3.Dot(p, forward));
                    // A vertex with a missing or zero-length normal is lit as if it faced straight
                    // up in the root's space.
                    var n = index < normals.Length ? Vector3.TransformNormal(normals[index], normalMatrix) : Vector3.UnitY;
                    normal[k] = n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY;
                }

                int corners = Orthographic ? Copy(eyeSpace, normal, clipped, clippedNormal) : ClipNear(eyeSpace, normal, clipped, clippedNormal);
                // The clipped corners as a fan of triangles from the first.
                for (int f = 1; f + 1 < corners; f++)
                {
                    screen[0] = Project(clipped[0]);
                    screen[1] = Project(clipped[f]);
                    screen[2] = Project(clipped[f + 1]);
                    fanNormal[0] = clippedNormal[0];
                    fanNormal[1] = clippedNormal[f];
                    fanNormal[2] = clippedNormal[f + 1];
                    Fill(screen, fanNormal, material, blend);
                }
            }
        }

        /// <summary>
        /// Maps eye space to samples, with the view's centre in the middle and y flipped because
        /// row 0 is the top. Z stays the eye depth, which Fill needs for its weights and depth
        /// test.
        /// </summary>
        private Vector3 Project(Vector3 eye)
        {
            float k = Orthographic ? scale : scale / eye.Z;
            return new Vector3(width / 2f + eye.X * k, height / 2f - eye.Y * k, eye.Z);
        }

        /// <summary>
        /// Has the same outputs as ClipNear, so the fan loop serves both projections; a parallel
        /// view doesn't divide by depth and needs no cut.
        /// </summary>
        private static int Copy(ReadOnlySpan<Vector3> points, ReadOnlySpan<Vector3> normals, Span<Vector3> outPoints, Span<Vector3> outNormals)
        {
            points.CopyTo(outPoints);
            normals.CopyTo(outNormals);
            return 3;
        }

        /// <summary>Cuts the triangle at the near plane (a floor reaching behind the eye still shows in front of it); 0, 3 or 4 corners.</summary>
        private static int ClipNear(ReadOnlySpan<Vector3> points, ReadOnlySpan<Vector3> normals, Span<Vector3> outPoints, Span<Vector3> outNormals)
        {
            int count = 0;
            // Walks the edges in order, keeping each corner in front and adding a point where an
            // edge crosses the plane. One corner behind gives four corners, two behind give three,
            // and winding is preserved.
            for (int k = 0; k < 3; k++)
            {
                var a = points[k];
                var b = points[(k + 1) % 3];
                bool aIn = a.Z >= NearClip;
                bool bIn = b.Z >= NearClip;
                if (aIn)
                {
                    outPoints[count] = a;
                    outNormals[count++] = normals[k];
                }

                if (aIn != bIn)
                {
                    // The ends lie on opposite sides, so the divisor is not zero. Depths -0.95 and
                    // 1.05 give t = 0.5.
                    float t = (NearClip - a.Z) / (b.Z - a.Z);
                    outPoints[count] = Vector3.Lerp(a, b, t);
                    outNormals[count++] = Vector3.Normalize(Vector3.Lerp(normals[k], normals[(k + 1) % 3], t));
                }
            }

            return count;
        }

        private void Fill(ReadOnlySpan<Vector3> s, ReadOnlySpan<Vector3> n, Material material, bool blend)
        {
            // Twice the signed area. Dividing the edge values by it makes inside weights positive
            // for either winding, so both faces are drawn; slivers near zero are dropped before
            // that division.
            float area = Edge(s[0], s[1], s[2].X, s[2].Y);
            if (MathF.Abs(area) < 1e-8f)
            {
                return;
            }

            // The bounds are clamped to the buffer, so a triangle wholly outside leaves an empty
            // loop.
            int minX = Math.Max(0, (int)MathF.Floor(MathF.Min(s[0].X, MathF.Min(s[1].X, s[2].X))));
            int maxX = Math.Min(width - 1, (int)MathF.Ceiling(MathF.Max(s[0].X, MathF.Max(s[1].X, s[2].X))));
            int minY = Math.Max(0, (int)MathF.Floor(MathF.Min(s[0].Y, MathF.Min(s[1].Y, s[2].Y))));
            int maxY = Math.Min(height - 1, (int)MathF.Ceiling(MathF.Max(s[0].Y, MathF.Max(s[1].Y, s[2].Y))));
            // Perspective-correct weights: attributes over depth interpolate linearly on screen.
            float w0 = Orthographic ? 1f : 1f / s[0].Z;
            float w1 = Orthographic ? 1f : 1f / s[1].Z;
            float w2 = Orthographic ? 1f : 1f / s[2].Z;
            var albedo = material.Color;
            for (int y = minY; y <= maxY; y++)
            {
                float py = y + 0.5f;
                for (int x = minX; x <= maxX; x++)
                {
                    float px = x + 0.5f;
                    float b0 = Edge(s[1], s[2], px, py) / area;
                    float b1 = Edge(s[2], s[0], px, py) / area;
                    float b2 = 1f - b0 - b1;
                    // A zero weight, exactly on an edge, counts as inside.
                    if (b0 < 0f || b1 < 0f || b2 < 0f)
                    {
                        continue;
                    }

                    float q0 = b0 * w0;
                    float q1 = b1 * w1;
                    float q2 = b2 * w2;
                    float sum = q0 + q1 + q2;
                    // Halfway on screen between depths 1 and 3, the weights 0.5 and 0.1667 give
                    // depth 1.5, not 2.
                    float z = (q0 * s[0].Z + q1 * s[1].Z + q2 * s[2].Z) / sum;
                    int at = y * width + x;
                    // At equal depth the surface already there stays.
                    if (z >= depth[at])
                    {
                        continue;
                    }

                    var shaded = Shade(albedo, material, (q0 * n[0] + q1 * n[1] + q2 * n[2]) / sum);
                    if (blend)
                    {
                        float a = albedo.A;
                        // Premultiplied blending: red at alpha 0.25 over solid blue gives (0.25,
                        // 0, 0.75, 1).
                        color[at] = new Vector4(shaded * a, a) + color[at] * (1f - a);
                    }
                    else
                    {
                        color[at] = new Vector4(shaded, 1f);
                        depth[at] = z;
                    }
                }
            }
        }

        private Vector3 Shade(Color albedo, Material material, Vector3 normal)
        {
            var baseColor = new Vector3(albedo.R, albedo.G, albedo.B);
            if (material.Unlit)
            {
                // Unlit materials skip emission as well as light.
                return Vector3.Clamp(baseColor, Vector3.Zero, Vector3.One);
            }

            // Interpolating shortens normals, so this one is normalised again. Surfaces facing
            // away from the sun get 0 here and keep only ambient light and glow.
            float lambert = MathF.Max(0f, Vector3.Dot(Vector3.Normalize(normal), toLight));
            var light = new Vector3(view.AmbientColor.R, view.AmbientColor.G, view.AmbientColor.B)
                + new Vector3(view.LightColor.R, view.LightColor.G, view.LightColor.B) * lambert;
            var glow = new Vector3(material.Emission.R, material.Emission.G, material.Emission.B);
            return Vector3.Clamp(baseColor * light + glow, Vector3.Zero, Vector3.One);
        }

        /// <summary>
        /// Twice the signed area of a, b and the point: zero on the line through a and b, with
        /// opposite signs on its two sides. Z is ignored.
        /// </summary>
        private static float Edge(Vector3 a, Vector3 b, float x, float y) => (b.X - a.X) * (y - a.Y) - (b.Y - a.Y) * (x - a.X);

        /// <summary>Averages each 2x2 block into one RGBA pixel, undoing the premultiplied alpha.</summary>
        public byte[] Resolve(int outWidth, int outHeight)
        {
            var pixels = new byte[outWidth * outHeight * 4];
            for (int y = 0; y < outHeight; y++)
            {
                for (int x = 0; x < outWidth; x++)
                {
                    var sum = Vector4.Zero;
                    for (int sy = 0; sy < Samples; sy++)
                    {
                        for (int sx = 0; sx < Samples; sx++)
                        {
                            sum += color[(y * Samples + sy) * width + x * Samples + sx];
                        }
                    }

                    sum /= Samples * Samples;
                    // Dividing by alpha keeps edges from darkening: two solid red samples and two
                    // empty ones average to (0.5, 0, 0, 0.5), stored as full red with alpha 128.
                    // Fully clear pixels become black, avoiding a division by zero.
                    var rgb = sum.W > 1e-6f ? new Vector3(sum.X, sum.Y, sum.Z) / sum.W : Vector3.Zero;
                    int at = (y * outWidth + x) * 4;
                    pixels[at] = ToByte(rgb.X);
                    pixels[at + 1] = ToByte(rgb.Y);
                    pixels[at + 2] = ToByte(rgb.Z);
                    pixels[at + 3] = ToByte(sum.W);
                }
            }

            return pixels;
        }

        private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
    }
}

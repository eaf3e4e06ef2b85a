/*
 * Draws a world through one camera in a fixed order: opaque meshes, ground shadows, see-through
 * meshes, lines, then particles. The opaque meshes go first because their depth hides what lies
 * behind them in the later steps. DrawScene loads the camera's matrices and lights, sorts
 * renderers into the two mesh passes and puts the viewport and matrices back at the end. The
 * caller binds and clears the framebuffer beforehand. Steps that turn depth writing or culling off
 * turn it on again before they finish, and the next step relies on that.
 */
using System.Numerics;
using Cordlight.Engine.Rendering;
using Raylib_cs;
using Camera = Cordlight.Engine.Rendering.Camera;
using Color = Cordlight.Engine.Rendering.Color;
using Rl = Raylib_cs.Raylib;

namespace Cordlight.Engine.Raylib;

// The lit scene through one camera, drawn only where the camera's layer mask lets it: the main camera's pass
// and every texture camera's pass share this code. The drawing lists come as interfaces: index loops,
// because foreach over one would box its enumerator every frame.
public sealed partial class RaylibRenderer
{
    /// <summary>
    /// Scratch list reused by each pass to avoid allocating every frame. DrawScene clears it before
    /// filling it, so passes must run one after another, never nested.
    /// </summary>
    private readonly List<(MeshRenderer Renderer, float Distance)> transparent = [];

    /// <summary>Draws the scene into <paramref name="area"/> of the bound framebuffer, then sets its viewport back to the whole of it.</summary>
    private void DrawScene(RenderWorld world, Camera camera, PassArea area)
    {
        // The cast keeps the division from truncating: 9 by 16 gives 0.5625, not 0.
        float aspect = area.Width / (float)area.Height;
        var projection = camera.Orthographic
            ? RaylibSpace.Orthographic(camera.OrthographicSize, aspect, camera.NearClip, camera.FarClip)
            : RaylibSpace.Perspective(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);
        var view = RaylibSpace.Matrix(camera.WorldToCameraMatrix);

        // Anything still batched belongs to the old viewport and matrices, so it is drawn before
        // they change.
        FlushBatch();
        Rlgl.Viewport(area.X, area.Y, area.Width, area.Height);
        recorder?.Viewport(area.X, area.Y, area.Width, area.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        // The old projection is kept on the stack for the PopMatrix at the end. The model-view
        // matrix is not saved; it is left as the identity.
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(view);
        recorder?.BeginCamera(projection, view);
        Switch(RenderSwitch.DepthTest, true);

        var sun = world.Sun;
        // With no sun, a fixed slanting light of plain white stands in, so the scene is still lit.
        var lightDirection = sun is null ? Vector3.Normalize(new Vector3(-0.3f, -1f, -0.4f)) : sun.Transform.Forward;
        var lightColor = sun is null ? new Vector3(1f) : new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity;
        var ambient = new Vector3(world.AmbientColor.R, world.AmbientColor.G, world.AmbientColor.B);
        shader.SetScene(RaylibSpace.Point(lightDirection), lightColor, ambient, RaylibSpace.Point(camera.Transform.Position));
        var lamp = world.Lamp;
        // Set even when there is no lamp, with zero range and black, so the values of a lamp from
        // an earlier pass don't linger in the shader.
        shader.SetLamp(lamp is null ? Vector3.Zero : RaylibSpace.Point(lamp.Transform.Position), lamp is null ? 0f : lamp.Range,
            lamp is null ? Vector3.Zero : new Vector3(lamp.Color.R, lamp.Color.G, lamp.Color.B) * lamp.Intensity);

        transparent.Clear();
        var renderers = world.EnabledRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.Visible || renderer.Mesh is null || !camera.Sees(renderer.SceneObject))
            {
                continue;
            }

            // Done before the transparency test, so deferred meshes are prepared as well, and
            // before the shadow steps read the mesh's bounds.
            renderer.Mesh.PrepareForDrawing();
            if (IsTransparent(renderer))
            {
                // The squared distance sorts the same as the true one (3 and 4 become 9 and 16)
                // and saves a square root. It is measured to the renderer's position, not to its
                // nearest surface.
                transparent.Add((renderer, Vector3.DistanceSquared(renderer.Transform.Position, camera.Transform.Position)));
                continue;
            }

            DrawRenderer(renderer);
        }

        DrawShadows(world, camera);
        DrawGroundShadows(world, camera);

        // Far to near, so see-through surfaces blend over what is behind them; they write no depth, so two
        // that overlap at one height (two mice's view cones) blend instead of flickering over each other.
        transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        FlushBatch();
        Switch(RenderSwitch.DepthMask, false);
        foreach (var (renderer, _) in transparent)
        {
            DrawRenderer(renderer);
        }

        FlushBatch();
        Switch(RenderSwitch.DepthMask, true);

        // Lines go into the batch with depth writing on. They are flushed by DrawParticles before
        // it turns writing off, or by the flush below when there are no particle systems.
        DrawLines(world, camera);
        DrawParticles(world, camera);

        // Must come before PopMatrix, or the last vertices would be drawn with the caller's
        // projection.
        FlushBatch();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        recorder?.EndCamera();
        Switch(RenderSwitch.DepthTest, false);
        Rlgl.Viewport(0, 0, area.FramebufferWidth, area.FramebufferHeight);
        recorder?.Viewport(0, 0, area.FramebufferWidth, area.FramebufferHeight);
    }

    /// <summary>
    /// One see-through material sends the whole renderer, solid submeshes included, to the pass
    /// that writes no depth. An alpha of 254/255, about 0.996, already counts as see-through.
    /// </summary>
    private static bool IsTransparent(MeshRenderer renderer)
    {
        foreach (var material in renderer.SharedMaterials)
        {
            if (material.Color.A < 0.999f)
            {
                return true;
            }
        }

        return false;
    }

    private void DrawRenderer(MeshRenderer renderer)
    {
        var materials = renderer.SharedMaterials;
        if (materials.Length == 0)
        {
            return;
        }

        var model = RaylibSpace.Matrix(renderer.Transform.LocalToWorldMatrix);
        // DrawScene has already skipped renderers without a mesh, for both mesh passes.
        var mesh = renderer.Mesh!;
        for (int i = 0; i < mesh.Submeshes.Count; i++)
        {
            if (meshes.Get(mesh, i) is not { } gpuMesh)
            {
                continue;
            }

            // When there are fewer materials than submeshes the last one repeats: two materials
            // over four submeshes are used as 0, 1, 1, 1. The shader has one shared material, so
            // the surface is set right before each draw.
            shader.SetSurface(materials[Math.Min(i, materials.Length - 1)]);
            DrawMesh(gpuMesh, shader.Material, model);
        }
    }

    private void DrawLines(RenderWorld world, Camera camera)
    {
        var lines = world.EnabledLines;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            if (!camera.Sees(line.SceneObject))
            {
                continue;
            }

            int count = line.PositionCount;
            // A loop has one more segment, which the modulo below leads back to point 0. An open
            // line with no points gives -1, so nothing is drawn.
            int segments = line.Loop ? count : count - 1;
            for (int i = 0; i < segments; i++)
            {
                // Position along the line, from 0 at the first point to 1 at the last; the guard
                // avoids dividing by zero for a one-point loop. In a loop of four points the
                // closing segment runs from 1 to 4/3, which the Min below holds at 1, so it keeps
                // the end width throughout. Widths are diameters, hence the halving.
                float t0 = count > 1 ? i / (float)(count - 1) : 0f;
                float t1 = count > 1 ? (i + 1) / (float)(count - 1) : 0f;
                var a = RaylibSpace.Point(line.WorldPosition(i));
                var b = RaylibSpace.Point(line.WorldPosition((i + 1) % count));
                float r0 = float.Lerp(line.StartWidth, line.EndWidth, t0) / 2f;
                float r1 = float.Lerp(line.StartWidth, line.EndWidth, Math.Min(t1, 1f)) / 2f;
                var color = Color.Lerp(line.StartColor, line.EndColor, (t0 + t1) / 2f);
                var c = RaylibSpace.Color(color);
                Rl.DrawCylinderEx(a, b, r0, r1, 6, c);
                recorder?.DrawCylinderEx(a, b, r0, r1, 6, c);
            }
        }
    }

    private void DrawParticles(RenderWorld world, Camera camera)
    {
        var systems = world.EnabledParticleSystems;
        if (systems.Count == 0)
        {
            return;
        }

        var eye = RaylibSpace.Point(camera.Transform.Position);
        // DrawBillboard uses this camera only to turn the quad towards the viewer. The matrices
        // DrawScene loaded do the projecting, so Perspective here also serves an orthographic
        // camera.
        var raylibCamera = new Camera3D(eye, eye + RaylibSpace.Point(camera.Transform.Forward), RaylibSpace.Point(camera.Transform.Up), camera.FieldOfView, CameraProjection.Perspective);
        FlushBatch();
        // Particles are still hidden by the scene in front of them but do not cut holes in one
        // another.
        Switch(RenderSwitch.DepthMask, false);
        for (int s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            if (!camera.Sees(system.SceneObject))
            {
                continue;
            }

            // Pieces tumble and sparks face any way: both sides of a triangle show.
            FlushBatch();
            Switch(RenderSwitch.BackfaceCulling, false);
            BeginBlendMode(system.Additive ? BlendMode.Additive : BlendMode.Alpha);
            var engineEye = camera.Transform.Position;
            foreach (ref readonly var particle in system.Particles)
            {
                switch (system.Shape)
                {
                    case ParticleShape.Streak:
                        DrawStreak(system, particle, engineEye);
                        break;
                    case ParticleShape.Confetti:
                        DrawConfetti(system, particle, engineEye);
                        break;
                    default:
                        // Goes from full size at progress 0 to EndSizeFactor at 1. A size of 0.5
                        // with a factor of 0.2 is 0.3 halfway, and its quad is 1.6 times that,
                        // 0.48.
                        float size = particle.Size * float.Lerp(1f, system.EndSizeFactor, particle.Progress);
                        var position = RaylibSpace.Point(particle.Position);
                        var tint = RaylibSpace.Color(system.ColorAt(particle));
                        Rl.DrawBillboard(raylibCamera, softDot, position, size * 1.6f, tint);
                        recorder?.DrawBillboard(raylibCamera, softDot, position, size * 1.6f, tint);
                        break;
                }
            }

            // Drawn now, while culling is still off: the batch is drawn with the state of the moment it is flushed.
            FlushBatch();
            EndBlendMode();
            Switch(RenderSwitch.BackfaceCulling, true);
        }

        // Depth writing has to be back on when this ends: GL's depth clear obeys the mask too, so
        // a later ClearBackground would otherwise leave old depth behind.
        FlushBatch();
        Switch(RenderSwitch.DepthMask, true);
    }
}

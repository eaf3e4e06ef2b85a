using Cordlight.Engine.Rendering;
using Raylib_cs;
using Camera = Cordlight.Engine.Rendering.Camera;
using Rl = Raylib_cs.Raylib;

namespace Cordlight.Engine.Raylib;

// Cameras that draw into textures, before the screen's pass: each into a raylib render texture of its
// texture's size (with depth), made on first use and made again when the size changes. A texture no camera
// has drawn into yet has no entry, so a raw image showing it draws nothing.
public sealed partial class RaylibRenderer
{
    private readonly Dictionary<RenderTexture, RenderTexture2D> targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<Camera> targetCameras = [];

    private void DrawTargetCameras(RenderWorld world)
    {
        CollectTargetCameras(world.EnabledCameras);
        for (int i = 0; i < targetCameras.Count; i++)
        {
            var camera = targetCameras[i];
            var texture = camera.TargetTexture!;
            var target = TargetOf(texture);
            BeginTextureMode(target);
            ClearBackground(RaylibSpace.Color(camera.BackgroundColor));
            DrawScene(world, camera, PassArea.Whole(texture.Width, texture.Height));
            EndTextureMode();
        }

        targetCameras.Clear();
    }

    /// <summary>The texture cameras by depth, lowest first; equal depths keep the order the cameras were enabled in.</summary>
    private void CollectTargetCameras(IReadOnlyList<Camera> cameras)
    {
        targetCameras.Clear();
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.TargetTexture is null)
            {
                continue;
            }

            int at = targetCameras.Count;
            while (at > 0 && targetCameras[at - 1].Depth > camera.Depth)
            {
                at--;
            }

            targetCameras.Insert(at, camera);
        }
    }

    private RenderTexture2D TargetOf(RenderTexture texture)
    {
        if (targets.TryGetValue(texture, out var target))
        {
            if (target.Texture.Width == texture.Width && target.Texture.Height == texture.Height)
            {
                return target;
            }

            Rl.UnloadRenderTexture(target);
        }

        target = Rl.LoadRenderTexture(texture.Width, texture.Height);
        Rl.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        recorder?.TextureSampling(target.Texture, TextureFilter.Bilinear, TextureWrap.Repeat);
        targets[texture] = target;
        return target;
    }

    /// <summary>The picture a camera last drew into <paramref name="texture"/>, or null when none has yet.</summary>
    private Texture2D? RenderedTextureOf(RenderTexture texture) =>
        targets.TryGetValue(texture, out var target) && target.Id != 0 ? target.Texture : null;

    private void UnloadTargets()
    {
        foreach (var target in targets.Values)
        {
            if (target.Id != 0)
            {
                Rl.UnloadRenderTexture(target);
            }
        }

        targets.Clear();
    }
}

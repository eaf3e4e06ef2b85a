using Cordlight.Engine;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Corvane;

/// <summary>
/// A look-only copy of a skin: its meshes and materials in its own arrangement, with nothing else (no
/// colliders, tags or behaviours), so a whole room can stand in the showcase without a wall or floor the
/// game's plugs, mice or rays could meet. The template is built once under a hidden holder to copy from.
/// </summary>
internal static class SkinReplica
{
    /// <summary>Copies <paramref name="template"/> under <paramref name="parent"/>; a room's floor takes its material for <paramref name="floorColor"/>.</summary>
    public static SceneObject Build(GameRuntime runtime, Template template, Transform parent, FloorColor floorColor)
    {
        var replica = runtime.CreateObject(template.Name + " Replica", parent);
        SkinPeek.Read(runtime, template, copy =>
        {
            var skin = copy.GetComponent<BackgroundReplicaSkin>();
            var floors = skin?.BackgroundInfoList.Select(info => info.mat).ToHashSet() ?? [];
            Mirror(runtime, copy.Transform, replica.Transform, floors, skin?.GetMat(floorColor));
            return replica;
        });
        return replica;
    }

    private static void Mirror(GameRuntime runtime, Transform from, Transform to, HashSet<Material> floors, Material? floor)
    {
        to.LocalPosition = from.LocalPosition;
        to.LocalRotation = from.LocalRotation;
        to.LocalScale = from.LocalScale;
        if (from.SceneObject.GetComponent<MeshRenderer>() is { Mesh: { } mesh } renderer)
        {
            var look = to.SceneObject.AddComponent(new MeshRenderer { Mesh = mesh, CastsBlobShadow = false, Visible = renderer.Visible });
            look.SharedMaterials = floor is not null && renderer.SharedMaterial is { } material && floors.Contains(material) ? [floor] : renderer.SharedMaterials;
        }

        for (int i = 0; i < from.ChildCount; i++)
        {
            var child = from.GetChild(i);
            if (child.SceneObject.ActiveSelf)
            {
                Mirror(runtime, child, runtime.CreateObject(child.SceneObject.Name, to).Transform, floors, floor);
            }
        }
    }
}

using Cordlight.Engine.Components;

namespace Cordlight.Engine.Rendering;

/// <summary>
/// Draws a mesh at its object's transform, one material per submesh. <see cref="SharedMaterials"/> are the
/// authored ones; the first read of <see cref="Materials"/> swaps in copies owned by this renderer.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private Material[] sharedMaterials = [];
    private bool ownsMaterials;

    public Mesh? Mesh { get; set; }

    /// <summary>The materials as authored, possibly shared with other renderers.</summary>
    public Material[] SharedMaterials
    {
        get => sharedMaterials;
        set
        {
            sharedMaterials = value ?? [];
            ownsMaterials = false;
        }
    }

    /// <summary>The first shared material, for single-slot renderers.</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set => SharedMaterials = value is null ? [] : [value];
    }

    /// <summary>This renderer's own materials: copies of the shared ones, made on first read.</summary>
    public Material[] Materials
    {
        get
        {
            if (!ownsMaterials)
            {
                sharedMaterials = Array.ConvertAll(sharedMaterials, m => m.Clone());
                ownsMaterials = true;
            }

            return sharedMaterials;
        }
    }

    public Material? Material => Materials.Length > 0 ? Materials[0] : null;

    /// <summary>Whether a soft shadow of the object's footprint is drawn on the ground below it. Default true.</summary>
    public bool CastsBlobShadow { get; set; } = true;

    /// <summary>
    /// Whether the mesh is also drawn flattened onto the ground as a soft dark print of its own shape, so a
    /// thin or long thing (a cord, a plug) is seen to touch the floor. It costs a few extra draws of the mesh
    /// a frame. Default false.
    /// </summary>
    public bool CastsGroundShadow { get; set; }

    /// <summary>Whether it is drawn at all (an enabled renderer can still be hidden). Default true.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Sets a built-in mesh and a single material in one call.</summary>
    public MeshRenderer Use(PrimitiveType primitive, Material material)
    {
        Mesh = PrimitiveMeshes.Get(primitive);
        SharedMaterial = material;
        return this;
    }

    protected override void OnEnable() => Runtime.Rendering.Renderers.Add(this);

    protected override void OnDisable() => Runtime.Rendering.Renderers.Remove(this);
}

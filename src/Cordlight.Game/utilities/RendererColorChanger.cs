using Cordlight.Engine.Components;
using Cordlight.Engine.Rendering;

namespace VantorUtilities;

/// <summary>Paints a set of renderers one colour, and restores the colour the first one had.</summary>
public class RendererColorChanger : Behaviour
{
    private Color defaultColor = Color.White;
    private bool hasDefault;

    /// <summary>The renderers painted (authored; the ones on this object and its children when empty).</summary>
    public MeshRenderer[] Renderers { get; set; } = [];

    public Color DefaultColor => defaultColor;

    public void SetColor(Color color)
    {
        foreach (var renderer in Targets())
        {
            if (renderer.Material is { } material && material.Color != color)
            {
                material.Color = color;
            }
        }
    }

    public void SetDefaultColor() => SetColor(defaultColor);

    /// <summary>Reads the default colour again from the first renderer's material.</summary>
    public void UpdateDefaultColor()
    {
        var first = Targets().FirstOrDefault();
        if (first?.Material is { } material)
        {
            defaultColor = material.Color;
            hasDefault = true;
        }
    }

    /// <summary>Gives every renderer its own copy of <paramref name="material"/>.</summary>
    public void SetMaterial(Material material)
    {
        foreach (var renderer in Targets())
        {
            renderer.SharedMaterial = material.Clone();
        }
    }

    protected override void OnCreate()
    {
        if (!hasDefault)
        {
            UpdateDefaultColor();
        }
    }

    private MeshRenderer[] Targets()
    {
        if (Renderers.Length == 0)
        {
            Renderers = SceneObject.GetComponentsInChildren<MeshRenderer>();
        }

        return Renderers;
    }
}

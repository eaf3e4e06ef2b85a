using Cordlight.Engine.Components;

namespace Cordlight.Engine.Rendering;

/// <summary>
/// A light shining from its object's position in all directions, fading to nothing at <see cref="Range"/>
/// (a lamp's pool of light on the floor). It adds to the directional light and the ambient; the first
/// enabled one is drawn.
/// </summary>
public sealed class PointLight : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness multiplier at the light itself. Default 1.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Distance in world units at which the light has faded out. Default 10.</summary>
    public float Range { get; set; } = 10f;

    protected override void OnEnable() => Runtime.Rendering.PointLights.Add(this);

    protected override void OnDisable() => Runtime.Rendering.PointLights.Remove(this);
}

using Cordlight.Engine.Components;

namespace Cordlight.Engine.Rendering;

/// <summary>A directional light shining along its object's forward axis. The first enabled one lights the scene.</summary>
public sealed class Light : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness multiplier. Default 1.</summary>
    public float Intensity { get; set; } = 1f;

    protected override void OnEnable() => Runtime.Rendering.Lights.Add(this);

    protected override void OnDisable() => Runtime.Rendering.Lights.Remove(this);
}

using Cordlight.Engine;
using Cordlight.Engine.Rendering;

/// <summary>
/// An authoring-time lighting preset: ambient colour and intensity, and fog. It applies itself when a value
/// is edited (if <see cref="IsAvailable"/>); the running game keeps the scene's own lighting. The desktop
/// renderer draws no fog, so the fog values are kept for the preset but have no effect on the picture.
/// </summary>
public class EnvironmentSetting
{
    public bool IsAvailable;
    public Color AmbientColor = new(0.5f, 0.5f, 0.5f, 1f);
    public float AmbientIntensity = 1f;
    public bool FogEnable;
    public Color FogColor = new(0.5f, 0.5f, 0.5f, 1f);
    public FogMode Mode = FogMode.Linear;
    public float Density = 0.01f;
    public float Start;
    public float End = 300f;

    public virtual void Apply()
    {
        if (GameRuntime.Current is { } runtime)
        {
            runtime.Rendering.AmbientColor = (AmbientColor * AmbientIntensity).WithAlpha(1f);
        }
    }

    /// <summary>What an editor calls after changing a value.</summary>
    public void OnValueEdited()
    {
        if (IsAvailable)
        {
            Apply();
        }
    }
}

using Cordlight.Engine.UI;

namespace Cordlight.Engine.Rendering;

/// <summary>
/// What a drawing backend draws for one runtime: the enabled cameras, lights (directional and point), renderers, lines, particle
/// systems and canvases (each registers itself while enabled), and the scene-wide light settings. The
/// public members are the whole contract a backend reads; the lists behind them are the engine's own.
/// </summary>
public sealed class RenderWorld
{
    internal RenderWorld()
    {
    }

    /// <summary>Light that reaches every surface from all sides. Default a soft blue-grey.</summary>
    public Color AmbientColor { get; set; } = new(0.55f, 0.58f, 0.66f);

    /// <summary>Height of the ground that blob shadows lie on. Default 0.</summary>
    public float ShadowPlaneHeight { get; set; }

    /// <summary>How dark a blob shadow is at its centre (0 to 1). Default 0.35.</summary>
    public float ShadowStrength { get; set; } = 0.35f;

    internal List<Camera> Cameras { get; } = [];

    internal List<Light> Lights { get; } = [];

    internal List<PointLight> PointLights { get; } = [];

    internal List<MeshRenderer> Renderers { get; } = [];

    internal List<LineRenderer> Lines { get; } = [];

    internal List<ParticleSystem> ParticleSystems { get; } = [];

    internal List<Canvas> Canvases { get; } = [];

    public IReadOnlyList<Camera> EnabledCameras => Cameras;

    public IReadOnlyList<Light> EnabledLights => Lights;

    public IReadOnlyList<PointLight> EnabledPointLights => PointLights;

    public IReadOnlyList<MeshRenderer> EnabledRenderers => Renderers;

    public IReadOnlyList<LineRenderer> EnabledLines => Lines;

    public IReadOnlyList<ParticleSystem> EnabledParticleSystems => ParticleSystems;

    public IReadOnlyList<Canvas> EnabledCanvases => Canvases;

    /// <summary>The first enabled directional light, or null.</summary>
    public Light? Sun => Lights.Count > 0 ? Lights[0] : null;

    /// <summary>The first enabled point light, or null.</summary>
    public PointLight? Lamp => PointLights.Count > 0 ? PointLights[0] : null;
}

using Cordlight.Engine.Components;
using Cordlight.Engine.Rendering;

namespace VantorUtilities;

/// <summary>A burst emitter: playing makes it and every moment particle below it emit its burst at once.</summary>
public class MomentParticle : Behaviour
{
    private ParticleSystem? particleSystem;
    private MomentParticle[]? particles;

    /// <summary>Particles per play. Default 30.</summary>
    public int BurstCount { get; set; } = 30;

    public ParticleSystem ParticleSystem => particleSystem ??= GetComponent<ParticleSystem>() ?? SceneObject.AddComponent(new ParticleSystem { BurstCount = 0 });

    public void Play()
    {
        particles ??= GetComponentsInChildren<MomentParticle>(includeInactive: true);
        foreach (var particle in particles)
        {
            particle.ParticleSystem.Emit(particle.BurstCount);
        }
    }
}

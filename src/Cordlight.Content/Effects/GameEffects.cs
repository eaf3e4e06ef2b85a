using Cordlight.Engine;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Rendering;
using VantorUtilities;

namespace Cordlight.Content.Effects;

/// <summary>The effects played by name (<see cref="EffectName"/>), as burst emitters under "Particles/".</summary>
public static class GameEffects
{
    public const string Folder = "Particles/";

    /// <summary>Every effect once: its name, how many particles one burst throws, and how they look.</summary>
    private static readonly (string Name, int Burst, ParticleSystem Look)[] Effects =
    [
        // A device done with its job: a ring of gold and white sparkles thrown up and falling back.
        (EffectName.CompleteEff, 36, new ParticleSystem
        {
            StartColor = Color.FromHex("#FFE27A"), EndColor = Color.FromHex("#FFFFFF00"), StartSize = 0.22f, StartSpeed = 3.2f,
            StartLifetime = 0.9f, GravityModifier = 0.6f, ConeAngle = 55f, Duration = 1f,
        }),

        // A cannon's muzzle: a tight, quick cone of orange fire along the barrel (the object's up axis).
        (EffectName.RocketMuzzleFire, 24, new ParticleSystem
        {
            StartColor = Color.FromHex("#FF9F43"), EndColor = Color.FromHex("#FF3B3000"), StartSize = 0.3f, StartSpeed = 5f,
            StartLifetime = 0.35f, ConeAngle = 14f, Duration = 0.4f, EndSizeFactor = 0.1f,
        }),

        // A bullet's impact: a spiky ball of red-orange sparks in every direction.
        (EffectName.SpikyExplosionFire, 40, new ParticleSystem
        {
            StartColor = Color.FromHex("#FF6B3D"), EndColor = Color.FromHex("#FFD16600"), StartSize = 0.26f, StartSpeed = 4.2f,
            StartLifetime = 0.5f, ConeAngle = 180f, Duration = 0.6f, GravityModifier = 0.2f,
        }),

        // A coin picked up: gold glitter rising.
        (EffectName.CoinGetEff, 20, new ParticleSystem
        {
            StartColor = Color.FromHex("#FFD34D"), EndColor = Color.FromHex("#FFF6C200"), StartSize = 0.18f, StartSpeed = 2.4f,
            StartLifetime = 0.7f, ConeAngle = 35f, Duration = 0.8f, GravityModifier = -0.1f,
        }),

        // The coin's own flash: a few large soft glows.
        (EffectName.CoinGetSingle, 4, new ParticleSystem
        {
            StartColor = Color.FromHex("#FFF1A8"), EndColor = Color.FromHex("#FFFFFF00"), StartSize = 0.7f, StartSpeed = 0.4f,
            StartLifetime = 0.35f, ConeAngle = 180f, Duration = 0.4f, EndSizeFactor = 1.6f,
        }),
    ];

    public static IReadOnlyList<string> Names { get; } = Effects.Select(e => e.Name).ToArray();

    public static void Register(GameRuntime runtime)
    {
        foreach (var (name, burst, look) in Effects)
        {
            runtime.Assets.Register(Folder + name, Burst(name, burst, look));
        }
    }

    private static Template Burst(string name, int burst, ParticleSystem look) => new(name, root =>
    {
        root.AddComponent(Copy(look));
        root.AddComponent(new MomentParticle { BurstCount = burst });
    });

    /// <summary>A fresh system with the authored look and no burst of its own, so every copy of a template has its own.</summary>
    private static ParticleSystem Copy(ParticleSystem s) => new()
    {
        StartColor = s.StartColor,
        EndColor = s.EndColor,
        StartSize = s.StartSize,
        EndSizeFactor = s.EndSizeFactor,
        StartSpeed = s.StartSpeed,
        StartLifetime = s.StartLifetime,
        GravityModifier = s.GravityModifier,
        ConeAngle = s.ConeAngle,
        Duration = s.Duration,
        BurstCount = 0,
        MaxParticles = 128,
    };
}

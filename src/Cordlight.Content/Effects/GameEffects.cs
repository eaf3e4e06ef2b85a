using Cordlight.Engine;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using VantorUtilities;

namespace Cordlight.Content.Effects;

/// <summary>The effects played by name (<see cref="EffectName"/>), as burst emitters under "Particles/".</summary>
public static class GameEffects
{
    public const string Folder = "Particles/";

    /// <summary>Every effect once: its name, its layers (a burst count and a look each; the first is the root), said once.</summary>
    private static readonly (string Name, (int Burst, Func<ParticleSystem> Look)[] Layers)[] Effects =
    [
        // A device done with its job: a ring of gold and white sparkles thrown up and falling back.
        (EffectName.CompleteEff, [(36, () => new ParticleSystem
        {
            StartColor = Color.FromHex("#FFE27A"), EndColor = Color.FromHex("#FFFFFF00"), StartSize = 0.22f, StartSpeed = 3.2f,
            StartLifetime = 0.9f, GravityModifier = 0.6f, ConeAngle = 55f, Duration = 1f,
        })]),

        // A cannon's muzzle: a tight, quick cone of orange fire along the barrel (the object's up axis).
        (EffectName.RocketMuzzleFire, [(24, () => new ParticleSystem
        {
            StartColor = Color.FromHex("#FF9F43"), EndColor = Color.FromHex("#FF3B3000"), StartSize = 0.3f, StartSpeed = 5f,
            StartLifetime = 0.35f, ConeAngle = 14f, Duration = 0.4f, EndSizeFactor = 0.1f,
        })]),

        // A bullet's impact: a spiky ball of red-orange sparks in every direction.
        (EffectName.SpikyExplosionFire, [(40, () => new ParticleSystem
        {
            StartColor = Color.FromHex("#FF6B3D"), EndColor = Color.FromHex("#FFD16600"), StartSize = 0.26f, StartSpeed = 4.2f,
            StartLifetime = 0.5f, ConeAngle = 180f, Duration = 0.6f, GravityModifier = 0.2f,
        })]),

        // A coin picked up: gold glitter rising.
        (EffectName.CoinGetEff, [(20, () => new ParticleSystem
        {
            StartColor = Color.FromHex("#FFD34D"), EndColor = Color.FromHex("#FFF6C200"), StartSize = 0.18f, StartSpeed = 2.4f,
            StartLifetime = 0.7f, ConeAngle = 35f, Duration = 0.8f, GravityModifier = -0.1f,
        })]),

        // The coin's own flash: a few large soft glows.
        (EffectName.CoinGetSingle, [(4, () => new ParticleSystem
        {
            StartColor = Color.FromHex("#FFF1A8"), EndColor = Color.FromHex("#FFFFFF00"), StartSize = 0.7f, StartSpeed = 0.4f,
            StartLifetime = 0.35f, ConeAngle = 180f, Duration = 0.4f, EndSizeFactor = 1.6f,
        })]),

        // A plug going in: a quick spray of white-hot sparks out of the outlet's face (the object's up axis),
        // falling as they cool to orange, over one bright flash and a warm glow that fades a little slower.
        (EffectName.PlugSpark,
        [
            (30, () => new ParticleSystem
            {
                // Drawn over, not added: on a pale wall added light would vanish into white.
                Shape = ParticleShape.Streak, StartColor = Color.FromHex("#FFE45C"), EndColor = Color.FromHex("#FF6A0000"),
                // Nearly a half sphere: most fly out along the wall, round the plug, where they show.
                StartSize = 0.13f, EndSizeFactor = 0.5f, StartSpeed = 10f, Variation = 0.5f, StartLifetime = 0.34f,
                GravityModifier = 1.4f, Drag = 2.4f, ConeAngle = 88f, Duration = 0.35f, StreakSeconds = 0.065f,
            }),
            (1, () => new ParticleSystem
            {
                Additive = true, StartColor = Color.FromHex("#FFFFFF"), EndColor = Color.FromHex("#FFF3B000"), StartSize = 1.3f,
                EndSizeFactor = 1.8f, StartSpeed = 0f, Variation = 0f, StartLifetime = 0.09f, ConeAngle = 0f, Duration = 0.1f,
            }),
            (2, () => new ParticleSystem
            {
                Additive = true, StartColor = Color.FromHex("#FFC94A"), EndColor = Color.FromHex("#FF8A2A00"), StartSize = 0.9f,
                EndSizeFactor = 1.3f, StartSpeed = 0.2f, Variation = 0.2f, StartLifetime = 0.24f, ConeAngle = 180f, Duration = 0.3f,
            }),
        ]),

        // Power on its way along a cord: a trail of gold left behind the travelling bead, fading fast, and the
        // bead itself, a white-hot glow (the second layer).
        (EffectName.PowerPulse,
        [
            (0, () => new ParticleSystem
            {
                StartColor = Color.FromHex("#FFEE9A"), EndColor = Color.FromHex("#FFB8300A"), StartSize = 0.5f,
                EndSizeFactor = 0.35f, StartSpeed = 0.1f, Variation = 0.15f, StartLifetime = 0.16f, ConeAngle = 180f, Duration = 0.1f,
                MaxParticles = 256,
            }),
            (0, () => new ParticleSystem
            {
                Additive = true, StartColor = Color.FromHex("#FFF8D6"), EndColor = Color.FromHex("#FFE08A00"), StartSize = 0.8f,
                EndSizeFactor = 0.6f, StartSpeed = 0f, Variation = 0.1f, StartLifetime = 0.05f, ConeAngle = 0f, Duration = 0.1f,
            }),
        ]),
    ];

    public static IReadOnlyList<string> Names { get; } = Effects.Select(e => e.Name).ToArray();

    public static void Register(GameRuntime runtime)
    {
        foreach (var (name, layers) in Effects)
        {
            runtime.Assets.Register(Folder + name, Burst(name, layers));
        }
    }

    // Each copy of a template makes its systems afresh: no two copies share one.
    private static Template Burst(string name, (int Burst, Func<ParticleSystem> Look)[] layers) => new(name, root =>
    {
        for (int i = 0; i < layers.Length; i++)
        {
            var holder = i == 0 ? root : root.Runtime.CreateObject(name + " " + i, root.Transform);
            Layer(holder, layers[i].Burst, layers[i].Look());
        }
    });

    private static void Layer(SceneObject holder, int burst, ParticleSystem look)
    {
        look.BurstCount = 0;
        if (look.MaxParticles < 128)
        {
            look.MaxParticles = 128;
        }

        holder.AddComponent(look);
        holder.AddComponent(new MomentParticle { BurstCount = burst });
    }
}

using Cordlight.Engine;
using Cordlight.Engine.Audio;

namespace Cordlight.Content.Audio;

/// <summary>The game's sounds (<see cref="SoundName"/>), synthesised on first use and registered under "Audios/".</summary>
public static class GameSounds
{
    public const string Folder = "Audios/";

    /// <summary>Every sound once: its name and how it is made.</summary>
    private static readonly (string Name, Func<string, AudioClip> Make)[] Sounds =
    [
        // A soft, short bubble pop for buttons.
        (SoundName.Tap, name => new SoundSynth(0.08f).Tone(0f, 0.08f, 900f, 1400f, 1f, decay: 40f).Build(name, 0.6f)),
        // Three falling notes.
        (SoundName.Fail, name => new SoundSynth(0.7f).Tone(0f, 0.2f, 523f, 494f, 1f, 5f).Tone(0.18f, 0.2f, 440f, 415f, 1f, 5f)
            .Tone(0.36f, 0.34f, 349f, 311f, 1f, 4f).Build(name)),
        // A rising major arpeggio with a sparkle on top.
        (SoundName.Completed, name => new SoundSynth(1.0f).Tone(0f, 0.18f, 523f, 523f, 1f, 5f).Tone(0.12f, 0.18f, 659f, 659f, 1f, 5f)
            .Tone(0.24f, 0.2f, 784f, 784f, 1f, 5f).Tone(0.36f, 0.6f, 1047f, 1047f, 1.2f, 3f).Tone(0.4f, 0.4f, 2093f, 2093f, 0.25f, 6f).Build(name)),
        // A plug seating: a crisp click over a small thump.
        (SoundName.Outlet, name => new SoundSynth(0.12f).Noise(0f, 0.03f, 1f, 0.9f, 80f).Tone(0f, 0.1f, 180f, 90f, 0.8f, 30f, 0f).Build(name)),
        // A screen waking: a short crackle and a hum.
        (SoundName.TV, name => new SoundSynth(0.6f).Noise(0f, 0.25f, 0.6f, 0.8f, 10f).Tone(0.05f, 0.55f, 240f, 240f, 0.5f, 3f).Build(name, 0.6f)),
        // A toaster's bright ding.
        (SoundName.Toaster, name => new SoundSynth(0.9f).Tone(0f, 0.9f, 1568f, 1568f, 1f, 4f, 0.1f).Tone(0f, 0.9f, 2350f, 2350f, 0.3f, 6f, 0f).Build(name, 0.6f)),
        // A blender spinning up.
        (SoundName.Mixer, name => new SoundSynth(0.8f).Tone(0f, 0.8f, 90f, 220f, 1f, 1f, 0.8f).Noise(0f, 0.8f, 0.3f, 0.3f, 1f).Build(name, 0.5f)),
        // A phone's two-tone chirp.
        (SoundName.Phone, name => new SoundSynth(0.5f).Tone(0f, 0.12f, 1318f, 1318f, 1f, 8f).Tone(0.14f, 0.12f, 1760f, 1760f, 1f, 8f)
            .Tone(0.3f, 0.18f, 2093f, 2093f, 0.8f, 8f).Build(name, 0.6f)),
        // A fan's soft whoosh.
        (SoundName.Fan, name => new SoundSynth(0.8f).Noise(0f, 0.8f, 1f, 0.05f, 1.5f).Build(name, 0.45f)),
        // The classic two-note coin.
        (SoundName.Coin, name => new SoundSynth(0.35f).Tone(0f, 0.07f, 988f, 988f, 1f, 10f, 0.4f).Tone(0.07f, 0.28f, 1319f, 1319f, 1f, 7f, 0.4f).Build(name, 0.6f)),
        // A squeak that rises and turns.
        (SoundName.Mouse, name => new SoundSynth(0.25f).Tone(0f, 0.12f, 2400f, 3400f, 1f, 8f, 0.1f).Tone(0.12f, 0.12f, 3200f, 2600f, 0.8f, 10f, 0.1f).Build(name, 0.5f)),
        // A cannon's boom: a low drop under a burst of noise.
        (SoundName.Cannon, name => new SoundSynth(0.8f).Noise(0f, 0.5f, 1f, 0.15f, 7f).Tone(0f, 0.6f, 110f, 45f, 1.2f, 5f, 0.2f).Build(name, 0.85f)),
        // A treasure chest: a quick glittering run upwards.
        (SoundName.TreasureChest, name => new SoundSynth(1.1f).Tone(0f, 0.2f, 784f, 784f, 1f, 6f).Tone(0.1f, 0.2f, 988f, 988f, 1f, 6f)
            .Tone(0.2f, 0.2f, 1175f, 1175f, 1f, 6f).Tone(0.3f, 0.8f, 1568f, 1568f, 1.2f, 3f).Tone(0.3f, 0.6f, 3136f, 3136f, 0.2f, 5f).Build(name)),
    ];

    public static IReadOnlyList<string> Names { get; } = Sounds.Select(s => s.Name).ToArray();

    public static void Register(GameRuntime runtime)
    {
        foreach (var (name, make) in Sounds)
        {
            // Made on first use, so start-up does not pay for sounds nobody plays.
            var clip = new Lazy<AudioClip>(() => make(name));
            runtime.Assets.Register(Folder + name, () => clip.Value);
        }
    }
}

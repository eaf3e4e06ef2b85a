using Cordlight.Engine;
using Cordlight.Engine.Audio;

namespace Cordlight.Content.Audio;

/// <summary>
/// The game's sounds (<see cref="SoundName"/>), synthesised once per process on a worker and registered under
/// "Audios/". A clip is never written after it is made, so every game of the process shares it.
/// </summary>
public static class GameSounds
{
    public const string Folder = "Audios/";

    /// <summary>How loud the music plays: well under the effects, so it sits behind the game.</summary>
    public const float MusicVolume = 0.3f;

    // The music is the one long clip: made once per process and shared, since it never changes. It is made
    // on a worker from the first frame on (see MusicStarter), so no frame waits for it and the start before
    // the first frame does not share the machine with it (asked for sooner, it is finished here).
    private static readonly Lazy<AudioClip> Music = new(() => MusicLoop.Make(SoundName.Music));
    private static readonly Lazy<Task> MusicMaking = new(() => Task.Run(() => Music.Value));

    /// <summary>Whether the music is made, so playing it now costs the frame nothing.</summary>
    public static bool IsMusicReady => Music.IsValueCreated;

    /// <summary>Starts making the music and then the effects on workers, once per process; later calls do nothing.</summary>
    public static void StartMakingMusic()
    {
        _ = MusicMaking.Value;
        _ = ClipMaking.Value;
    }

    /// <summary>Every sound once: its name, whether it loops, and how it is made.</summary>
    private static readonly (string Name, bool Loops, Func<string, AudioClip> Make)[] Sounds =
    [
        // A soft, short bubble pop for buttons.
        (SoundName.Tap, false, name => new SoundSynth(0.08f).Tone(0f, 0.08f, 900f, 1400f, 1f, decay: 40f).Build(name, 0.6f)),
        // Three falling notes.
        (SoundName.Fail, false, name => new SoundSynth(0.7f).Tone(0f, 0.2f, 523f, 494f, 1f, 5f).Tone(0.18f, 0.2f, 440f, 415f, 1f, 5f)
            .Tone(0.36f, 0.34f, 349f, 311f, 1f, 4f).Build(name)),
        // A rising major arpeggio with a sparkle on top.
        (SoundName.Completed, false, name => new SoundSynth(1.0f).Tone(0f, 0.18f, 523f, 523f, 1f, 5f).Tone(0.12f, 0.18f, 659f, 659f, 1f, 5f)
            .Tone(0.24f, 0.2f, 784f, 784f, 1f, 5f).Tone(0.36f, 0.6f, 1047f, 1047f, 1.2f, 3f).Tone(0.4f, 0.4f, 2093f, 2093f, 0.25f, 6f).Build(name)),
        (SoundName.Outlet, false, Outlet),
        // The little spark of a plug meeting live contacts: a bright snap, a few crackles and a breath of fizz.
        (SoundName.PlugSpark, false, name => new SoundSynth(0.22f).Band(0f, 0.01f, 1f, 6000f, 4000f, 1.2f, 0.0003f, 300f)
            .Crackle(0.004f, 0.12f, 0.55f, 120f, 5200f).Band(0.005f, 0.16f, 0.25f, 7500f, 3000f, 0.7f, 0.002f, 22f).Build(name, 0.55f)),
        (SoundName.Unplug, false, Unplug),
        // A set waking: a relay thump, a burst of static over the mains hum, and a two-note chime as the picture comes.
        (SoundName.TV, false, name => new SoundSynth(0.75f).Tone(0f, 0.12f, 70f, 50f, 0.6f, 25f, 0.3f)
            .Band(0.02f, 0.3f, 0.7f, 2500f, 3500f, 0.6f, 0.01f, 9f).Crackle(0.02f, 0.3f, 0.5f, 60f, 4000f)
            .Tone(0.05f, 0.6f, 120f, 120f, 0.18f, 3f, 0.6f).Pluck(0.3f, 784f, 0.45f, 0.45f, 0.2f).Pluck(0.38f, 1175f, 0.4f, 0.37f, 0.2f)
            .Build(name, 0.7f)),
        // Toast popping: the lever's clack, the spring's twang, then the bright ding.
        (SoundName.Toaster, false, name => new SoundSynth(1.0f).Tone(0f, 0.06f, 180f, 120f, 0.8f, 40f, 0.2f)
            .Band(0f, 0.02f, 0.8f, 3000f, 2500f, 1.5f, 0.0005f, 200f).Tone(0.02f, 0.25f, 350f, 700f, 0.25f, 10f, 0.4f)
            .Tone(0.18f, 0.82f, 1568f, 1568f, 0.8f, 4f, 0.05f).Tone(0.18f, 0.82f, 2350f, 2350f, 0.25f, 7f, 0f).Build(name, 0.8f)),
        // A blender's motor spinning up, the jar's whirr and the chopping, winding down at the end.
        (SoundName.Mixer, false, name => new SoundSynth(1.1f).Tone(0f, 1.1f, 70f, 190f, 0.7f, 0.3f, 0.9f).Tone(0f, 1.1f, 140f, 380f, 0.25f, 0.3f, 0.5f)
            .Band(0f, 1.1f, 0.6f, 600f, 1600f, 1.2f, 0.15f, 0.5f).Crackle(0.1f, 0.9f, 0.25f, 35f, 1800f).Build(name, 0.6f)),
        // A phone starting to charge: a glassy rising fifth.
        (SoundName.Phone, false, name => new SoundSynth(0.6f).Pluck(0f, 1047f, 0.6f, 0.35f, 0.15f).Pluck(0.11f, 1568f, 0.6f, 0.45f, 0.15f)
            .Pluck(0.11f, 2093f, 0.15f, 0.4f, 0f).Build(name, 0.6f)),
        // A desk fan while it runs: air beaten by the blades over a low motor hum.
        (SoundName.Fan, true, name => new SoundSynth(2f, loop: true).Air(650f, 1f, 0.5f, 7f, 0.3f).Air(1800f, 0.35f, 0.7f).Hum(100f, 0.12f, 0.4f)
            .Build(name, 0.5f)),
        // The classic two-note coin.
        (SoundName.Coin, false, name => new SoundSynth(0.35f).Tone(0f, 0.07f, 988f, 988f, 1f, 10f, 0.4f).Tone(0.07f, 0.28f, 1319f, 1319f, 1f, 7f, 0.4f)
            .Build(name, 0.6f)),
        // A squeak that rises and turns.
        (SoundName.Mouse, false, name => new SoundSynth(0.25f).Tone(0f, 0.12f, 2400f, 3400f, 1f, 8f, 0.1f).Tone(0.12f, 0.12f, 3200f, 2600f, 0.8f, 10f, 0.1f)
            .Build(name, 0.5f)),
        // A cannon's boom: a low drop under a burst of noise.
        (SoundName.Cannon, false, name => new SoundSynth(0.8f).Noise(0f, 0.5f, 1f, 0.15f, 7f).Tone(0f, 0.6f, 110f, 45f, 1.2f, 5f, 0.2f).Build(name, 0.85f)),
        // A treasure chest: a quick glittering run upwards.
        (SoundName.TreasureChest, false, name => new SoundSynth(1.1f).Tone(0f, 0.2f, 784f, 784f, 1f, 6f).Tone(0.1f, 0.2f, 988f, 988f, 1f, 6f)
            .Tone(0.2f, 0.2f, 1175f, 1175f, 1f, 6f).Tone(0.3f, 0.8f, 1568f, 1568f, 1.2f, 3f).Tone(0.3f, 0.6f, 3136f, 3136f, 0.2f, 5f).Build(name)),
        (SoundName.Music, true, _ => Music.Value),
        // A lamp coming on: the switch, the filament's short hum, a warm glow of two soft bells.
        (SoundName.LightBulb, false, name => new SoundSynth(0.7f).Band(0f, 0.015f, 1f, 3200f, 3000f, 1.5f, 0.0005f, 250f)
            .Tone(0f, 0.05f, 200f, 150f, 0.5f, 60f, 0f).Tone(0.03f, 0.6f, 120f, 120f, 0.1f, 4f, 0.5f)
            .Pluck(0.04f, 1319f, 0.35f, 0.6f, 0.1f).Pluck(0.04f, 1976f, 0.2f, 0.5f, 0f).Build(name, 0.6f)),
        // A projector starting: the switch, the motor, the film's rattle through the gate at eighteen frames a second.
        (SoundName.Projector, false, name => new SoundSynth(1.2f).Band(0f, 0.02f, 1f, 2500f, 2500f, 1.5f, 0.0005f, 200f)
            .Tone(0f, 0.08f, 150f, 110f, 0.5f, 40f, 0f).Tone(0.05f, 1.15f, 90f, 120f, 0.15f, 0.8f, 0.8f)
            .Crackle(0.1f, 1.1f, 0.45f, 18f, 2000f, regular: true).Band(0.05f, 1.15f, 0.2f, 900f, 900f, 0.7f, 0.2f, 1f).Build(name, 0.6f)),
        // A hair dryer while it runs: a broad rush of hot air over the motor's whine.
        (SoundName.Dryer, true, name => new SoundSynth(1.5f, loop: true).Air(2200f, 1f, 0.45f).Air(700f, 0.6f, 0.6f)
            .Hum(620f, 0.06f, 0.3f, 4f, 0.2f).Hum(310f, 0.04f, 0.2f).Build(name, 0.5f)),
        // The dryer's trap: an electric zap, crackling over a harsh buzz.
        (SoundName.Spark, false, name => new SoundSynth(0.5f).Crackle(0f, 0.45f, 1f, 90f, 3500f).Tone(0f, 0.4f, 110f, 90f, 0.35f, 5f, 1f)
            .Band(0f, 0.35f, 0.5f, 5000f, 2500f, 0.8f, 0.001f, 8f).Build(name, 0.75f)),
        // A ventilation fan while it runs: deeper and slower than the desk fan, big blades thumping the air.
        (SoundName.VentilationFan, true, name => new SoundSynth(2f, loop: true).Air(380f, 1f, 0.6f, 3f, 0.45f).Air(1200f, 0.25f, 0.8f, 3f, 0.3f)
            .Hum(60f, 0.12f, 0.5f).Build(name, 0.5f)),
        // A laser charging up and firing: a rising sweep into a beam that shimmers (two tones ten hertz apart) and sizzles.
        (SoundName.Laser, false, name => new SoundSynth(0.7f).Tone(0f, 0.25f, 260f, 1400f, 0.5f, 1f, 0.35f)
            .Tone(0.2f, 0.5f, 1400f, 1320f, 0.35f, 4f, 0.15f).Tone(0.2f, 0.5f, 1410f, 1330f, 0.3f, 4f, 0f)
            .Band(0.2f, 0.5f, 0.25f, 3000f, 3000f, 3f, 0.005f, 5f).Build(name, 0.6f)),
        // A robot cleaner setting off: a friendly boop-beep, then its brushes and motor.
        (SoundName.RobotCleaner, false, name => new SoundSynth(1.1f).Tone(0f, 0.1f, 784f, 784f, 0.5f, 6f, 0.5f)
            .Tone(0.12f, 0.14f, 1175f, 1175f, 0.5f, 6f, 0.5f).Band(0.25f, 0.85f, 0.5f, 300f, 700f, 1f, 0.2f, 0.5f)
            .Tone(0.25f, 0.85f, 80f, 140f, 0.2f, 0.5f, 0.7f).Build(name, 0.6f)),
        // A toy car: a nasal meep-meep, then its little motor revving away.
        (SoundName.ToyCar, false, name => new SoundSynth(0.9f).Tone(0f, 0.11f, 640f, 640f, 0.5f, 2f, 0.9f).Tone(0.16f, 0.13f, 640f, 640f, 0.5f, 2f, 0.9f)
            .Tone(0.3f, 0.6f, 160f, 420f, 0.35f, 1.5f, 0.8f).Band(0.3f, 0.6f, 0.2f, 800f, 1500f, 1f, 0.05f, 1f).Build(name, 0.6f)),
        // A sliding door: a pneumatic rush for its half-second slide, ending on a soft thunk.
        (SoundName.Door, false, name => new SoundSynth(0.75f).Band(0f, 0.55f, 1f, 700f, 1800f, 0.9f, 0.12f, 1f)
            .Tone(0f, 0.55f, 90f, 110f, 0.2f, 1f, 0.6f).Tone(0.5f, 0.2f, 120f, 80f, 0.6f, 30f, 0.1f)
            .Band(0.5f, 0.03f, 0.5f, 1500f, 1200f, 1.2f, 0.0005f, 120f).Build(name, 0.6f)),
        // A swinging platform's gear engaging: a clunk and a motor winding up.
        (SoundName.SwingPlatform, false, name => new SoundSynth(0.7f).Band(0f, 0.02f, 0.8f, 1800f, 1800f, 1.2f, 0.0005f, 150f)
            .Tone(0f, 0.1f, 110f, 80f, 0.6f, 35f, 0f).Tone(0.03f, 0.65f, 60f, 95f, 0.3f, 2f, 0.9f)
            .Band(0.03f, 0.65f, 0.25f, 500f, 800f, 1f, 0.1f, 2f).Build(name, 0.6f)),
        // A hand generator charged: the dynamo's rising whine, a crackle of sparks and a bright ding.
        (SoundName.Generator, false, name => new SoundSynth(0.9f).Tone(0f, 0.5f, 180f, 900f, 0.45f, 1f, 0.6f).Crackle(0.3f, 0.3f, 0.5f, 70f, 4000f)
            .Pluck(0.45f, 1760f, 0.5f, 0.45f, 0.15f).Pluck(0.5f, 2637f, 0.2f, 0.4f, 0f).Build(name, 0.65f)),
    ];

    public static IReadOnlyList<string> Names { get; } = Sounds.Select(s => s.Name).ToArray();

    /// <summary>The sounds made to repeat seamlessly: the music and the running machines.</summary>
    public static IReadOnlyList<string> LoopNames { get; } = Sounds.Where(s => s.Loops).Select(s => s.Name).ToArray();

    // Made on a worker from the first frame on, with the music, so neither start-up nor the frame where a
    // device first sounds waits for them (asked for before the worker reached it, a sound is made there and then).
    private static readonly Lazy<AudioClip>[] Clips = Array.ConvertAll(Sounds, sound => new Lazy<AudioClip>(() => sound.Make(sound.Name)));
    private static readonly Lazy<Task> ClipMaking = new(() => Task.Run(() =>
    {
        foreach (var clip in Clips)
        {
            _ = clip.Value;
        }
    }));

    /// <summary>Whether every sound effect is made, so playing one costs the frame nothing.</summary>
    public static bool AreEffectsReady => ClipMaking.IsValueCreated && ClipMaking.Value.IsCompleted;

    public static void Register(GameRuntime runtime)
    {
        for (int i = 0; i < Sounds.Length; i++)
        {
            var clip = Clips[i];
            runtime.Assets.Register(Folder + Sounds[i].Name, () => clip.Value);
        }
    }

    /// <summary>
    /// A plug seating: a crisp snap, the contacts' short ring, a small thump of the body and, a moment later,
    /// the softer click of the latch. Outlets play it at pitch 2, so it is written an octave low and at half speed.
    /// </summary>
    private static AudioClip Outlet(string name) => new SoundSynth(0.16f)
        .Band(0f, 0.03f, 1f, 2200f, 1800f, 1.2f, 0.0005f, 120f)
        .Tone(0f, 0.07f, 1250f, 1150f, 0.35f, 70f, 0f)
        .Tone(0f, 0.14f, 95f, 70f, 0.7f, 28f, 0.1f)
        .Band(0.044f, 0.03f, 0.5f, 1700f, 1500f, 1.5f, 0.0005f, 150f)
        .Build(name, 0.85f);

    /// <summary>A plug pulled out: the contacts letting go with a soft, falling slide and a dull knock, quieter than the seating click.</summary>
    private static AudioClip Unplug(string name) => new SoundSynth(0.14f)
        .Band(0f, 0.05f, 0.6f, 1600f, 700f, 1.3f, 0.002f, 60f)
        .Tone(0.01f, 0.1f, 160f, 110f, 0.5f, 35f, 0.1f)
        .Build(name, 0.6f);
}

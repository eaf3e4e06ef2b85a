using Cordlight.Engine.Audio;

namespace Cordlight.Content.Audio;

/// <summary>
/// Builds short PCM clips from tones and noise with smooth envelopes: the game's sounds are written as code.
/// </summary>
internal sealed class SoundSynth
{
    public const int SampleRate = 22050;

    private readonly float[] samples;
    private readonly Random noise = new(12345);

    public SoundSynth(float seconds)
    {
        samples = new float[(int)(seconds * SampleRate)];
    }

    /// <summary>A tone gliding from <paramref name="fromHz"/> to <paramref name="toHz"/>, with a quick attack and an exponential decay.</summary>
    public SoundSynth Tone(float start, float length, float fromHz, float toHz, float gain, float decay = 6f, float harmonics = 0.25f)
    {
        double phase = 0;
        int first = (int)(start * SampleRate);
        int count = (int)(length * SampleRate);
        for (int i = 0; i < count && first + i < samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            float u = i / (float)count;
            float hz = fromHz + (toHz - fromHz) * u;
            phase += 2 * Math.PI * hz / SampleRate;
            float envelope = MathF.Min(1f, t / 0.004f) * MathF.Exp(-decay * t) * (1f - u * u);
            float wave = (float)(Math.Sin(phase) + harmonics * Math.Sin(2 * phase) + harmonics * 0.5 * Math.Sin(3 * phase));
            samples[first + i] += wave * envelope * gain;
        }

        return this;
    }

    /// <summary>Filtered noise (a whoosh, a crackle, a thump's body), shaped like <see cref="Tone"/>.</summary>
    public SoundSynth Noise(float start, float length, float gain, float smoothing = 0.2f, float decay = 8f)
    {
        int first = (int)(start * SampleRate);
        int count = (int)(length * SampleRate);
        float last = 0f;
        for (int i = 0; i < count && first + i < samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            float u = i / (float)count;
            last += ((float)noise.NextDouble() * 2f - 1f - last) * smoothing;
            float envelope = MathF.Min(1f, t / 0.003f) * MathF.Exp(-decay * t) * (1f - u);
            samples[first + i] += last * envelope * gain;
        }

        return this;
    }

    /// <summary>The clip, normalised so the loudest sample sits at <paramref name="peak"/>.</summary>
    public AudioClip Build(string name, float peak = 0.8f)
    {
        float max = 0f;
        foreach (var s in samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        if (max > 0f)
        {
            float scale = peak / max;
            for (int i = 0; i < samples.Length; i++)
            {
                samples[i] *= scale;
            }
        }

        return new AudioClip(name, samples, 1, SampleRate);
    }
}

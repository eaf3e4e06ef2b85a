using System.Runtime.CompilerServices;
using Cordlight.Engine.Audio;

namespace Cordlight.Content.Audio;

/// <summary>
/// Builds PCM clips from tones, plucks, pads and filtered noise with smooth envelopes: the game's sounds are
/// written as code. A looping synth wraps whatever runs past its end round to its start, so the clip repeats
/// without a seam.
/// </summary>
/// <remarks>
/// Oscillators turn a unit phasor instead of calling a sine per sample, and the inner loops are compiled
/// optimised from the start: the music alone is some five million oscillator steps made while the game starts.
/// </remarks>
internal sealed class SoundSynth
{
    public const int SampleRate = 22050;

    private readonly float[] samples;
    private readonly bool loop;
    private readonly Random noise = new(12345);
    private readonly SynthNotes notes = new();

    public SoundSynth(float seconds, bool loop = false)
    {
        samples = new float[(int)(seconds * SampleRate)];
        this.loop = loop;
    }

    public float Seconds => samples.Length / (float)SampleRate;

    /// <summary>A tone gliding from <paramref name="fromHz"/> to <paramref name="toHz"/>, with a quick attack and an exponential decay.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SoundSynth Tone(float start, float length, float fromHz, float toHz, float gain, float decay = 6f, float harmonics = 0.25f)
    {
        int first = (int)(start * SampleRate);
        int count = Count(first, (int)(length * SampleRate));
        float fall = MathF.Exp(-decay / SampleRate);
        float envelope = 1f;
        var osc = new Phasor(fromHz);
        for (int i = 0; i < count; i++)
        {
            float u = i / (float)count;
            if ((i & 31) == 0)
            {
                osc.SetFrequency(fromHz + (toHz - fromHz) * u);
            }

            float attack = MathF.Min(1f, i / (0.004f * SampleRate));
            Add(first + i, osc.Voice(harmonics, harmonics * 0.5f) * attack * envelope * (1f - u * u) * gain);
            envelope *= fall;
            osc.Step();
        }

        return this;
    }

    /// <summary>
    /// A plucked note (a kalimba, a music box): the overtones die faster than the fundamental; it rings for
    /// about <paramref name="ring"/> seconds and is tapered to silence at the end.
    /// </summary>
    public SoundSynth Pluck(float start, float hz, float gain, float ring = 1.2f, float brightness = 0.35f)
    {
        Mix(start, notes.Pluck(hz, ring, brightness), gain);
        return this;
    }

    /// <summary>
    /// A soft pad note: two slightly detuned sines and a faint octave, swelling in over <paramref name="attack"/>
    /// and fading out over the last <paramref name="release"/> seconds of <paramref name="length"/>.
    /// </summary>
    public SoundSynth Pad(float start, float length, float hz, float gain, float attack = 1f, float release = 1.5f)
    {
        Mix(start, notes.Pad(hz, length, attack, release), gain);
        return this;
    }

    /// <summary>Filtered noise (a whoosh, a crackle, a thump's body), shaped like <see cref="Tone"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SoundSynth Noise(float start, float length, float gain, float smoothing = 0.2f, float decay = 8f)
    {
        int first = (int)(start * SampleRate);
        int count = Count(first, (int)(length * SampleRate));
        float fall = MathF.Exp(-decay / SampleRate);
        float envelope = 1f;
        float last = 0f;
        for (int i = 0; i < count; i++)
        {
            float u = i / (float)count;
            last += (White() - last) * smoothing;
            float attack = MathF.Min(1f, i / (0.003f * SampleRate));
            Add(first + i, last * attack * envelope * (1f - u) * gain);
            envelope *= fall;
        }

        return this;
    }

    /// <summary>
    /// Noise through a band-pass filter whose centre glides from <paramref name="fromHz"/> to <paramref name="toHz"/>:
    /// air, hiss, a scrape. It swells in over <paramref name="attack"/> seconds and decays like <see cref="Tone"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SoundSynth Band(float start, float length, float gain, float fromHz, float toHz, float q = 1f, float attack = 0.003f, float decay = 0f)
    {
        int first = (int)(start * SampleRate);
        int count = Count(first, (int)(length * SampleRate));
        float fall = MathF.Exp(-decay / SampleRate);
        float envelope = 1f;
        var filter = new BandPass(fromHz, q);
        for (int i = 0; i < count; i++)
        {
            float u = i / (float)count;
            if ((i & 31) == 0)
            {
                filter.Tune(fromHz + (toHz - fromHz) * u, q);
            }

            float rise = MathF.Min(1f, i / (attack * SampleRate));
            Add(first + i, filter.Next(White()) * rise * envelope * (1f - u * u) * gain);
            envelope *= fall;
        }

        return this;
    }

    /// <summary>
    /// Sharp ticks scattered at random over a stretch: crackle, sparks, a film rattle when
    /// <paramref name="perSecond"/> is steady. Each tick is a burst of band-passed noise a few milliseconds long.
    /// </summary>
    public SoundSynth Crackle(float start, float length, float gain, float perSecond, float hz = 3000f, bool regular = false)
    {
        float step = 1f / perSecond;
        for (float t = 0f; t < length; t += regular ? step : step * (0.3f + 1.4f * (float)noise.NextDouble()))
        {
            float fade = 1f - t / length;
            float level = regular ? 1f : 0.4f + 0.6f * (float)noise.NextDouble();
            Band(start + t, 0.012f, gain * level * fade, hz, hz, 1.5f, 0.0005f, 300f);
        }

        return this;
    }

    /// <summary>
    /// A steady hum over the whole loop with a slow swell (<paramref name="wobbleHz"/>, depth
    /// <paramref name="wobbleDepth"/>). Both rates are rounded to whole cycles of the loop, so the hum meets itself at the seam.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SoundSynth Hum(float hz, float gain, float harmonics = 0.3f, float wobbleHz = 0f, float wobbleDepth = 0f)
    {
        var osc = new Phasor(WholeCycles(hz));
        var wobble = new Phasor(WholeCycles(wobbleHz));
        for (int i = 0; i < samples.Length; i++)
        {
            float swell = 1f - wobbleDepth * 0.5f * (1f + wobble.Sine);
            samples[i] += osc.Voice(harmonics, harmonics * 0.6f) * swell * gain;
            osc.Step();
            wobble.Step();
        }

        return this;
    }

    /// <summary>
    /// Band-passed noise over the whole loop (air through blades), swelling like <see cref="Hum"/>. The filter
    /// runs round the loop twice and keeps the second lap, so its state is the same on both sides of the seam.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SoundSynth Air(float hz, float gain, float q = 0.7f, float wobbleHz = 0f, float wobbleDepth = 0f)
    {
        var white = new float[samples.Length];
        for (int i = 0; i < white.Length; i++)
        {
            white[i] = White();
        }

        var filter = new BandPass(hz, q);
        var wobble = new Phasor(WholeCycles(wobbleHz));
        for (int lap = 0; lap < 2; lap++)
        {
            for (int i = 0; i < white.Length; i++)
            {
                float value = filter.Next(white[i]);
                if (lap == 1)
                {
                    float swell = 1f - wobbleDepth * 0.5f * (1f + wobble.Sine);
                    samples[i] += value * swell * gain;
                    wobble.Step();
                }
            }
        }

        return this;
    }

    /// <summary>
    /// The clip, with any DC offset taken out and normalised so the loudest sample sits at <paramref name="peak"/>.
    /// A one-shot also gets a few milliseconds of fade at its end, so it stops on silence.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public AudioClip Build(string name, float peak = 0.8f)
    {
        SampleMath.RemoveOffset(samples, loop);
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

        if (!loop)
        {
            int fade = Math.Min(samples.Length, (int)(0.004f * SampleRate));
            for (int i = 0; i < fade; i++)
            {
                samples[samples.Length - 1 - i] *= i / (float)fade;
            }
        }

        return new AudioClip(name, samples, 1, SampleRate);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Mix(float start, float[] note, float gain)
    {
        int first = (int)(start * SampleRate);
        int count = Count(first, note.Length);
        int index = first % samples.Length;
        int straight = Math.Min(count, samples.Length - index);
        SampleMath.AddScaled(samples.AsSpan(index, straight), note.AsSpan(0, straight), gain);

        // What a loop's note rings past the end, it rings at the start.
        SampleMath.AddScaled(samples.AsSpan(0, count - straight), note.AsSpan(straight, count - straight), gain);
    }

    // A loop's stretch may run past the end (it wraps); a one-shot's stops there.
    private int Count(int first, int count) => loop ? Math.Min(count, samples.Length) : Math.Max(0, Math.Min(count, samples.Length - first));

    private float WholeCycles(float hz) => hz <= 0f ? 0f : MathF.Max(1f, MathF.Round(hz * Seconds)) / Seconds;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Add(int index, float value)
    {
        if (index >= samples.Length)
        {
            index %= samples.Length;
        }

        samples[index] += value;
    }

    private float White() => (float)noise.NextDouble() * 2f - 1f;
}

using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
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
    private List<(NoteKey Key, float[] Note)>? notes;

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
        Mix(start, Note(new NoteKey(false, hz, ring, brightness, 0f)), gain);
        return this;
    }

    /// <summary>
    /// A soft pad note: two slightly detuned sines and a faint octave, swelling in over <paramref name="attack"/>
    /// and fading out over the last <paramref name="release"/> seconds of <paramref name="length"/>.
    /// </summary>
    public SoundSynth Pad(float start, float length, float hz, float gain, float attack = 1f, float release = 1.5f)
    {
        Mix(start, Note(new NoteKey(true, hz, length, attack, release)), gain);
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
        RemoveOffset();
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
    private static float[] RenderPluck(float hz, float ring, float brightness)
    {
        var note = new float[(int)(ring * SampleRate)];
        float fall = MathF.Exp(-4.5f / (ring * SampleRate));
        float envelope = 1f;
        float overtone = brightness;
        float overtoneFall = fall * fall * fall;
        int attack = (int)(0.003f * SampleRate);
        float step = 1f / note.Length;
        var osc = new Phasor(hz);
        for (int i = 0; i < note.Length; i++)
        {
            float u = i * step;
            float rise = i < attack ? i / (float)attack : 1f;
            note[i] = osc.Voice(overtone, overtone * 0.4f) * rise * envelope * (1f - u * u);
            envelope *= fall;
            overtone *= overtoneFall;
            osc.Step();
        }

        return note;
    }

    /// <summary>
    /// A pad note. The two detuned sines are one sine at their mean pitch under a slow beat (their sum written
    /// as a product), and the note is made at half rate and doubled by interpolation: a pad has nothing high.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] RenderPad(float hz, float length, float attack, float release)
    {
        const float Detune = 0.0015f;
        var note = new float[(int)(length * SampleRate)];
        int half = note.Length / 2 + 2;
        int rise = Math.Max(1, (int)(attack * SampleRate / 2));
        int fade = Math.Max(1, (int)(release * SampleRate / 2));
        var coarse = new float[half];
        var tone = new Phasor(hz * 2f);
        var beat = new Phasor(hz * Detune * 2f);
        for (int i = 0; i < half; i++)
        {
            float envelope = 1f;
            if (i < rise)
            {
                envelope = Smooth(i / (float)rise);
            }

            if (half - i < fade)
            {
                envelope *= Smooth(Math.Max(0, half - 2 - i) / (float)fade);
            }

            // sin(a) + sin(b) = 2 sin((a + b) / 2) cos((a - b) / 2); the beat's phasor starts at cos = 1.
            coarse[i] = (tone.Voice(0.06f, 0f) * beat.Cosine) * envelope;
            tone.Step();
            beat.Step();
        }

        for (int j = 0, i = 0; i + 1 < note.Length; j++, i += 2)
        {
            note[i] = coarse[j];
            note[i + 1] = 0.5f * (coarse[j] + coarse[j + 1]);
        }

        if ((note.Length & 1) == 1)
        {
            note[^1] = coarse[note.Length >> 1];
        }

        return note;
    }

    // The same note played again is mixed from the first rendering: the music repeats most of its notes.
    // A short list compared field by field: a dictionary over a struct key costs more to compile than the music does to make.
    private float[] Note(NoteKey key)
    {
        notes ??= [];
        foreach (var (known, rendered) in notes)
        {
            if (known.IsPad == key.IsPad && known.Hz == key.Hz && known.A == key.A && known.B == key.B && known.C == key.C)
            {
                return rendered;
            }
        }

        var note = key.IsPad ? RenderPad(key.Hz, key.A, key.B, key.C) : RenderPluck(key.Hz, key.A, key.B);
        notes.Add((key, note));
        return note;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Mix(float start, float[] note, float gain)
    {
        int first = (int)(start * SampleRate);
        int count = Count(first, note.Length);
        int index = first % samples.Length;
        int straight = Math.Min(count, samples.Length - index);
        AddScaled(samples.AsSpan(index, straight), note.AsSpan(0, straight), gain);

        // What a loop's note rings past the end, it rings at the start.
        AddScaled(samples.AsSpan(0, count - straight), note.AsSpan(straight, count - straight), gain);
    }

    /// <summary>target += source × gain, a vector at a time.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddScaled(Span<float> target, ReadOnlySpan<float> source, float gain)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var scale = new Vector<float>(gain);
            var targetVectors = MemoryMarshal.Cast<float, Vector<float>>(target);
            var sourceVectors = MemoryMarshal.Cast<float, Vector<float>>(source);
            for (int v = 0; v < targetVectors.Length; v++)
            {
                targetVectors[v] += sourceVectors[v] * scale;
            }

            i = targetVectors.Length * Vector<float>.Count;
        }

        for (; i < target.Length; i++)
        {
            target[i] += source[i] * gain;
        }
    }

    private static float Smooth(float x) => x * x * (3f - 2f * x);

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

    /// <summary>A loop's mean is its offset; a one-shot goes through a gentle high-pass that starts and ends at rest.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RemoveOffset()
    {
        if (loop)
        {
            double sum = 0;
            foreach (var s in samples)
            {
                sum += s;
            }

            float mean = (float)(sum / Math.Max(1, samples.Length));
            for (int i = 0; i < samples.Length; i++)
            {
                samples[i] -= mean;
            }

            return;
        }

        const float Pole = 0.995f; // about 18 Hz
        float previousIn = 0f, previousOut = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            previousOut = x - previousIn + Pole * previousOut;
            previousIn = x;
            samples[i] = previousOut;
        }
    }

    private readonly struct NoteKey(bool isPad, float hz, float a, float b, float c)
    {
        public bool IsPad { get; } = isPad;

        public float Hz { get; } = hz;

        public float A { get; } = a;

        public float B { get; } = b;

        public float C { get; } = c;
    }

    /// <summary>A sine oscillator as a unit vector turned by a fixed angle each sample; its square gives the octave.</summary>
    private struct Phasor
    {
        private float cos = 1f, sin;
        private float turnCos, turnSin;
        private int steps;

        public Phasor(float hz) => SetFrequency(hz);

        public readonly float Sine => sin;

        public readonly float Cosine => cos;

        public void SetFrequency(float hz)
        {
            double angle = 2 * Math.PI * hz / SampleRate;
            turnCos = (float)Math.Cos(angle);
            turnSin = (float)Math.Sin(angle);
        }

        /// <summary>The fundamental plus <paramref name="second"/> of the octave and <paramref name="third"/> of the twelfth.</summary>
        public readonly float Voice(float second, float third)
        {
            float s2 = 2f * sin * cos;
            float s3 = sin * (3f - 4f * sin * sin);
            return sin + second * s2 + third * s3;
        }

        public void Step()
        {
            float c = cos * turnCos - sin * turnSin;
            sin = cos * turnSin + sin * turnCos;
            cos = c;
            if (++steps == 1024)
            {
                // Rounding slowly changes the vector's length; put it back on the circle now and then.
                steps = 0;
                float length = MathF.Sqrt(cos * cos + sin * sin);
                cos /= length;
                sin /= length;
            }
        }
    }

    /// <summary>A state-variable band-pass (the trapezoidal form, stable at any centre below Nyquist), peak gain one.</summary>
    private struct BandPass
    {
        private float a1, a2, a3, k;
        private float ic1, ic2;

        public BandPass(float hz, float q) => Tune(hz, q);

        public void Tune(float hz, float q)
        {
            float g = MathF.Tan(MathF.PI * Math.Clamp(hz, 20f, SampleRate * 0.45f) / SampleRate);
            k = 1f / MathF.Max(0.1f, q);
            a1 = 1f / (1f + g * (g + k));
            a2 = g * a1;
            a3 = g * a2;
        }

        public float Next(float x)
        {
            float v3 = x - ic2;
            float v1 = a1 * ic1 + a2 * v3;
            float v2 = ic2 + a2 * ic1 + a3 * v3;
            ic1 = 2f * v1 - ic1;
            ic2 = 2f * v2 - ic2;
            return v1 * k;
        }
    }
}

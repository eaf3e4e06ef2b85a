using System.Runtime.CompilerServices;

namespace Cordlight.Content.Audio;

/// <summary>
/// The plucked and pad notes a synth mixes in, each rendered once per synth: the same note played again is
/// mixed from the first rendering.
/// </summary>
internal sealed class SynthNotes
{
    private const int SampleRate = SoundSynth.SampleRate;

    private List<(NoteKey Key, float[] Note)>? notes;

    public float[] Pluck(float hz, float ring, float brightness) => Get(new NoteKey(false, hz, ring, brightness, 0f));

    public float[] Pad(float hz, float length, float attack, float release) => Get(new NoteKey(true, hz, length, attack, release));

    // The same note played again is mixed from the first rendering: the music repeats most of its notes.
    // A short list compared field by field: a dictionary over a struct key costs more to compile than the music does to make.
    private float[] Get(NoteKey key)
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

    private static float Smooth(float x) => x * x * (3f - 2f * x);

    private readonly struct NoteKey(bool isPad, float hz, float a, float b, float c)
    {
        public bool IsPad { get; } = isPad;

        public float Hz { get; } = hz;

        public float A { get; } = a;

        public float B { get; } = b;

        public float C { get; } = c;
    }
}

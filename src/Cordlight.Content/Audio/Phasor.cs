namespace Cordlight.Content.Audio;

/// <summary>A sine oscillator as a unit vector turned by a fixed angle each sample; its square gives the octave.</summary>
internal struct Phasor
{
    private float cos = 1f, sin;
    private float turnCos, turnSin;
    private int steps;

    public Phasor(float hz) => SetFrequency(hz);

    public readonly float Sine => sin;

    public readonly float Cosine => cos;

    public void SetFrequency(float hz)
    {
        double angle = 2 * Math.PI * hz / SoundSynth.SampleRate;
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

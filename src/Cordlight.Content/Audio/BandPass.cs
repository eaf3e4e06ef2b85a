namespace Cordlight.Content.Audio;

/// <summary>A state-variable band-pass (the trapezoidal form, stable at any centre below Nyquist), peak gain one.</summary>
internal struct BandPass
{
    private float a1, a2, a3, k;
    private float ic1, ic2;

    public BandPass(float hz, float q) => Tune(hz, q);

    public void Tune(float hz, float q)
    {
        float g = MathF.Tan(MathF.PI * Math.Clamp(hz, 20f, SoundSynth.SampleRate * 0.45f) / SoundSynth.SampleRate);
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

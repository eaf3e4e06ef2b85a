using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Cordlight.Content.Audio;

/// <summary>What a synth does to whole runs of samples: mixing one into another, and taking a clip's offset out.</summary>
internal static class SampleMath
{
    /// <summary>target += source × gain, a vector at a time.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddScaled(Span<float> target, ReadOnlySpan<float> source, float gain)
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

    /// <summary>A loop's mean is its offset; a one-shot goes through a gentle high-pass that starts and ends at rest.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void RemoveOffset(Span<float> samples, bool loop)
    {
        if (loop)
        {
            double sum = 0;
            foreach (float s in samples)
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
}

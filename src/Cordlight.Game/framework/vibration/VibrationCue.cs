/*
 * Shows vibrations as a glow whose strength is worked out anew each frame. Play turns a pattern
 * into absolute start and end times in a shared list; OnUpdate drops the finished ones and passes
 * the strongest remaining level to Show, which colours the strips. Instances must come from
 * GetOrCreate, since it also builds the canvas and the strips.
 */
using System.Numerics;
using Cordlight.Engine;
using Cordlight.Engine.Components;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.UI;

namespace HyperCasual.Vibration;

/// <summary>
/// Four thin strips along the view's edges, on top of every other canvas, lit while a vibration pulse runs.
/// Pulses are timed in real time; each shows for at least two frames so a 15 ms tick is still seen.
/// </summary>
public sealed class VibrationCue : Behaviour
{
    private const float Thickness = 14f;
    private const float PeakAlpha = 0.45f;
    private const float FadeSeconds = 0.08f;
    private const float MinimumVisibleSeconds = 2f / 60f;

    private static readonly Color Glow = new(1f, 0.93f, 0.7f);

    private readonly List<(double Start, double End)> pulses = [];
    private readonly List<Image> strips = [];

    /// <summary>The strength shown now, 0 to 1 (for tests and the drawing).</summary>
    public float Intensity { get; private set; }

    public static VibrationCue GetOrCreate(GameRuntime runtime)
    {
        // Reusing the runtime's cue keeps a second set of strips from being drawn over the first.
        if (runtime.FindFirst<VibrationCue>() is { } existing)
        {
            return existing;
        }

        var root = runtime.CreateObject("VibrationCue");
        root.AddComponent(new Canvas { SortOrder = 10_000 });
        root.AddComponent(new RectTransform()).Stretch();
        var cue = root.AddComponent(new VibrationCue());
        // The anchors span the whole edge, so the size adds only the thickness; the pivot on that
        // edge makes the strip extend inwards.
        cue.AddStrip(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, Thickness), new Vector2(0.5f, 1f));
        cue.AddStrip(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, Thickness), new Vector2(0.5f, 0f));
        cue.AddStrip(new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(Thickness, 0f), new Vector2(0f, 0.5f));
        cue.AddStrip(new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(Thickness, 0f), new Vector2(1f, 0.5f));
        root.KeepAcrossScenes();
        cue.Show(0f);
        return cue;
    }

    /// <summary>Alternating wait and vibrate milliseconds, starting with a wait, from now.</summary>
    public void Play(long[] pattern)
    {
        double at = Runtime.Time.UnscaledTimeAsDouble;
        for (int i = 0; i < pattern.Length; i++)
        {
            double seconds = Math.Max(0, pattern[i]) / 1000.0;
            if (i % 2 == 1)
            {
                // Odd positions vibrate. [0, 15, 60, 15] lights 0 to 33 ms and 75 to 108 ms after
                // the call, each 15 ms pulse being stretched to the minimum.
                pulses.Add((at, at + Math.Max(seconds, MinimumVisibleSeconds)));
            }

            // Advances by the pattern's own duration, not the stretched one, so later pulses keep
            // their timing.
            at += seconds;
        }
    }

    protected override void OnUpdate()
    {
        double now = Runtime.Time.UnscaledTimeAsDouble;
        float intensity = 0f;
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (int i = pulses.Count - 1; i >= 0; i--)
        {
            var (start, end) = pulses[i];
            if (now >= end + FadeSeconds)
            {
                pulses.RemoveAt(i);
                continue;
            }

            if (now < start)
            {
                continue;
            }

            // Overlapping pulses take the maximum, not the sum, so the result stays within 0 to 1.
            // 0.02 s after its end a pulse gives 0.75.
            intensity = MathF.Max(intensity, now <= end ? 1f : 1f - (float)((now - end) / FadeSeconds));
        }

        if (intensity != Intensity)
        {
            Show(intensity);
        }
    }

    private void AddStrip(Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 pivot)
    {
        var strip = Runtime.CreateObject("Edge", Transform);
        strip.AddComponent(new RectTransform { AnchorMin = anchorMin, AnchorMax = anchorMax, SizeDelta = size, Pivot = pivot });
        strips.Add(strip.AddComponent(new Image { RaycastTarget = false, Color = Glow.WithAlpha(0f) }));
    }

    private void Show(float intensity)
    {
        Intensity = intensity;
        foreach (var strip in strips)
        {
            strip.Color = Glow.WithAlpha(PeakAlpha * intensity);
        }
    }
}

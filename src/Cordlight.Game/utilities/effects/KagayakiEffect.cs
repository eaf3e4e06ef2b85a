/*
 * Runs at most one sweep routine at a time, held in a field. Each Show or Change call stops the
 * running sweep before starting another, and ResetPos stops it and puts the stripe back at the
 * start. The routine moves the stripe once per frame, linearly or shaped by a curve, and clears
 * the field when done.
 */
using System.Numerics;
using Cordlight.Engine.Animation;
using Cordlight.Engine.Routines;
using Cordlight.Engine.UI;
using Corvane;

/// <summary>
/// A shine stripe that sweeps across a UI element: its horizontal anchors travel from -0.5 (left of the
/// element) to 1.7 (past its right edge) over the sweep's duration.
/// </summary>
public class KagayakiEffect : uGUIParts
{
    private const float StartAnchor = -0.5f;
    private const float EndAnchor = 1.7f;
    private const float MinimumDuration = 0.001f;

    private Routine? sweep;

    /// <summary>The stripe's rectangle (authored).</summary>
    public RectTransform? KagayakiRectTrans { get; set; }

    public void ResetPos()
    {
        StopSweep();
        if (KagayakiRectTrans is { } stripe)
        {
            SetHorizontalAnchors(stripe, StartAnchor);
        }
    }

    public void ShowKagayaki(float duration) => StartSweep(duration, null);

    /// <summary>Resizes the element to <paramref name="size"/> times <paramref name="fillRate"/> first.</summary>
    public void ShowKagayaki(Vector2 size, float fillRate, float duration)
    {
        RectTransform.SizeDelta = size * fillRate;
        StartSweep(duration, null);
    }

    public void ChangeKagayaki(float duration, AnimationCurve curve) => StartSweep(duration, curve);

    private void StartSweep(float duration, AnimationCurve? curve)
    {
        StopSweep();
        // On an inactive element no sweep starts, though a running one has already been stopped.
        if (KagayakiRectTrans is { } stripe && SceneObject.ActiveInHierarchy)
        {
            // Sweep divides by the duration, so zero or less is replaced by a tiny positive value.
            sweep = StartRoutine(Sweep(stripe, duration <= 0f ? MinimumDuration : duration, curve));
        }
    }

    private void StopSweep()
    {
        if (sweep is not null)
        {
            StopRoutine(sweep);
            sweep = null;
        }
    }

    private IEnumerator<Wait> Sweep(RectTransform stripe, float duration, AnimationCurve? curve)
    {
        float elapsed = 0f;
        while (true)
        {
            elapsed += Runtime.Time.DeltaTime;
            float rate = Math.Clamp(elapsed / duration, 0f, 1f);
            float shaped = curve?.Evaluate(rate) ?? rate;
            // Without a curve, half the time gives -0.5 + 2.2 * 0.5 = 0.6. Only the rate is
            // clamped, so a curve returning more than 1 carries the stripe beyond 1.7.
            SetHorizontalAnchors(stripe, StartAnchor + (EndAnchor - StartAnchor) * shaped);
            if (rate >= 1f)
            {
                sweep = null;
                yield break;
            }

            yield return Wait.NextFrame;
        }
    }

    private static void SetHorizontalAnchors(RectTransform stripe, float x)
    {
        // Both anchors get the same x and the offset is zeroed, so the anchors alone place the
        // stripe; their vertical values stay.
        stripe.AnchorMin = new Vector2(x, stripe.AnchorMin.Y);
        stripe.AnchorMax = new Vector2(x, stripe.AnchorMax.Y);
        stripe.AnchoredPosition = Vector2.Zero;
    }
}

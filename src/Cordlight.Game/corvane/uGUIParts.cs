/*
 * Animates a UI element and switches it on and off. The move, scale, rotate and alpha methods wrap
 * their setter in a lambda, build a Change routine from it and hand that to Restart with the slot
 * of their kind. Change then steps once a frame until the curve has run out. Activate and
 * Deactivate wrap the object's active state in hooks that subclasses can override.
 */
using System.Numerics;
using Cordlight.Engine.Animation;
using Cordlight.Engine.Components;
using Cordlight.Engine.Routines;
using Cordlight.Engine.UI;

namespace Corvane;

/// <summary>
/// A UI element with animated changes of position, scale, rotation and canvas alpha. Each kind of change
/// has its own routine; a new change of one kind replaces the running one of that kind. A change runs over
/// scaled time along the part's curve for that kind (or a given one) and then calls its finish callback.
/// </summary>
#pragma warning disable IDE1006 // the library's own spelling
public class uGUIParts : Behaviour
#pragma warning restore IDE1006
{
    private const float MinimumDuration = 0.001f;

    private RectTransform? rectTransform;
    /// <summary>
    /// Shared by anchored and world moves, so either one replaces the other.
    /// </summary>
    private Routine? moveRoutine;
    private Routine? scaleRoutine;
    private Routine? rotateRoutine;
    private Routine? alphaRoutine;

    public bool HideOnAwake { get; set; }

    public AnimationCurve MovementCurve { get; set; } = AnimationCurve.EaseInOut();

    public AnimationCurve ScaleCurve { get; set; } = AnimationCurve.EaseInOut();

    public AnimationCurve RotateCurve { get; set; } = AnimationCurve.EaseInOut();

    public AnimationCurve AlphaCurve { get; set; } = AnimationCurve.Linear();

    /// <summary>
    /// Set only by the two hooks below, so it stays false until Activate, even if the object itself
    /// is already active.
    /// </summary>
    public bool IsActive { get; private set; }

    public RectTransform RectTransform => rectTransform ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent(new RectTransform());

    /// <summary>The size the element was created with.</summary>
    public Vector2 Size { get; private set; }

    public void Activate()
    {
        if (!CanActivate())
        {
            return;
        }

        // The object goes active before the hook, because Restart starts routines only on an
        // active object and an override may want to animate.
        SceneObject.SetActive(true);
        OnActivate();
    }

    public void Deactivate()
    {
        // The hook runs first, while the object is still active.
        OnDeactivate();
        SceneObject.SetActive(false);
    }

    public virtual bool CanActivate() => true;

    public virtual void OnActivate() => IsActive = true;

    public virtual void OnDeactivate() => IsActive = false;

    /// <summary>
    /// The start is read at the call, so a move that replaces a running one carries on from where
    /// the element is now.
    /// </summary>
    public void MovePosition(Vector2 end, float duration, Action? onFinish = null, AnimationCurve? curve = null) =>
        MovePosition(RectTransform.AnchoredPosition, end, duration, onFinish, curve);

    public void MovePosition(Vector2 start, Vector2 end, float duration, Action? onFinish = null, AnimationCurve? curve = null) =>
        Restart(ref moveRoutine, Change(curve ?? MovementCurve, duration, r => RectTransform.AnchoredPosition = Vector2.Lerp(start, end, r), onFinish));

    public void MoveWorldPosition(Vector3 end, float duration, Action? onFinish = null, AnimationCurve? curve = null)
    {
        var start = Transform.Position;
        Restart(ref moveRoutine, Change(curve ?? MovementCurve, duration, r => Transform.Position = Vector3.Lerp(start, end, r), onFinish));
    }

    /// <summary>Sets the local scale at once.</summary>
    public void ChangeScale(Vector3 idealScale)
    {
        // A scale change still running would overwrite this value on its next step, so it is
        // stopped first; its finish callback is not called.
        if (scaleRoutine is not null)
        {
            StopRoutine(scaleRoutine);
            scaleRoutine = null;
        }

        Transform.LocalScale = idealScale;
    }

    public void ChangeScale(Vector3 end, float duration, Action? onFinish = null, AnimationCurve? curve = null) =>
        ChangeScale(Transform.LocalScale, end, duration, onFinish, curve);

    public void ChangeScale(Vector3 start, Vector3 end, float duration, Action? onFinish = null, AnimationCurve? curve = null) =>
        Restart(ref scaleRoutine, Change(curve ?? ScaleCurve, duration, r => Transform.LocalScale = Vector3.Lerp(start, end, r), onFinish));

    /// <summary>Turns about the view axis, in degrees.</summary>
    public void Rotate(float startDegrees, float endDegrees, float duration, Action? onFinish = null, AnimationCurve? curve = null) =>
        Restart(ref rotateRoutine, Change(curve ?? RotateCurve, duration,
            r => Transform.LocalEulerAngles = new Vector3(0f, 0f, startDegrees + (endDegrees - startDegrees) * r), onFinish));

    public void ChangeCanvasAlpha(float end, float duration, Action? onFinish = null, AnimationCurve? curve = null) =>
        ChangeCanvasAlpha(Group.Alpha, end, duration, onFinish, curve);

    public void ChangeCanvasAlpha(float start, float end, float duration, Action? onFinish = null, AnimationCurve? curve = null) =>
        Restart(ref alphaRoutine, Change(curve ?? AlphaCurve, duration, r => Group.Alpha = start + (end - start) * r, onFinish));

    protected CanvasGroup Group => GetComponent<CanvasGroup>() ?? SceneObject.AddComponent(new CanvasGroup());

    protected override void OnCreate()
    {
        // Read before any animation can resize the element.
        Size = RectTransform.SizeDelta;
        if (HideOnAwake)
        {
            SceneObject.SetActive(false);
        }
    }

    /// <summary>A change over <paramref name="duration"/> scaled seconds; the callback gets the curve's value at each rate.</summary>
    protected IEnumerator<Wait> Change(AnimationCurve curve, float duration, Action<float> apply, Action? onFinish)
    {
        // Keeps the division below defined: a zero duration in a frame with zero delta would give
        // 0 / 0, a NaN that never reaches 1.
        float length = duration <= 0f ? MinimumDuration : duration;
        float elapsed = 0f;
        while (true)
        {
            elapsed += Runtime.Time.DeltaTime;
            // The clamp makes the last step land exactly on 1. With a duration of 0.5 and frames
            // of 0.2, the rates are 0.4, 0.8 and then 1 instead of 1.2.
            float rate = Math.Clamp(elapsed / length, 0f, 1f);
            apply(curve.Evaluate(rate));
            if (rate >= 1f)
            {
                // Reached only after the final value is applied; a routine stopped earlier never
                // gets here.
                onFinish?.Invoke();
                yield break;
            }

            yield return Wait.NextFrame;
        }
    }

    /// <summary>
    /// The body is a lazy iterator: nothing in it has run when it arrives here, so the old routine
    /// is stopped before the new one applies its first value.
    /// </summary>
    protected void Restart(ref Routine? slot, IEnumerator<Wait> body)
    {
        if (slot is not null)
        {
            StopRoutine(slot);
        }

        slot = SceneObject.ActiveInHierarchy ? StartRoutine(body) : null;
    }
}

using System.Numerics;
using Cordlight.Engine.Animation;
using Cordlight.Engine.Components;
using Cordlight.Engine.Routines;

namespace Corvane;

/// <summary>
/// A 3D object that moves like a UI part: a move runs over scaled time along a curve, replaces the running
/// move, and calls its finish callback at the end.
/// </summary>
public class MapObject : Behaviour
{
    private const float MinimumDuration = 0.001f;

    private Routine? moveRoutine;

    public AnimationCurve MovementCurve { get; set; } = AnimationCurve.EaseInOut();

    public Vector3 MyLocalPos
    {
        get => Transform.LocalPosition;
        set => Transform.LocalPosition = value;
    }

    public bool IsMoving => moveRoutine is { IsRunning: true };

    public void MoveLocalPos(AnimationCurve? curve, Vector3 idealPos, float duration, Action? onFinish = null)
    {
        if (moveRoutine is not null)
        {
            StopRoutine(moveRoutine);
            moveRoutine = null;
        }

        if (!SceneObject.ActiveInHierarchy)
        {
            // Nothing runs on a hidden object: it is simply put where it was going.
            MyLocalPos = idealPos;
            onFinish?.Invoke();
            return;
        }

        moveRoutine = StartRoutine(Move(curve ?? MovementCurve, MyLocalPos, idealPos, duration, onFinish));
    }

    private IEnumerator<Wait> Move(AnimationCurve curve, Vector3 start, Vector3 end, float duration, Action? onFinish)
    {
        float length = duration <= 0f ? MinimumDuration : duration;
        float elapsed = 0f;
        while (true)
        {
            elapsed += Runtime.Time.DeltaTime;
            float rate = Math.Clamp(elapsed / length, 0f, 1f);
            MyLocalPos = Vector3.Lerp(start, end, curve.Evaluate(rate));
            if (rate >= 1f)
            {
                moveRoutine = null;
                onFinish?.Invoke();
                yield break;
            }

            yield return Wait.NextFrame;
        }
    }
}

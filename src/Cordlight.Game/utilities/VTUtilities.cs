using System.Numerics;
using Cordlight.Engine;
using Cordlight.Engine.Routines;
using Cordlight.Engine.Scenes;

namespace VantorUtilities;

/// <summary>
/// Makers of routines: each returns a routine that has not started yet, to be started on a behaviour
/// (see <see cref="BehaviourExtentsions"/>) or handed around.
/// </summary>
public static class VTUtilities
{
    private static readonly string[] DigitUnits = ["k", "m", "b", "t", "q"];

    /// <summary>A large number shortened with a unit letter: 1234 is "1.23k", 123456 "123k"; digits beyond are cut, not rounded.</summary>
    public static string GetDigitText(long number)
    {
        int digits = GetDigitNum(number);
        var text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (digits < 4)
        {
            return text;
        }

        int d = digits - 1;
        if (d / 3 > DigitUnits.Length)
        {
            return "infinite";
        }

        string unit = DigitUnits[d / 3 - 1];
        return (d % 3) switch
        {
            0 => text[..1] + "." + text.Substring(1, 2) + unit,
            1 => text[..2] + "." + text.Substring(2, 1) + unit,
            _ => text[..3] + unit,
        };
    }

    /// <summary>The number of decimal digits, floor(log10(n)) + 1, counted exactly (a double's log10 is off near 10^18).</summary>
    public static int GetDigitNum(long number) =>
        number <= 0 ? 1 : number.ToString(System.Globalization.CultureInfo.InvariantCulture).Length;

    public static long LongPow(long x, int y)
    {
        long result = 1;
        for (int i = 0; i < y; i++)
        {
            result *= x;
        }

        return result;
    }

    /// <summary>
    /// Moves <paramref name="mover"/> in a straight line from <paramref name="from"/> to <paramref name="to"/> at
    /// <paramref name="speed"/> units per second of scaled time, setting its position directly, and ends on
    /// <paramref name="to"/>. Callers step it from their own routine, so stopping theirs stops the move too.
    /// </summary>
    public static IEnumerator<Wait> MoveStraight(Transform mover, Vector3 from, Vector3 to, float speed)
    {
        var time = GameRuntime.Current?.Time ?? throw new InvalidOperationException("No runtime is running.");
        float seconds = Vector3.Distance(from, to) / speed;
        float elapsed = 0f;
        while (elapsed < seconds)
        {
            elapsed += time.DeltaTime;
            mover.Position = Vector3.Lerp(from, to, Math.Clamp(elapsed / seconds, 0f, 1f));
            yield return Wait.NextFrame;
        }

        mover.Position = to;
    }

    /// <summary>Waits <paramref name="duration"/> seconds of game time (real time when not scalable), then runs <paramref name="action"/>.</summary>
    public static IEnumerator<Wait> Delay(float duration, Action? action, bool isScalable = true)
    {
        yield return isScalable ? Wait.Seconds(duration) : Wait.RealSeconds(duration);
        action.SafeInvoke();
    }

    /// <summary>Waits one frame <paramref name="frameCount"/> times, then runs <paramref name="action"/> (at once for 0 or less).</summary>
    public static IEnumerator<Wait> DelayFrame(int frameCount, Action? action)
    {
        for (int i = 0; i < frameCount; i++)
        {
            yield return Wait.NextFrame;
        }

        action.SafeInvoke();
    }

    /// <summary>Calls <paramref name="action"/> with the elapsed fraction each frame (scaled time); a last value above 1 is followed by exactly 1.</summary>
    public static IEnumerator<Wait> ScalableFloatLerp(float duration, Action<float>? action) => FloatLerpSteps(duration, action, scaled: true);

    public static IEnumerator<Wait> UnscalableFloatLerp(float duration, Action<float>? action) => FloatLerpSteps(duration, action, scaled: false);

    /// <summary>A float lerp wrapped so completion listeners can be added before it starts.</summary>
    public static MyCoroutine FloatLerp(float duration, Action<float>? action, bool isScalable = true) =>
        new(isScalable ? ScalableFloatLerp(duration, action) : UnscalableFloatLerp(duration, action));

    /// <summary>Calls <paramref name="update"/> at once and then once per frame while it returns true.</summary>
    public static IEnumerator<Wait> While(Func<bool> update)
    {
        while (update())
        {
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Waits one frame, then calls <paramref name="update"/> once per frame while it returns true.</summary>
    public static IEnumerator<Wait> DoWhile(Func<bool> update)
    {
        do
        {
            yield return Wait.NextFrame;
        }
        while (update());
    }

    public static IEnumerator<Wait> WaitUntil(Func<bool> predicate, Action? action)
    {
        yield return Wait.Until(predicate);
        action.SafeInvoke();
    }

    /// <summary>Waits until <paramref name="action"/> is raised, then runs <paramref name="callback"/>.</summary>
    public static IEnumerator<Wait> WaitAction(MyEvent action, Action? callback = null) =>
        WaitRaised(raise =>
        {
            action.AddListener(raise);
            return () => action.RemoveListener(raise);
        }, callback);

    public static IEnumerator<Wait> WaitAction<T>(MyEvent<T> action, Action? callback = null) =>
        WaitRaised(raise =>
        {
            void Listener(T _) => raise();
            action.AddListener(Listener);
            return () => action.RemoveListener(Listener);
        }, callback);

    public static IEnumerator<Wait> WaitAction<T1, T2>(MyEvent<T1, T2> action, Action? callback = null) =>
        WaitRaised(raise =>
        {
            void Listener(T1 a, T2 b) => raise();
            action.AddListener(Listener);
            return () => action.RemoveListener(Listener);
        }, callback);

    /// <summary>Subscribes a flag-setting listener (the function returns its unsubscription), waits for the flag, lets go, calls back.</summary>
    private static IEnumerator<Wait> WaitRaised(Func<Action, Action> subscribe, Action? callback)
    {
        bool raised = false;
        var unsubscribe = subscribe(() => raised = true);
        try
        {
            yield return Wait.Until(() => raised);
        }
        finally
        {
            unsubscribe();
        }

        callback.SafeInvoke();
    }

    private static IEnumerator<Wait> FloatLerpSteps(float duration, Action<float>? action, bool scaled)
    {
        var time = GameRuntime.Current?.Time ?? throw new InvalidOperationException("No runtime is running.");
        float t = 0f;
        while (true)
        {
            t += scaled ? time.DeltaTime : time.UnscaledDeltaTime;
            action.SafeInvoke(duration > 0f ? t / duration : 1f);
            if (t > duration || duration <= 0f)
            {
                action.SafeInvoke(1f);
                yield break;
            }

            yield return Wait.NextFrame;
        }
    }
}

/*
 * Turns plain callbacks into routines that run on the given behaviour. The public methods check
 * their arguments, settle the cases that need no waiting, and pass the rest to a few private
 * iterators that differ only in which Wait they yield and which clock they read. Delays end in a
 * single call, the repeating forms count their calls, and the per-frame forms measure elapsed time
 * from a start or end moment taken when the iterator first runs. The iterators themselves check
 * nothing, so new entry points must do the same checks first.
 */
using Cordlight.Engine.Components;
using Cordlight.Engine.Routines;
using VantorUtilities;

namespace HyperCasual;

/// <summary>
/// The framework's routine starters on a behaviour. Each returns the routine's handle, or null when nothing
/// was started (no callback given, or the work was done at once).
/// </summary>
public static class ComponentExtensions
{
    public static Routine? DoOnNextFrame(this Behaviour self, Action? action) =>
        action is null ? null : self.StartRoutine(After(Wait.NextFrame, action));

    public static Routine? DoOnEndOfFrame(this Behaviour self, Action? action) =>
        action is null ? null : self.StartRoutine(After(Wait.EndOfFrame, action));

    public static Routine? DoOnNextFixedUpdate(this Behaviour self, Action? action) =>
        action is null ? null : self.StartRoutine(After(Wait.PhysicsStep, action));

    public static Routine? DoAfterFrames(this Behaviour self, int frames, Action? action)
    {
        if (action is null)
        {
            return null;
        }

        // With zero or fewer frames the action runs before this method returns, so a caller must
        // be ready for its effects before it has a handle to store.
        if (frames <= 0)
        {
            action();
            return null;
        }

        return self.StartRoutine(VTUtilities.DelayFrame(frames, action));
    }

    public static Routine? DoAfterSeconds(this Behaviour self, float seconds, Action? action) =>
        AfterSeconds(self, seconds, action, null);

    public static Routine? DoAfterSecondsOnEndOfFrame(this Behaviour self, float seconds, Action? action) =>
        AfterSeconds(self, seconds, action, Wait.EndOfFrame);

    public static Routine? DoAfterSecondsOnFixedUpdate(this Behaviour self, float seconds, Action? action) =>
        AfterSeconds(self, seconds, action, Wait.PhysicsStep);

    public static Routine? DoAfterSecondsRealtime(this Behaviour self, float seconds, Action? action)
    {
        if (action is null)
        {
            return null;
        }

        if (seconds <= 0f)
        {
            action();
            return null;
        }

        return self.StartRoutine(VTUtilities.Delay(seconds, action, isScalable: false));
    }

    /// <summary>Calls <paramref name="action"/> with the count every <paramref name="interval"/> seconds, <paramref name="times"/> times (-1: without end).</summary>
    public static Routine? DoRepeatedly(this Behaviour self, float interval, bool immediate, int times, Action<int>? action)
    {
        // Zero times must be stopped here: with immediate set, the iterator's count starts at 1
        // and would never equal 0, so it would repeat without end. A positive interval keeps real
        // waiting time between the calls.
        if (action is null || times == 0 || interval <= 0f)
        {
            return null;
        }

        return self.StartRoutine(Repeatedly(interval, immediate, times, action));
    }

    public static Routine? DoRepeatedly(this Behaviour self, float interval, bool immediate, Action<int>? action) =>
        self.DoRepeatedly(interval, immediate, -1, action);

    public static Routine? DoRepeatedly(this Behaviour self, float interval, Action<int>? action) =>
        self.DoRepeatedly(interval, true, -1, action);

    /// <summary>For ever: calls <paramref name="update"/> with the game time since the start (0 at once), once per frame.</summary>
    public static Routine? DoOnEveryUpdate(this Behaviour self, Action<float>? update) =>
        update is null ? null : self.StartRoutine(Every(self, update, Wait.NextFrame, firstAtOnce: true, physics: false));

    public static Routine? DoOnEveryEndOfFrame(this Behaviour self, Action<float>? update) =>
        update is null ? null : self.StartRoutine(Every(self, update, Wait.EndOfFrame, firstAtOnce: false, physics: false));

    public static Routine? DoOnEveryFixedUpdate(this Behaviour self, Action<float>? update) =>
        update is null ? null : self.StartRoutine(Every(self, update, Wait.PhysicsStep, firstAtOnce: false, physics: true));

    /// <summary>
    /// The last argument is the delay used when there is no update callback; it is chosen to match
    /// the wait, so finish still arrives in the same phase of the frame.
    /// </summary>
    public static Routine? DoOnEveryUpdate(this Behaviour self, float seconds, Action<float>? update, Action? finish) =>
        ForSeconds(self, seconds, update, finish, Wait.NextFrame, firstAtOnce: true, physics: false, static (s, t, f) => s.DoAfterSeconds(t, f));

    public static Routine? DoOnEveryEndOfFrame(this Behaviour self, float seconds, Action<float>? update, Action? finish) =>
        ForSeconds(self, seconds, update, finish, Wait.EndOfFrame, firstAtOnce: false, physics: false, static (s, t, f) => s.DoAfterSecondsOnEndOfFrame(t, f));

    public static Routine? DoOnEveryFixedUpdate(this Behaviour self, float seconds, Action<float>? update, Action? finish) =>
        ForSeconds(self, seconds, update, finish, Wait.PhysicsStep, firstAtOnce: false, physics: true, static (s, t, f) => s.DoAfterSecondsOnFixedUpdate(t, f));

    /// <summary>
    /// Every frame: after each period of <paramref name="seconds"/> calls <paramref name="finish"/> with the count
    /// and starts the next period from now; calls <paramref name="update"/> with the count and the elapsed time.
    /// </summary>
    public static Routine? DoRepeatedlyOnUpdateInSeconds(this Behaviour self, float seconds, Action<int, float>? update, Action<int>? finish)
    {
        if (seconds <= 0f)
        {
            return null;
        }

        // Without a per-frame callback, a plain repeating timer does the job and the routine need
        // not wake each frame. Passing false for immediate makes the first finish come after one
        // full period, with count 1.
        if (update is null)
        {
            return self.DoRepeatedly(seconds, false, -1, finish);
        }

        return self.StartRoutine(RepeatedlyInSeconds(self, seconds, update, finish));
    }

    /// <summary>
    /// Shared by the three scaled-time delays; a null then means the action follows the seconds
    /// directly. A delay of zero or less calls the action at once and skips the extra wait too.
    /// </summary>
    private static Routine? AfterSeconds(Behaviour self, float seconds, Action? action, Wait? then)
    {
        if (action is null)
        {
            return null;
        }

        if (seconds <= 0f)
        {
            action();
            return null;
        }

        return self.StartRoutine(SecondsThen(seconds, then, action));
    }

    private static IEnumerator<Wait> After(Wait wait, Action action)
    {
        yield return wait;
        action();
    }

    private static IEnumerator<Wait> SecondsThen(float seconds, Wait? then, Action action)
    {
        yield return Wait.Seconds(seconds);
        // The second wait moves the action from wherever the timed wait resumes to the requested
        // phase, so it runs slightly later than the seconds alone would give.
        if (then is { } next)
        {
            yield return next;
        }

        action();
    }

    private static IEnumerator<Wait> Repeatedly(float interval, bool immediate, int times, Action<int> action)
    {
        int count = 0;
        if (immediate)
        {
            count = 1;
            action(1);
        }

        // Count is the number of calls made so far. With times 3 and immediate set, the calls are
        // 1 at once, then 2 and 3 after one and two intervals; with times 1 the loop is never
        // entered. A times of -1 is not reached by counting up, so the loop goes on.
        while (count != times)
        {
            yield return Wait.Seconds(interval);
            count++;
            action(count);
        }
    }

    /// <summary>
    /// Start, end and current time must come from the same clock, so each iterator passes one
    /// physics flag to all its readings.
    /// </summary>
    private static double Now(Behaviour self, bool physics) =>
        physics ? self.Runtime.Time.FixedTimeAsDouble : self.Runtime.Time.TimeAsDouble;

    private static IEnumerator<Wait> Every(Behaviour self, Action<float> update, Wait wait, bool firstAtOnce, bool physics)
    {
        // Read before the optional first wait, so a routine that waits first reports the time
        // spent in that wait, while one that starts at once reports 0.
        double start = Now(self, physics);
        if (!firstAtOnce)
        {
            yield return wait;
        }

        while (true)
        {
            update((float)(Now(self, physics) - start));
            yield return wait;
        }
    }

    private static Routine? ForSeconds(Behaviour self, float seconds, Action<float>? update, Action? finish, Wait wait,
        bool firstAtOnce, bool physics, Func<Behaviour, float, Action, Routine?> afterSeconds)
    {
        // An empty period completes immediately: finish is invoked, update is not, and there is no
        // routine to return.
        if (seconds <= 0f)
        {
            finish.SafeInvoke();
            return null;
        }

        if (update is null)
        {
            return finish is null ? null : afterSeconds(self, seconds, finish);
        }

        return self.StartRoutine(ForSecondsSteps(self, seconds, update, finish, wait, firstAtOnce, physics));
    }

    private static IEnumerator<Wait> ForSecondsSteps(Behaviour self, float seconds, Action<float> update, Action? finish, Wait wait,
        bool firstAtOnce, bool physics)
    {
        double end = Now(self, physics) + seconds;
        if (!firstAtOnce)
        {
            yield return wait;
        }

        // The end moment itself still counts, so update can receive the full duration. Finish
        // comes at the first wake-up past the end, without an update in that step, so the last
        // value update saw may be below seconds.
        while (Now(self, physics) <= end)
        {
            // Elapsed time is the duration minus what remains: with seconds 2 and 1.5 left, update
            // gets 0.5. Max keeps the remainder from going negative, which caps the value at
            // seconds.
            update(seconds - (float)Math.Max(0, end - Now(self, physics)));
            yield return wait;
        }

        finish.SafeInvoke();
    }

    private static IEnumerator<Wait> RepeatedlyInSeconds(Behaviour self, float seconds, Action<int, float> update, Action<int>? finish)
    {
        int count = 0;
        double end = Now(self, false) + seconds;
        while (true)
        {
            double now = Now(self, false);
            // At most one period is completed per frame, however long the frame took.
            if (now > end)
            {
                count++;
                finish.SafeInvoke(count);
                // The next period counts from this frame, not from the missed end: with seconds 1
                // and a frame at 1.25, the next end is 2.25, so the overshoot is not made up.
                end = now + seconds;
            }

            // Runs after the period check, so in the frame that completes a period finish comes
            // first and update then gets the new count with an elapsed time of 0.
            update(count, seconds - (float)Math.Max(0, end - now));
            yield return Wait.NextFrame;
        }
    }
}

/*
 * Checks the life of routines, which are iterators that yield a `Wait` and are stepped by the
 * frame loop: on which frame each wait resumes, what stops a routine, and how its cleanup runs.
 * Starting a routine runs its first step at once, inside the call, and later steps follow as
 * `Frames` advances the host. Bodies are written as local iterators that record into captured
 * variables, which the assertions then read. Several tests turn on the difference between waiting
 * on a routine by its handle and waiting on a nested body, since the latter is owned by the
 * waiting routine and stops with it.
 */
using Cordlight.Engine.Routines;
using Cordlight.Engine.Tests.Support;

namespace Cordlight.Engine.Tests.Routines;

public sealed class RoutineTests
{
    // Frames of 1/8 s: exact in binary, so second-based waits land on whole frames. Each frame has 6 physics steps.
    private const float Frame = 0.125f;

    /// <summary>
    /// `MakeWait` gets the host because some waits need its runtime or start another routine on it.
    /// `Setup` runs before the routine starts, and a null means none is needed. An expected frame
    /// of -1 means that the wait must not resume during the test.
    /// </summary>
    public sealed record WaitCase(string Name, Func<TestHost, Wait> MakeWait, Action<TestHost>? Setup, int ExpectedFrame)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Frames follow from the frame length: 0.25 s / 0.125 s = 2 frames, and 4 at half speed. Real
    /// seconds ignore the time scale, so stopped time still gives 2. A wait that is already
    /// fulfilled resumes on frame 1, not inside the start call.
    /// </summary>
    public static TheoryData<WaitCase> WaitCases() =>
    [
        new("next frame, started before the first frame", _ => Wait.NextFrame, null, 1),
        new("game seconds", _ => Wait.Seconds(0.25), null, 2),
        new("game seconds while time is stopped", _ => Wait.Seconds(0.25), t => t.Runtime.Time.TimeScale = 0f, -1),
        new("game seconds at half speed", _ => Wait.Seconds(0.25), t => t.Runtime.Time.TimeScale = 0.5f, 4),
        new("real seconds while time is stopped", _ => Wait.RealSeconds(0.25), t => t.Runtime.Time.TimeScale = 0f, 2),
        new("zero seconds still waits a frame", _ => Wait.Seconds(0), null, 1),
        new("end of frame", _ => Wait.EndOfFrame, null, 1),
        new("physics step", _ => Wait.PhysicsStep, null, 1),
        new("physics step while time is stopped", _ => Wait.PhysicsStep, t => t.Runtime.Time.TimeScale = 0f, -1),
        new("predicate already true is checked from the next frame", _ => Wait.Until(() => true), null, 1),
        new("predicate that turns true at frame 3", t => Wait.Until(() => t.Runtime.Time.FrameCount >= 3), null, 3),
        new("another routine that ends at frame 2", t => Wait.For(t.Add<Host>("other").StartRoutine(FramesThenEnd(2))), null, 2),
        new("a nested body that ends at frame 2", _ => Wait.For(FramesThenEnd(2)), null, 2),
        new("a routine that has already ended", t => Wait.For(t.Add<Host>("done").StartRoutine(FramesThenEnd(0))), null, 1),
    ];

    [Theory]
    [MemberData(nameof(WaitCases))]
    public void Each_wait_resumes_on_its_frame(WaitCase wait)
    {
        using var test = new TestHost(Frame);
        wait.Setup?.Invoke(test);
        var owner = test.Add<Host>();
        // The starting value doubles as the expected result for a wait that does not resume.
        int resumedAt = -1;
        bool firstStepRan = false;

        IEnumerator<Wait> Body()
        {
            firstStepRan = true;
            // The wait is made during the start call, so a routine that it starts also takes its
            // first step before frame 1. One that ends on frame 2 then releases this body on that
            // same frame.
            yield return wait.MakeWait(test);
            resumedAt = test.Runtime.Time.FrameCount;
        }

        var routine = owner.StartRoutine(Body());
        Assert.True(firstStepRan, "the first step runs inside the start call");
        // The slowest wait that resumes needs 4 frames, so six leave a margin in which an unwanted
        // resume would show.
        test.Frames(6);

        Assert.Equal(wait.ExpectedFrame, resumedAt);
        Assert.Equal(wait.ExpectedFrame < 0 ? RoutineState.Running : RoutineState.Ended, routine.State);
    }

    [Fact]
    public void A_wait_issued_in_a_phase_does_not_resume_in_the_same_pass()
    {
        using var test = new TestHost(Frame);
        var owner = test.Add<Host>();
        var frames = new List<(string, int)>();

        // Yields the same wait object twice, so a wait must also work when it is used again. If a
        // new wait were served in the pass that issued it, both entries would carry the same frame
        // number.
        IEnumerator<Wait> Loop(Wait wait, string name)
        {
            for (int i = 0; i < 2; i++)
            {
                yield return wait;
                frames.Add((name, test.Runtime.Time.FrameCount));
            }
        }

        owner.StartRoutine(Loop(Wait.NextFrame, "frame"));
        owner.StartRoutine(Loop(Wait.EndOfFrame, "end"));
        test.Frames(3);
        // Sorted by frame, then name, because the order of the two phases within a frame is not
        // what is tested here.
        Assert.Equal([("end", 1), ("frame", 1), ("end", 2), ("frame", 2)], frames.OrderBy(f => f.Item2).ThenBy(f => f.Item1));
    }

    public static TheoryData<string> StopWays() => ["handle", "stop all", "deactivate owner", "deactivate parent", "destroy owner", "destroy component"];

    [Theory]
    [MemberData(nameof(StopWays))]
    public void A_stopped_routine_never_resumes(string way)
    {
        using var test = new TestHost(Frame);
        var parent = test.Runtime.CreateObject("parent");
        // A child of `parent`, so that switching off the parent reaches the owner through the
        // hierarchy.
        var owner = test.Runtime.CreateObject("owner", parent.Transform).AddComponent(new Host());
        int steps = 0;
        bool waiterResumed = false;

        // Counts its steps: one inside the start call and one per frame after that, hence 2 after
        // the first frame.
        IEnumerator<Wait> Forever()
        {
            while (true)
            {
                steps++;
                yield return Wait.NextFrame;
            }
        }

        IEnumerator<Wait> Waiter(Routine awaited)
        {
            yield return Wait.For(awaited);
            waiterResumed = true;
        }

        var routine = owner.StartRoutine(Forever());
        // The waiter lives on an object of its own, so none of the ways to stop the owner touches
        // it directly.
        test.Add<Host>("waiter").StartRoutine(Waiter(routine));
        test.Frame();
        Assert.Equal(2, steps);

        switch (way)
        {
            case "handle": routine.Stop(); break;
            case "stop all": owner.StopAllRoutines(); break;
            case "deactivate owner": owner.SceneObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy owner": owner.SceneObject.Destroy(); break;
            case "destroy component": owner.Destroy(); break;
        }

        test.Frames(3);
        if (way.StartsWith("deactivate", StringComparison.Ordinal))
        {
            // Both objects are switched on, since either may be the one turned off. Two more
            // frames then show that a stopped routine does not pick up again with its owner.
            parent.SetActive(true);
            owner.SceneObject.SetActive(true);
            test.Frames(2);
        }

        // Destroys take effect at the end of the frame, after that frame's routine pass.
        Assert.Equal(way.StartsWith("destroy", StringComparison.Ordinal) ? 3 : 2, steps);
        Assert.Equal(RoutineState.Stopped, routine.State);
        Assert.True(waiterResumed, "a routine waiting on a stopped one goes on");
    }

    public static TheoryData<string> CleanupWays() =>
        ["handle", "stop all", "deactivate owner", "deactivate parent", "destroy owner", "destroy component", "runtime disposed"];

    [Theory]
    [MemberData(nameof(CleanupWays))]
    public void A_stopped_routine_runs_its_finally_blocks_innermost_first(string way)
    {
        // Not a `using`, because one of the ways disposes the host halfway through. The `disposed`
        // flag keeps the outer finally from doing so a second time.
        var test = new TestHost(Frame);
        bool disposed = false;
        try
        {
            var parent = test.Runtime.CreateObject("parent");
            var owner = test.Runtime.CreateObject("owner", parent.Transform).AddComponent(new Host());
            var cleanups = new List<string>();

            // Never ends by itself, so its finally block can only run when the routine is stopped
            // from outside.
            IEnumerator<Wait> Inner()
            {
                try
                {
                    while (true)
                    {
                        yield return Wait.NextFrame;
                    }
                }
                finally
                {
                    cleanups.Add("inner");
                }
            }

            IEnumerator<Wait> Outer()
            {
                try
                {
                    // Waits on a body, not a handle, which makes `Inner` part of this routine.
                    // Stopping the outer one must therefore unwind both.
                    yield return Wait.For(Inner());
                }
                finally
                {
                    cleanups.Add("outer");
                }
            }

            var routine = owner.StartRoutine(Outer());
            test.Frames(2);
            Assert.Empty(cleanups);

            switch (way)
            {
                case "handle": routine.Stop(); break;
                case "stop all": owner.StopAllRoutines(); break;
                case "deactivate owner": owner.SceneObject.SetActive(false); break;
                case "deactivate parent": parent.SetActive(false); break;
                case "destroy owner": owner.SceneObject.Destroy(); break;
                case "destroy component": owner.Destroy(); break;
                case "runtime disposed": test.Dispose(); disposed = true; break;
            }

            if (!disposed)
            {
                // Lets a pending destroy take effect at the end of a frame, before the result is
                // read.
                test.Frames(2);
                // A second stop on a routine that is already stopped. The list compared below
                // would show a cleanup that ran twice.
                routine.Stop();
            }

            Assert.Equal(["inner", "outer"], cleanups);
            Assert.Equal(RoutineState.Stopped, routine.State);
        }
        finally
        {
            if (!disposed)
            {
                test.Dispose();
            }
        }
    }

    [Fact]
    public void Stopping_a_routine_that_waits_on_another_by_handle_leaves_the_other_running()
    {
        using var test = new TestHost(Frame);
        var owner = test.Add<Host>();
        // Long enough to be still running after the three frames of this test, so only a stop
        // could end it.
        var other = test.Add<Host>("other").StartRoutine(FramesThenEnd(100));

        IEnumerator<Wait> Waiter()
        {
            yield return Wait.For(other);
        }

        var waiter = owner.StartRoutine(Waiter());
        test.Frame();
        waiter.Stop();
        test.Frames(2);
        Assert.Equal(RoutineState.Stopped, waiter.State);
        Assert.True(other.IsRunning, "only a nested body belongs to the routine that waits on it");
    }

    [Fact]
    public void A_routine_stopped_from_its_own_step_cleans_up_once_after_the_step_and_a_throwing_cleanup_is_logged()
    {
        using var test = new TestHost(Frame);
        var owner = test.Add<Host>();
        var events = new List<string>();
        // Assigned only when the start call returns. The body reads it in its second step, after
        // the first yield, so it is set by then.
        Routine? self = null;

        IEnumerator<Wait> StopsItself()
        {
            try
            {
                yield return Wait.NextFrame;
                // A step cannot be cut off in the middle: it runs on to its next yield, and only
                // then does the cleanup run. The wait yielded there is dropped, so "resumed" is
                // not recorded.
                self!.Stop();
                events.Add("step ran on");
                yield return Wait.NextFrame;
                events.Add("resumed");
            }
            finally
            {
                events.Add("cleanup");
            }
        }

        IEnumerator<Wait> BrokenCleanup()
        {
            try
            {
                while (true)
                {
                    yield return Wait.NextFrame;
                }
            }
            finally
            {
                // Runs when the routine is stopped from outside, since the loop has no end of its
                // own.
                throw new InvalidOperationException("cleanup failure");
            }
        }

        self = owner.StartRoutine(StopsItself());
        var broken = owner.StartRoutine(BrokenCleanup());
        test.Frames(3);
        Assert.Equal(["step ran on", "cleanup"], events);

        // The exception from the finally block must not come out of this call: the routine still
        // counts as stopped, and the failure goes to the log.
        broken.Stop();
        Assert.Equal(RoutineState.Stopped, broken.State);
        Assert.True(test.LogLines.Contains(Logging.LogLevel.Error, "Routine cleanup threw"));
    }

    [Fact]
    public void Stopping_all_of_an_owners_routines_does_not_let_a_loop_waiting_on_its_nested_game_run_on()
    {
        using var test = new TestHost(Frame);
        var owner = test.Add<Host>();
        int games = 0;

        IEnumerator<Wait> Game()
        {
            // Runs in the first step of each new game, so the count tells how many games were
            // started.
            games++;
            while (true)
            {
                yield return Wait.NextFrame;
            }
        }

        IEnumerator<Wait> Loop()
        {
            while (true)
            {
                // A stopped routine releases whoever waits on it. If the nested game were stopped
                // on its own, this loop would resume and start a second game, making the count 2.
                yield return Wait.For(Game());
            }
        }

        owner.StartRoutine(Loop());
        test.Frames(2);
        owner.StopAllRoutines();
        test.Frames(2);
        Assert.Equal(1, games);
        Assert.Equal(0, owner.RunningRoutineCount);
    }

    [Fact]
    public void A_routine_on_an_inactive_owner_never_runs_and_a_throwing_one_stops_with_an_error()
    {
        using var test = new TestHost(Frame);
        var owner = test.Add<Host>();
        // Switched off before the start, so the start itself has to be refused.
        owner.SceneObject.SetActive(false);
        bool ran = false;

        // An iterator's body does not run until it is stepped, so `ran` staying false shows that
        // not even the first step was taken.
        IEnumerator<Wait> Mark()
        {
            ran = true;
            yield break;
        }

        var refused = owner.StartRoutine(Mark());
        Assert.False(ran);
        // A refused start still returns a usable handle, already in the stopped state, so callers
        // need no null check.
        Assert.Equal(RoutineState.Stopped, refused.State);

        owner.SceneObject.SetActive(true);
        // The exception comes in the second step, on frame 1, so the start call returns normally.
        // The frame loop has to catch it, or `Frames` would throw here.
        var broken = owner.StartRoutine(Throwing());
        test.Frames(2);
        Assert.Equal(RoutineState.Stopped, broken.State);
        Assert.True(test.LogLines.Contains(Logging.LogLevel.Error, "Routine threw"));
    }

    /// <summary>
    /// Ends on the frame whose number equals the argument: the first step runs in the start call
    /// and each yield costs one frame. With 0 it ends inside the start call.
    /// </summary>
    private static IEnumerator<Wait> FramesThenEnd(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            yield return Wait.NextFrame;
        }
    }

    private static IEnumerator<Wait> Throwing()
    {
        yield return Wait.NextFrame;
        throw new InvalidOperationException("routine failure");
    }
}

/*
 * Pins down when each routine helper runs its callbacks, to the exact frame. The table of cases
 * starts one helper on a fresh host, logs every call with the frame it came in, and compares the
 * whole log after six frames. The other tests cover what a table cannot show well: lerp values,
 * groups and stopped routines, waiting on an event, and actions posted from another thread. Most
 * of them step time at 1/8 s per frame, so seconds turn into whole frame counts.
 */
using Cordlight.Engine.Routines;
using Cordlight.Game.Tests.Support;
using HyperCasual;
using VantorUtilities;

namespace Cordlight.Game.Tests.Utilities;

public sealed class RoutineKitTests
{
    /// <summary>What one maker does: frames (0 = inside the start call) and values it reports, and whether a handle came back.</summary>
    public sealed record Case(string Name, Func<Host, List<string>, Routine?> Start, string[] Expected, bool ReturnsHandle = true)
    {
        /// <summary>
        /// Gives a case its name as its text, where a record would otherwise print its properties,
        /// delegate included.
        /// </summary>
        public override string ToString() => Name;
    }

    private static string At(Host h, string what) => $"{what}@{h.Runtime.Time.FrameCount}";

    /// <summary>
    /// Expected frames follow from 0.125 s per frame: 0.25 s is two frames, so three repeats land
    /// on frames 2, 4 and 6. An entry of "never" is in no expected list, so a callback that should
    /// not run fails its case.
    /// </summary>
    public static TheoryData<Case> Cases() =>
    [
        new("DelayFrame 0 runs inside the start call", (h, log) => h.DelayFrame(0, () => log.Add(At(h, "run"))), ["run@0"]),
        new("DelayFrame 1 runs next frame", (h, log) => h.DelayFrame(1, () => log.Add(At(h, "run"))), ["run@1"]),
        new("While false at once ends after one call", (h, log) => h.While(() => { log.Add(At(h, "call")); return false; }), ["call@0"]),
        new("DoWhile calls first one frame later", (h, log) => h.DoWhile(() => { log.Add(At(h, "call")); return h.Runtime.Time.FrameCount < 2; }), ["call@1", "call@2"]),
        new("Delay of game seconds", (h, log) => h.Delay(0.25f, () => log.Add(At(h, "run"))), ["run@2"]),
        new("DoRepeatedly three times, not immediate", (h, log) => h.DoRepeatedly(0.25f, false, 3, n => log.Add(At(h, $"n{n}"))), ["n1@2", "n2@4", "n3@6"]),
        new("DoRepeatedly immediate once", (h, log) => h.DoRepeatedly(0.25f, true, 1, n => log.Add(At(h, $"n{n}"))), ["n1@0"]),
        new("DoRepeatedly with interval 0 starts nothing", (h, log) => h.DoRepeatedly(0f, false, 3, n => log.Add("never")), [], ReturnsHandle: false),
        new("DoAfterSeconds 0 runs before returning, no handle", (h, log) => h.DoAfterSeconds(0f, () => log.Add(At(h, "run"))), ["run@0"], ReturnsHandle: false),
        new("DoAfterSeconds with no action starts nothing", (h, log) => h.DoAfterSeconds(1f, null), [], ReturnsHandle: false),
        new("DoAfterFrames 2", (h, log) => h.DoAfterFrames(2, () => log.Add(At(h, "run"))), ["run@2"]),
        new("DoOnNextFrame", (h, log) => h.DoOnNextFrame(() => log.Add(At(h, "run"))), ["run@1"]),
        new("DoOnEveryUpdate for 0.5 s", (h, log) => h.DoOnEveryUpdate(0.5f, t => log.Add(At(h, $"t{t:0.###}")), () => log.Add(At(h, "finish"))),
            ["t0@0", "t0.125@1", "t0.25@2", "t0.375@3", "t0.5@4", "finish@5"]),
        new("DoOnEveryUpdate of 0 s only finishes", (h, log) => h.DoOnEveryUpdate(0f, t => log.Add("never"), () => log.Add(At(h, "finish"))), ["finish@0"], ReturnsHandle: false),
        new("DoRepeatedlyOnUpdateInSeconds restarts its period from now", (h, log) => h.DoRepeatedlyOnUpdateInSeconds(0.25f, null, n => log.Add(At(h, $"p{n}"))),
            ["p1@2", "p2@4", "p3@6"]),
    ];

    [Theory]
    [MemberData(nameof(Cases))]
    public void Routine_makers(Case c)
    {
        // Frames of 1/8 s: exact in binary.
        using var test = new GameTestHost(frameDelta: 0.125f);
        var host = test.Add<Host>();
        var log = new List<string>();
        var handle = c.Start(host, log);
        // Six frames reach the latest expected entries. The case that repeats without an end would
        // log its fourth period on frame 8, so the log stops at three.
        test.Frames(6);
        // A helper that finishes or refuses within the call gives back null, but not every one
        // that finishes at once does: DelayFrame 0 still returns a handle.
        Assert.Equal(c.ReturnsHandle, handle is not null);
        Assert.Equal(c.Expected, log);
    }

    [Fact]
    public void A_float_lerp_passes_growing_values_one_above_one_then_exactly_one_and_completes_once()
    {
        using var test = new GameTestHost(frameDelta: 0.125f);
        var host = test.Add<Host>();
        var values = new List<float>();
        int completions = 0;
        var lerp = VTUtilities.FloatLerp(0.3f, values.Add).OnCompleted(() => completions++);
        // One frame has to pass first, so that there is a frame time of 0.125 s for the value
        // reported inside the start call.
        test.Frame();
        host.StartRoutine(lerp); // the first value uses the current frame's time, at once
        test.Frames(5);

        // The values are about 0.417, 0.833, 1.25 and 1. The third is not clamped, so a callback
        // must cope with a value above one before the exact final one.
        Assert.Equal([0.125f / 0.3f, 0.25f / 0.3f, 0.375f / 0.3f, 1f], values, new Tolerance(1e-5f));
        Assert.Equal(1, completions);
        Assert.True(lerp.IsDone);
    }

    [Fact]
    public void A_parallel_group_ends_when_all_members_are_done_and_a_stopped_routine_never_completes()
    {
        using var test = new GameTestHost(frameDelta: 0.125f);
        var host = test.Add<Host>();
        var done = new List<string>();
        // With no action, DelayFrame is a pure wait of that many frames, which makes the members
        // end on frames 1 and 3.
        var shortOne = new MyCoroutine(VTUtilities.DelayFrame(1, null)).OnCompleted(() => done.Add($"short@{test.Runtime.Time.FrameCount}"));
        var longOne = new MyCoroutine(VTUtilities.DelayFrame(3, null)).OnCompleted(() => done.Add($"long@{test.Runtime.Time.FrameCount}"));
        // The group ends in the frame of its longest member, and that member's own callback runs
        // first.
        var group = new PalallelCoroutine(shortOne).Join(longOne).OnCompleted(() => done.Add($"group@{test.Runtime.Time.FrameCount}"));
        host.StartRoutine(group);
        test.Frames(5);
        Assert.Equal(["short@1", "long@3", "group@3"], done);

        var stopped = new MyCoroutine(VTUtilities.DelayFrame(2, null)).OnCompleted(() => done.Add("stopped"));
        host.StartRoutine(stopped).Stop();
        // Four frames are more than the two the routine would have waited, so a completion that
        // was merely late would show up here.
        test.Frames(4);
        Assert.DoesNotContain("stopped", done);
    }

    [Fact]
    public void WaitAction_resumes_when_the_event_is_raised_and_lets_go_of_it()
    {
        using var test = new GameTestHost();
        var host = test.Add<Host>();
        var e = new MyEvent<int>();
        bool called = false;
        host.WaitAction(e, () => called = true);
        test.Frames(3);
        Assert.False(called);
        // The three frames before this show that the wait does not end by itself. The value 7 is
        // not passed on, as the waiting action takes no argument.
        e.Invoke(7);
        test.Frame();
        Assert.True(called);
        // The wait must remove its listener, or the event would keep a listener for every wait
        // that has ended.
        Assert.Equal(0, e.ListenerCount);
    }

    [Fact]
    public void Actions_posted_from_other_threads_run_on_the_main_thread_in_posting_order()
    {
        using var test = new GameTestHost();
        // The container is fetched on the main thread, before the poster starts, so the other
        // thread only has to add to it.
        var container = MainThreadActionContainer.Instance!;
        Assert.True(MainThreadActionContainer.IsInstantiated());
        int main = Environment.CurrentManagedThreadId;
        var ran = new List<(int Value, int Thread)>();
        var poster = new Thread(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                // A for loop has one variable for all its rounds. Without this copy the actions,
                // which run after the loop, would all report 50.
                int value = i;
                container.AddActionOnUpdate(() => ran.Add((value, Environment.CurrentManagedThreadId)));
            }

            // Calling an iterator only creates it. Its body first runs when the container steps
            // it, so the thread it records is the one that steps it.
            container.AddActionOnUpdate(Routine());
        });
        poster.Start();
        // Joining before the frame means all 51 entries are waiting, and that one frame must run
        // them all. The time limit turns a hang into a failed test.
        Assert.True(poster.Join(TimeSpan.FromSeconds(30)));
        test.Frame();

        Assert.Equal(Enumerable.Range(0, 50), ran.Where(r => r.Value >= 0).Select(r => r.Value));
        Assert.All(ran, r => Assert.Equal(main, r.Thread));
        // The routine records -1 and was posted after the actions, so it has to come last.
        Assert.Equal(-1, ran[^1].Value);

        IEnumerator<Wait> Routine()
        {
            ran.Add((-1, Environment.CurrentManagedThreadId));
            yield break;
        }
    }

    /// <summary>
    /// Treats floats as equal within a fixed distance. The hash is the same for every value because
    /// values that count as equal must share a hash.
    /// </summary>
    private sealed class Tolerance(float epsilon) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= epsilon;

        public int GetHashCode(float value) => 0;
    }
}

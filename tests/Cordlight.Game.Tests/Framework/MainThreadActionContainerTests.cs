/*
 * Checks when actions queued on MainThreadActionContainer run within a frame. A journal shared by
 * queued actions, a posted callback and an early-running behaviour records the order of one frame.
 * A second test covers actions added while a queue is running and queues whose object is
 * destroyed.
 */
using Cordlight.Engine.Components;
using Cordlight.Engine.Threading;
using Cordlight.Game.Tests.Support;
using HyperCasual;

namespace Cordlight.Game.Tests.Framework;

public sealed class MainThreadActionContainerTests
{
    /// <summary>Runs before everything else in each phase, so it would see a queue that ran as a behaviour.</summary>
    [RunOrder(-1000)]
    private sealed class EarlyBird : Behaviour
    {
        public List<string> Journal { get; set; } = [];

        protected override void OnFixedUpdate() => Journal.Add("early OnFixedUpdate");

        protected override void OnUpdate() => Journal.Add("early OnUpdate");

        protected override void OnLateUpdate() => Journal.Add("early OnLateUpdate");
    }

    [Fact]
    public void Each_queue_runs_at_the_engines_posted_callbacks_step_of_its_phase()
    {
        using var test = new GameTestHost(frameDelta: 0.02f); // one physics step a frame
        var journal = new List<string>();
        test.Add<EarlyBird>().Journal = journal;
        var queue = MainThreadActionContainer.Instance!;
        // One frame runs first and its entries are cleared, so the journal compared below holds a
        // single complete frame.
        test.Frame();
        journal.Clear();

        // The actions are added from another thread and against phase order, late before update
        // before fixed. The order seen below must therefore come from the phases; just the two
        // update actions show first in, first out.
        var poster = new Thread(() =>
        {
            queue.AddActionOnLateUpdate(() => journal.Add("queued late"));
            queue.AddActionOnUpdate(() => journal.Add("queued update"));
            queue.AddActionOnFixedUpdate(() => journal.Add("queued fixed"));
            queue.AddActionOnUpdate(() => journal.Add("queued update 2"));
        });
        poster.Start();
        Assert.True(poster.Join(TimeSpan.FromSeconds(30)));
        // Posted straight to the engine after the queue was filled, so it runs after both queued
        // update actions.
        test.Runtime.MainThread.Post(FramePhase.Update, () => journal.Add("posted update"));
        test.Frame();

        Assert.Equal(
            [
                "queued fixed", "early OnFixedUpdate",
                "queued update", "queued update 2", "posted update", "early OnUpdate",
                "queued late", "early OnLateUpdate",
            ],
            journal);

        // A second frame shows that the queued actions ran once and were removed.
        journal.Clear();
        test.Frame();
        Assert.Equal(["early OnFixedUpdate", "early OnUpdate", "early OnLateUpdate"], journal);
    }

    [Fact]
    public void An_action_added_while_its_queue_runs_waits_for_the_next_frame_and_a_destroyed_queue_runs_nothing()
    {
        using var test = new GameTestHost();
        var queue = MainThreadActionContainer.Instance!;
        var ran = new List<string>();
        queue.AddActionOnUpdate(() =>
        {
            ran.Add("first");
            // Added while the update queue is being run; were it taken in the same pass, "second"
            // would already appear after the first frame.
            queue.AddActionOnUpdate(() => ran.Add("second"));
        });
        test.Frame();
        Assert.Equal(["first"], ran);
        test.Frame();
        Assert.Equal(["first", "second"], ran);

        queue.SceneObject.Destroy();
        test.Frame();
        // Adding to a destroyed queue does not throw, but the action is not run.
        queue.AddActionOnUpdate(() => ran.Add("after destroy"));
        test.Frames(2);
        Assert.Equal(["first", "second"], ran);
    }
}

/*
 * Checks how callbacks queued for later are run, first through a running host with two posting
 * threads, then on a bare ActionQueue. Posting only stores the callback; a later frame or
 * RunPending call runs it. The second test calls RunPending by hand so that it can look at the
 * queue between runs.
 */
using Cordlight.Engine.Tests.Support;
using Cordlight.Engine.Threading;

namespace Cordlight.Engine.Tests.Threading;

public sealed class MainThreadDispatcherTests
{
    [Fact]
    public void Callbacks_posted_from_other_threads_run_on_the_main_thread_next_frame_in_posting_order()
    {
        using var test = new TestHost();
        int mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<(int Value, int Thread, int Frame)>();
        // Brings FrameCount to 1, so the frame that runs the callbacks is number 2, as asserted
        // below.
        test.Frame();

        // One poster thread keeps its own order; a second interleaves, but each callback lands whole.
        var posters = Enumerable.Range(0, 2).Select(p => new Thread(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                // Copied on each pass because the callbacks run after the loop, when the shared i
                // is already 100. The value also carries its poster: 1042 gives 1042 / 1000 = 1
                // and 1042 % 1000 = 42.
                int value = p * 1000 + i;
                test.Runtime.MainThread.Post(() => ran.Add((value, Environment.CurrentManagedThreadId, test.Runtime.Time.FrameCount)));
            }
        })).ToArray();
        Array.ForEach(posters, t => t.Start());
        // Both threads must be done before the next frame, or it could find fewer than 200
        // callbacks.
        Assert.All(posters, t => Assert.True(t.Join(TimeSpan.FromSeconds(30))));
        Assert.Empty(ran);

        test.Frame();
        Assert.Equal(200, ran.Count);
        Assert.All(ran, r => Assert.Equal((mainThread, 2), (r.Thread, r.Frame)));
        foreach (int poster in new[] { 0, 1 })
        {
            var values = ran.Where(r => r.Value / 1000 == poster).Select(r => r.Value % 1000).ToList();
            Assert.Equal(Enumerable.Range(0, 100), values);
        }
    }

    [Fact]
    public void A_callback_posted_while_the_queue_runs_waits_for_the_next_run_and_a_throwing_one_spares_the_rest()
    {
        var queue = new ActionQueue();
        var ran = new List<string>();
        var errors = new List<Exception>();
        queue.Post(() =>
        {
            ran.Add("first");
            queue.Post(() => ran.Add("posted during the run"));
        });
        queue.Post(() => throw new InvalidOperationException("bad callback"));
        // A null post is accepted and adds no error: the single error below comes from the throw.
        queue.Post(null);
        queue.Post(() => ran.Add("after the throw"));

        queue.RunPending(errors.Add);
        Assert.Equal(["first", "after the throw"], ran);
        Assert.Single(errors);
        Assert.True(queue.HasActions);

        queue.RunPending(errors.Add);
        Assert.Equal(["first", "after the throw", "posted during the run"], ran);
        Assert.False(queue.HasActions);
    }
}

/*
 * Tests the fetch, time-out, event and lookup rules of RemoteConfigManager, and the file-backed
 * service that can feed it. The manager is given a scripted service and a hand-held timer, so a
 * test decides in which order the values and the time-out arrive, and on which thread. A typical
 * fetch test gets its manager from the Manager helper, adds listeners, starts the fetch and ends
 * timer or service.Finish. It then runs frames, which deliver the posted reports on the main
 * thread, before it looks at what was heard.
 */
using Cordlight.Content.Services.RemoteConfig;
using Cordlight.Engine.Logging;
using Cordlight.Game.Tests.Support;
using HyperCasual;
using HyperCasual.RemoteConfig;
using static HyperCasual.RemoteConfig.RemoteConfigManager;

namespace Cordlight.Game.Tests.Framework;

public sealed class RemoteConfigTests : IDisposable
{
    private readonly GameTestHost test = new();
    private readonly ScriptedService service = new();
    /// <summary>
    /// Plays the time-out: completing it ends the delay, and leaving it pending means that no
    /// time-out comes.
    /// </summary>
    private readonly TaskCompletionSource timer = new();

    public RemoteConfigTests()
    {
        // The field initializers have already built the host, so these two assignments take the
        // place of what it set up.
        RemoteConfigManager.Service = service;
        RemoteConfigManager.Delay = _ => timer.Task;
    }

    public void Dispose()
    {
        // A test may have disposed the host already, so this can be its second Dispose.
        test.Dispose();
    }

    private RemoteConfigManager Manager(bool abTesting = true)
    {
        var manager = new RemoteConfigManager { isABTesting = abTesting };
        // Registered before Instance is read, so that Instance picks up this object with its
        // isABTesting value.
        test.Runtime.Assets.Register("Settings/RemoteConfigManager", manager);
        return RemoteConfigManager.Instance!;
    }

    [Fact]
    public void A_time_out_is_reported_first_and_the_late_success_after_it_both_on_the_main_thread()
    {
        var manager = Manager();
        var heard = new List<string>();
        // The test thread runs the frames, so it is the main thread on which listeners must be
        // called.
        int main = Environment.CurrentManagedThreadId;
        manager.AddFetchedForABTestEventListener(
            () => heard.Add($"success on main {Environment.CurrentManagedThreadId == main}"),
            e => heard.Add($"failure {e} on main {Environment.CurrentManagedThreadId == main}"));
        manager.FetchAsyncAndActivateForABTest();
        manager.FetchAsyncAndActivateForABTest(); // at most once per launch
        Assert.Equal(1, service.Fetches);
        Assert.Equal(FetchStateForABTest.Fetching, manager.FetchState);

        // The time-out reaches the main thread, which then raises the event through the queue again: two frames.
        RunOnAnotherThread(timer.SetResult);
        test.Frames(2);
        Assert.Equal(["failure Timeout on main True"], heard);
        Assert.Equal(FetchStateForABTest.Error, manager.FetchState);

        service.Values["stage_pattern_id"] = "B";
        RunOnAnotherThread(() => service.Finish.SetResult());
        // The continuation ran on the completing thread, so the state has changed by the time of
        // the join; the event still needs a frame.
        Assert.Equal(FetchStateForABTest.Fetched, manager.FetchState);
        test.Frame();
        Assert.Equal(["failure Timeout on main True", "success on main True"], heard);
        // A time-out does not discard late values: they are activated and can be looked up.
        Assert.Equal("B", manager.GetString("stage_pattern_id", "Default"));

        // A listener that comes after the result is answered on the next frame.
        bool late = false;
        manager.AddFetchedForABTestEventListener(() => late = true, _ => { });
        // The answer is queued and not given inside the call, even though the result is known.
        Assert.False(late);
        test.Frame();
        Assert.True(late);
    }

    [Fact]
    public void A_success_that_lands_after_the_time_out_fired_but_before_the_next_frame_wins_over_the_stale_time_out()
    {
        var manager = Manager();
        var heard = new List<string>();
        manager.AddFetchedForABTestEventListener(() => heard.Add("success"), e => heard.Add($"failure {e}"));
        manager.FetchAsyncAndActivateForABTest();
        var plain = new List<Error>();
        // A plain fetch with its own callback runs beside the A/B one; the stale time-out must not
        // reach it either.
        manager.FetchAsync(e =>
        {
            // The callback may run on another thread, so adding to the list is guarded.
            lock (plain)
            {
                plain.Add(e);
            }
        });

        // The timer ends first and posts its report; the values arrive before the main thread runs it.
        RunOnAnotherThread(timer.SetResult);
        service.Values["stage_pattern_id"] = "B";
        RunOnAnotherThread(() => service.Finish.SetResult());
        Assert.Equal(FetchStateForABTest.Fetched, manager.FetchState);

        // Gives the stale time-out report frames to run in. It must find the fetch done, and
        // neither set the state to Error nor raise a failure.
        test.Frames(3);
        Assert.Equal(FetchStateForABTest.Fetched, manager.FetchState);
        Assert.Equal(["success"], heard);
        Assert.Equal([Error.None], plain);
        Assert.Equal("B", manager.GetString("stage_pattern_id", "Default"));

        string? late = null;
        // The stored result is the success, so a late listener hears that and not the time-out.
        manager.AddFetchedForABTestEventListener(() => late = "success", e => late = $"failure {e}");
        test.Frame();
        Assert.Equal("success", late);
    }

    [Fact]
    public void A_failed_fetch_is_stored_and_without_ab_testing_nothing_is_fetched_or_heard()
    {
        var manager = Manager();
        manager.FetchAsyncAndActivateForABTest();
        // Ends the fetch before any listener exists, so the failure must be remembered for the one
        // added next.
        service.Finish.SetException(new IOException("network down"));
        Error? heard = null;
        manager.AddFetchedForABTestEventListener(() => { }, e => heard = e);
        test.Frame();
        Assert.Equal(Error.Faulted, heard);

        // A null action is reported in the log and does not throw.
        manager.AddFetchedForABTestEventListener(null, _ => { });
        Assert.Contains("Actions must not be null.", test.LogLines.Messages(LogLevel.Error));

        // A new game whose settings turn A/B testing off; one game runs at a time, so the first ends here.
        test.Dispose();
        using var next = new GameTestHost();
        // Set again because the new host brings its own service. Keeping the old one lets its
        // counter show that no second fetch was made.
        RemoteConfigManager.Service = service;
        next.Runtime.Assets.Register("Settings/RemoteConfigManager", new RemoteConfigManager { isABTesting = false });
        bool called = false;
        RemoteConfigManager.Instance!.AddFetchedForABTestEventListener(() => called = true, _ => called = true);
        RemoteConfigManager.Instance.FetchAsyncAndActivateForABTest();
        next.Frames(3);
        Assert.False(called);
        // The one fetch is the first game's.
        Assert.Equal(1, service.Fetches);
    }

    [Fact]
    public void Lookups_narrow_and_fall_back_to_the_callers_default_with_a_warning_for_missing_keys()
    {
        var manager = Manager();
        // This is 8589934597, or 2^33 + 5. Narrowing to int keeps the low 32 bits, where 2^33 adds
        // nothing, so GetInt gives 5 while GetLong gives the whole number.
        service.Values["big"] = (1L << 33 | 5L).ToString(System.Globalization.CultureInfo.InvariantCulture);
        service.Values["flag"] = "true";
        service.Values["word"] = "hello";
        service.Values["schedule"] = """{"Hours":[1,2]}""";
        // Makes the values readable without going through a fetch.
        service.ActivateAll();

        Assert.Equal(5, manager.GetInt("big", 0));
        Assert.Equal((1L << 33) | 5L, manager.GetLong("big", 0));
        Assert.True(manager.GetBool("flag", false));
        Assert.Equal(10f, manager.GetFloat("ad_interval", 10f));
        Assert.Contains("FirebaseRemoteConfig does not contains key: ad_interval", test.LogLines.Messages(LogLevel.Warning));
        Assert.Equal(3, manager.GetInt("word", 3)); // there, but not a number
        var schedule = manager.GetJson<Schedule>("schedule", null)!;
        Assert.Equal([1, 2], schedule.Hours);
        // GetJson also writes the looked-up key into the object it returns.
        Assert.Equal("schedule", schedule.ConfigKey);
        // The text hello is not JSON, so the caller's default comes back, here null.
        Assert.Null(manager.GetJson<Schedule>("word", null));
    }

    [Fact]
    public void The_file_service_fetches_in_the_background_and_faults_on_a_missing_or_broken_file()
    {
        var path = Path.Combine(test.DataDirectory, FileRemoteConfigService.DefaultFileName);
        var files = new FileRemoteConfigService(path, TimeSpan.FromMilliseconds(20));
        // No file has been written yet, so this fetch must fault.
        Assert.True(Faulted(files.FetchAsync(TimeSpan.Zero)));

        File.WriteAllText(path, "{ not json");
        Assert.True(Faulted(files.FetchAsync(TimeSpan.Zero)));
        Assert.Contains(test.LogLines.Messages(LogLevel.Error), m => m.Contains(path) && m.Contains("could not be read"));

        File.WriteAllText(path, """{ "stage_pattern_id": "B", "ad_interval": 25.5, "flag": true }""");
        Assert.False(Faulted(files.FetchAsync(TimeSpan.Zero)));
        Assert.Null(files.GetValue("stage_pattern_id")); // not active yet
        Assert.True(files.ActivateFetched());
        Assert.Equal("B", files.GetValue("stage_pattern_id")!.StringValue);
        // 25.5 has an exact binary form, so comparing it with == works.
        Assert.True(files.GetValue("ad_interval")!.TryGetDouble(out double interval) && interval == 25.5);
        Assert.True(files.GetValue("flag")!.TryGetBoolean(out bool flag) && flag);
    }

    private static bool Faulted(Task task)
    {
        try
        {
            // Wait throws AggregateException for a failed task, which the catch turns into true. A
            // fetch that hangs fails this assert instead; that exception is of another type, so it
            // is not mistaken for a fault.
            Assert.True(task.Wait(TimeSpan.FromSeconds(30)), "the fetch never ended");
            return false;
        }
        catch (AggregateException)
        {
            return true;
        }
    }

    private static void RunOnAnotherThread(Action action)
    {
        var thread = new Thread(() => action());
        thread.Start();
        // Joining means the action, with any continuations it ran inline, is over before the test
        // goes on.
        Assert.True(thread.Join(TimeSpan.FromSeconds(30)));
    }

    public sealed class Schedule : RemoteConfigJson
    {
        public int[] Hours { get; set; } = [];
    }

    /// <summary>A service whose fetch ends when the test says, with values the test sets.</summary>
    private sealed class ScriptedService : IRemoteConfigService
    {
        private readonly Dictionary<string, string> active = [];

        public Dictionary<string, string> Values { get; } = [];

        /// <summary>
        /// Without RunContinuationsAsynchronously, continuations can run inside SetResult, which
        /// lets a test check the state straight after it.
        /// </summary>
        public TaskCompletionSource Finish { get; } = new(TaskCreationOptions.None);

        public int Fetches { get; private set; }

        public bool DeveloperMode { get; set; }

        public IReadOnlyCollection<string> Keys => active.Keys;

        public void SetDefaults(IReadOnlyDictionary<string, object> defaults)
        {
        }

        public Task FetchAsync(TimeSpan cacheExpiration)
        {
            Fetches++;
            // Each caller gets the same task, so one completion ends all their fetches.
            return Finish.Task;
        }

        public bool ActivateFetched()
        {
            ActivateAll();
            return true;
        }

        public void ActivateAll()
        {
            // Merges into active without clearing it, so a key removed from Values stays readable.
            foreach (var (key, value) in Values)
            {
                active[key] = value;
            }
        }

        public IRemoteConfigValue? GetValue(string key) => active.TryGetValue(key, out var text) ? new RemoteConfigValue(text) : null;
    }
}

using Cordlight.Engine;
using Cordlight.Engine.Logging;

namespace HyperCasual.RemoteConfig;

/// <summary>
/// Tuning values and A/B-test assignments from the remote configuration service: fetches once per launch for
/// the A/B test, activates, tells waiting listeners (always on the main thread) whether it worked, and answers
/// typed lookups with the caller's default when the service lacks a key.
/// </summary>
public sealed partial class RemoteConfigManager : SettingsObject<RemoteConfigManager>
{
    public static readonly SerializableTimeSpan DefaultCacheExpiration = SerializableTimeSpan.Hours(12);
    public static readonly SerializableTimeSpan DefaultTimeout = SerializableTimeSpan.Seconds(30);

    private readonly object gate = new();
    private readonly Dictionary<string, object> defaults = new(StringComparer.Ordinal);
    private FetchedEventHandler? onFetchedForABTest;
    private Error errorOnFetchedForABTest;
    private FetchStateForABTest fetchStateForABTest;

    /// <summary>A handler of the A/B-test fetch result.</summary>
    public delegate void FetchedEventHandler(Error error);

    /// <summary>How a fetch ended.</summary>
    public enum Error
    {
        None = 0,
        Timeout = 1,
        Canceled = 2,
        Faulted = 3,
    }

    /// <summary>
    /// The running game's service to talk to, set at start-up before first use; without one every fetch ends
    /// <see cref="Error.Faulted"/> and lookups return the callers' defaults. Any thread.
    /// </summary>
    public static IRemoteConfigService? Service
    {
        get => GameRuntime.Current?.Services.Get<IRemoteConfigService>();
        set => FrameworkServices.Current(nameof(RemoteConfigManager)).Set(value);
    }

    /// <summary>The timer behind fetch time-outs of the running game; tests replace it to control time.</summary>
    internal static Func<TimeSpan, Task> Delay
    {
        get => GameRuntime.Current?.Services.Get<FetchTimer>()?.Delay ?? DefaultDelay;
        set => FrameworkServices.Current(nameof(RemoteConfigManager)).Set(new FetchTimer(value));
    }

    private static Func<TimeSpan, Task> DefaultDelay { get; } = static span => Task.Delay(span);

    public SerializableTimeSpan cacheExpiration { get; set; } = DefaultCacheExpiration;

    public SerializableTimeSpan timeout { get; set; } = DefaultTimeout;

    /// <summary>Whether the A/B-test fetch runs at all (authored).</summary>
    public bool isABTesting { get; set; }

    public bool IsABTesting => isABTesting;

    public FetchStateForABTest FetchState
    {
        get
        {
            lock (gate)
            {
                return fetchStateForABTest;
            }
        }
    }

    /// <summary>In-app defaults handed to the service.</summary>
    public IDictionary<string, object> Defaults => defaults;

    public override void Init()
    {
        if (IsInitialized)
        {
            return;
        }

        IsInitialized = true;
        lock (gate)
        {
            fetchStateForABTest = FetchStateForABTest.Idle;
        }

        SetForDebug();
        if (ApplicationStatusDetector.Instance is { } detector)
        {
            // Values fetched late become active for the next launch.
            detector.Quitting += () => ActivateFetched();
        }
    }

    /// <summary>Zero in a development build (always fresh values), else the authored expiration.</summary>
    public TimeSpan GetCacheExpiration() =>
        GameRuntime.Current?.Application.IsDevelopmentBuild == true ? TimeSpan.Zero : cacheExpiration.ToTimeSpan();

    public void FetchAsyncAndActivateForABTest() => FetchAsyncAndActivateForABTest(GetCacheExpiration());

    /// <summary>Starts the launch's A/B-test fetch: at most once, and only when A/B testing is on.</summary>
    public void FetchAsyncAndActivateForABTest(TimeSpan expiration)
    {
        lock (gate)
        {
            if (!isABTesting || fetchStateForABTest != FetchStateForABTest.Idle)
            {
                return;
            }

            fetchStateForABTest = FetchStateForABTest.Fetching;
        }

        FetchWithTimeout(expiration, timeout.ToTimeSpan(), OnABTestFetched);
    }

    /// <summary>
    /// Says that this launch will not fetch (the player did not consent): whoever waits for the A/B-test
    /// result hears <see cref="Error.Canceled"/> and goes on with the defaults, instead of waiting for ever.
    /// </summary>
    public void CancelFetchForABTest()
    {
        lock (gate)
        {
            if (fetchStateForABTest != FetchStateForABTest.Idle)
            {
                return;
            }

            fetchStateForABTest = FetchStateForABTest.Fetching;
        }

        OnABTestFetched(Error.Canceled);
    }

    /// <summary>
    /// Calls <paramref name="onSuccess"/> or <paramref name="onFailure"/> on the main thread with the A/B-test
    /// result: at once (next frame) when it is known, else when it comes, and again on a second report.
    /// </summary>
    public void AddFetchedForABTestEventListener(Action? onSuccess, Action<Error>? onFailure)
    {
        if (onSuccess is null || onFailure is null)
        {
            Log.Error("Actions must not be null.");
            return;
        }

        FetchStateForABTest state;
        Error error;
        lock (gate)
        {
            state = fetchStateForABTest;
            error = errorOnFetchedForABTest;
            if (state is FetchStateForABTest.Idle or FetchStateForABTest.Fetching)
            {
                onFetchedForABTest += e =>
                {
                    if (e == Error.None)
                    {
                        onSuccess();
                    }
                    else
                    {
                        onFailure(e);
                    }
                };
                return;
            }
        }

        var queue = MainThreadActionContainer.Instance;
        if (state == FetchStateForABTest.Error)
        {
            queue?.AddActionOnUpdate(() => onFailure(error));
        }
        else
        {
            queue?.AddActionOnUpdate(onSuccess);
        }
    }

    public void FetchAsync(Action<Error>? fetched) => FetchAsync(GetCacheExpiration(), fetched);

    public void FetchAsync(TimeSpan expiration, Action<Error>? fetched) => FetchAsync(expiration, timeout.ToTimeSpan(), fetched);

    public void FetchAsync(TimeSpan expiration, TimeSpan fetchTimeout, Action<Error>? fetched) =>
        FetchWithTimeout(expiration, fetchTimeout, e => fetched?.Invoke(e));

    public void FetchAsyncAndActivateFetched(Action<bool>? activated) => FetchAsyncAndActivateFetched(GetCacheExpiration(), activated);

    public void FetchAsyncAndActivateFetched(TimeSpan expiration, Action<bool>? activated) =>
        FetchAsyncAndActivateFetched(expiration, timeout.ToTimeSpan(), activated);

    public void FetchAsyncAndActivateFetched(TimeSpan expiration, TimeSpan fetchTimeout, Action<bool>? activated) =>
        FetchWithTimeout(expiration, fetchTimeout, _ => activated?.Invoke(ActivateFetched()));

    /// <summary>Makes the last fetched values active and lets every binding read its value again; returns the service's answer.</summary>
    public bool ActivateFetched()
    {
        bool activated = Service?.ActivateFetched() ?? false;
        UpdateBindings();
        return activated;
    }

    /// <summary>Hands the in-app defaults to the service.</summary>
    public void ApplyDefaults() => Service?.SetDefaults(new Dictionary<string, object>(defaults));

    /// <summary>The shared fetch: reports the service's result on the thread that ends it, and a time-out on the main thread.</summary>
    private static void FetchWithTimeout(TimeSpan expiration, TimeSpan fetchTimeout, Action<Error> fetched)
    {
        var service = Service;
        var runtime = GameRuntime.Current;
        Task task;
        try
        {
            task = service?.FetchAsync(expiration) ?? Task.FromException(new InvalidOperationException("No remote configuration service is set."));
        }
        catch (Exception exception)
        {
            task = Task.FromException(exception);
        }

        int reported = 0;
        if (fetchTimeout > TimeSpan.Zero)
        {
            var queue = MainThreadActionContainer.Instance;
            Delay(fetchTimeout).ContinueWith(
                _ =>
                {
                    if (Volatile.Read(ref reported) == 0)
                    {
                        // The result may still land before the queue runs; then the time-out is stale.
                        queue?.AddActionOnUpdate(() =>
                        {
                            if (Volatile.Read(ref reported) == 0)
                            {
                                fetched(Error.Timeout);
                            }
                        });
                    }
                },
                CancellationToken.None,
                TaskContinuationOptions.ExecuteSynchronously,
                TaskScheduler.Default);
        }

        task.ContinueWith(
            t =>
            {
                Volatile.Write(ref reported, 1);
                // A fetch that ends after its game has shut down is not news for whatever runs next.
                if (t.IsFaulted && ReferenceEquals(GameRuntime.Current, runtime))
                {
                    Log.Warning($"Remote configuration fetch failed: {t.Exception?.GetBaseException().Message}");
                }

                fetched(t.IsCanceled ? Error.Canceled : t.IsFaulted ? Error.Faulted : Error.None);
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    private void OnABTestFetched(Error result)
    {
        FetchedEventHandler? listeners;
        lock (gate)
        {
            if (result != Error.None && fetchStateForABTest == FetchStateForABTest.Fetched)
            {
                // The values are here: a time-out that lost the race reports nothing.
                return;
            }

            if (result == Error.None)
            {
                fetchStateForABTest = FetchStateForABTest.Fetched;
            }
            else
            {
                errorOnFetchedForABTest = result;
                fetchStateForABTest = FetchStateForABTest.Error;
            }

            listeners = onFetchedForABTest;
        }

        if (result == Error.None)
        {
            ActivateFetched();
        }

        if (listeners is not null)
        {
            MainThreadActionContainer.Instance?.AddActionOnUpdate(() => listeners(result));
        }
    }

    /// <summary>The registry entry of a replaced fetch timer.</summary>
    private sealed record FetchTimer(Func<TimeSpan, Task> Delay);
}

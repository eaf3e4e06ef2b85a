using Cordlight.Engine.Logging;

namespace Cordlight.Engine.Threading;

/// <summary>
/// The entry to the main thread for code on other threads (service callbacks, background loads): each
/// posted callback runs on the main thread at the start of the next phase it was posted to, in posting order.
/// </summary>
public sealed class MainThreadDispatcher
{
    private static readonly Action<Exception> LogFailure = static e => Log.Exception(e, "A callback posted to the main thread threw");
    private readonly ActionQueue update = new();
    private readonly ActionQueue lateUpdate = new();
    private readonly ActionQueue fixedUpdate = new();

    internal MainThreadDispatcher()
    {
        MainThreadId = Environment.CurrentManagedThreadId;
    }

    /// <summary>The managed id of the thread that runs the frames.</summary>
    public int MainThreadId { get; internal set; }

    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    /// <summary>Queues <paramref name="action"/> for the next <paramref name="phase"/>. Any thread; null is ignored.</summary>
    public void Post(FramePhase phase, Action? action) => Queue(phase).Post(action);

    /// <summary>Queues <paramref name="action"/> for the next every-frame phase. Any thread.</summary>
    public void Post(Action? action) => update.Post(action);

    internal void Run(FramePhase phase) => Queue(phase).RunPending(LogFailure);

    private ActionQueue Queue(FramePhase phase) => phase switch
    {
        FramePhase.Update => update,
        FramePhase.LateUpdate => lateUpdate,
        FramePhase.FixedUpdate => fixedUpdate,
        _ => throw new ArgumentOutOfRangeException(nameof(phase), phase, null),
    };
}

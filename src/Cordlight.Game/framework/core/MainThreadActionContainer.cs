using Cordlight.Engine.Routines;
using Cordlight.Engine.Threading;

namespace HyperCasual;

/// <summary>
/// The single way in from other threads (ad, analytics and remote-config callbacks): callbacks or routines
/// added from any thread run on the main thread in the next every-frame, after-frame or physics phase.
/// Each add also posts the run of its queue to the engine's main-thread dispatcher, so a queue runs at the
/// frame's posted-callbacks step of its phase (before any behaviour's OnUpdate, OnLateUpdate or
/// OnFixedUpdate), wherever this component falls in the run order.
/// </summary>
public sealed class MainThreadActionContainer : SingletonComponent<MainThreadActionContainer>
{
    private ActionContainer? actionContainerOnUpdate;
    private ActionContainer? actionContainerOnLateUpdate;
    private ActionContainer? actionContainerOnFixedUpdate;
    private MainThreadDispatcher? dispatcher;
    private Action? runOnUpdate;
    private Action? runOnLateUpdate;
    private Action? runOnFixedUpdate;

    public override void AwakeValidly()
    {
        actionContainerOnUpdate = new ActionContainer(this);
        actionContainerOnLateUpdate = new ActionContainer(this);
        actionContainerOnFixedUpdate = new ActionContainer(this);
        runOnUpdate = RunWhileAlive(actionContainerOnUpdate);
        runOnLateUpdate = RunWhileAlive(actionContainerOnLateUpdate);
        runOnFixedUpdate = RunWhileAlive(actionContainerOnFixedUpdate);
        dispatcher = Runtime.MainThread;
        KeepAcrossScenes();
    }

    public void AddActionOnUpdate(Action? action)
    {
        actionContainerOnUpdate?.Add(action);
        ScheduleRun(action is not null, FramePhase.Update, runOnUpdate);
    }

    public void AddActionOnUpdate(IEnumerator<Wait>? routine)
    {
        actionContainerOnUpdate?.Add(routine);
        ScheduleRun(routine is not null, FramePhase.Update, runOnUpdate);
    }

    public void AddActionOnLateUpdate(Action? action)
    {
        actionContainerOnLateUpdate?.Add(action);
        ScheduleRun(action is not null, FramePhase.LateUpdate, runOnLateUpdate);
    }

    public void AddActionOnLateUpdate(IEnumerator<Wait>? routine)
    {
        actionContainerOnLateUpdate?.Add(routine);
        ScheduleRun(routine is not null, FramePhase.LateUpdate, runOnLateUpdate);
    }

    public void AddActionOnFixedUpdate(Action? action)
    {
        actionContainerOnFixedUpdate?.Add(action);
        ScheduleRun(action is not null, FramePhase.FixedUpdate, runOnFixedUpdate);
    }

    public void AddActionOnFixedUpdate(IEnumerator<Wait>? routine)
    {
        actionContainerOnFixedUpdate?.Add(routine);
        ScheduleRun(routine is not null, FramePhase.FixedUpdate, runOnFixedUpdate);
    }

    /// <summary>
    /// Asks the dispatcher to run a queue at its phase. A run empties the whole queue, so a second run
    /// posted in the same frame finds nothing and only reads the queue's flag.
    /// </summary>
    private void ScheduleRun(bool added, FramePhase phase, Action? run)
    {
        if (added && run is not null)
        {
            dispatcher?.Post(phase, run);
        }
    }

    /// <summary>The queues live with this component: once it is destroyed, what is left in them never runs.</summary>
    private Action RunWhileAlive(ActionContainer container) => () =>
    {
        if (!IsDestroyed)
        {
            container.Run();
        }
    };
}

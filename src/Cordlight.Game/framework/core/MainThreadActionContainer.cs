using Cordlight.Engine.Routines;

namespace HyperCasual;

/// <summary>
/// The single way in from other threads (ad, analytics and remote-config callbacks): callbacks or routines
/// added from any thread run on the main thread in the next every-frame, after-frame or physics phase.
/// </summary>
public sealed class MainThreadActionContainer : SingletonComponent<MainThreadActionContainer>
{
    private ActionContainer? actionContainerOnUpdate;
    private ActionContainer? actionContainerOnLateUpdate;
    private ActionContainer? actionContainerOnFixedUpdate;

    public override void AwakeValidly()
    {
        actionContainerOnUpdate = new ActionContainer(this);
        actionContainerOnLateUpdate = new ActionContainer(this);
        actionContainerOnFixedUpdate = new ActionContainer(this);
        KeepAcrossScenes();
    }

    public void AddActionOnUpdate(Action? action) => actionContainerOnUpdate?.Add(action);

    public void AddActionOnUpdate(IEnumerator<Wait>? routine) => actionContainerOnUpdate?.Add(routine);

    public void AddActionOnLateUpdate(Action? action) => actionContainerOnLateUpdate?.Add(action);

    public void AddActionOnLateUpdate(IEnumerator<Wait>? routine) => actionContainerOnLateUpdate?.Add(routine);

    public void AddActionOnFixedUpdate(Action? action) => actionContainerOnFixedUpdate?.Add(action);

    public void AddActionOnFixedUpdate(IEnumerator<Wait>? routine) => actionContainerOnFixedUpdate?.Add(routine);

    protected override void OnUpdate() => actionContainerOnUpdate?.Run();

    protected override void OnLateUpdate() => actionContainerOnLateUpdate?.Run();

    protected override void OnFixedUpdate() => actionContainerOnFixedUpdate?.Run();
}

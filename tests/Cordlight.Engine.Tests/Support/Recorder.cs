using Cordlight.Engine.Components;

namespace Cordlight.Engine.Tests.Support;

/// <summary>A behaviour that writes every callback it gets, with the frame number, to a shared journal.</summary>
public class Recorder : Behaviour
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "r";

    /// <summary>Extra work to do inside OnUpdate (create, destroy, disable something mid-frame).</summary>
    public Action? OnUpdateAction { get; set; }

    protected void Note(string callback) => Journal.Add($"{Label}.{callback}@{(IsDestroyed ? -1 : Runtime.Time.FrameCount)}");

    protected override void OnCreate() => Note("Create");

    protected override void OnEnable() => Note("Enable");

    protected override void OnDisable() => Note("Disable");

    protected override void OnStart() => Note("Start");

    protected override void OnUpdate()
    {
        Note("Update");
        OnUpdateAction?.Invoke();
    }

    protected override void OnLateUpdate() => Note("LateUpdate");

    protected override void OnFixedUpdate() => Note("FixedUpdate");

    protected override void OnDestroy() => Note("Destroy");
}

/// <summary>A behaviour with no callbacks of its own, for hosting routines.</summary>
public sealed class Host : Behaviour
{
}

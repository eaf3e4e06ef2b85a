namespace Cordlight.Engine.Scenes;

/// <summary>A scene being loaded in the background. Poll <see cref="Progress"/> once per frame, or listen to <see cref="Completed"/>.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, Scene staged, IEnumerator<float> steps)
    {
        SceneName = sceneName;
        Staged = staged;
        Steps = steps;
    }

    /// <summary>Raised on the main thread once the new scene has replaced the old one.</summary>
    public event Action<SceneLoadOperation>? Completed;

    public string SceneName { get; }

    /// <summary>0 to 1; 1 once the new scene is active.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>True when a later load replaced this one before it finished; it then never completes.</summary>
    public bool IsAbandoned { get; internal set; }

    internal Scene Staged { get; }

    internal IEnumerator<float> Steps { get; }

    internal void RaiseCompleted() => Completed?.Invoke(this);
}

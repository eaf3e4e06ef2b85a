namespace HyperCasual;

/// <summary>
/// Tells the framework about the application's life: quitting, and resuming after a suspension (with how
/// long it was away). Orientation changes never happen on the desktop. A singleton that survives scene loads.
/// </summary>
public sealed class ApplicationStatusDetector : SingletonComponent<ApplicationStatusDetector>
{
    /// <summary>Raised on the main thread when the application quits.</summary>
    public event Action? Quitting;

    /// <summary>Raised on the main thread when the application comes back, with the time it was away.</summary>
    public event Action<TimeSpan>? Resumed;

    /// <summary>Raised when the screen orientation changes (never on the desktop).</summary>
    public event Action? OrientationChanged;

    public override void AwakeValidly()
    {
        KeepAcrossScenes();
        Runtime.Application.Quitting += OnQuitting;
        Runtime.Application.Resumed += OnResumed;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Runtime.Application.Quitting -= OnQuitting;
        Runtime.Application.Resumed -= OnResumed;
    }

    private void OnQuitting() => Quitting?.Invoke();

    private void OnResumed(TimeSpan away) => Resumed?.Invoke(away);

    /// <summary>Keeps the compiler from flagging the desktop's never-raised event.</summary>
    internal void RaiseOrientationChanged() => OrientationChanged?.Invoke();
}

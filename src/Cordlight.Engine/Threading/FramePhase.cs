namespace Cordlight.Engine.Threading;

/// <summary>The phases of a frame into which work can be posted from other threads.</summary>
public enum FramePhase
{
    /// <summary>Before the every-frame callbacks.</summary>
    Update,

    /// <summary>Before the after-frame callbacks.</summary>
    LateUpdate,

    /// <summary>Before the callbacks of each physics step.</summary>
    FixedUpdate,
}

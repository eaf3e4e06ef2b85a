namespace Cordlight.Engine.Animation;

/// <summary>A motion that runs by itself on the frame clock until it completes or is killed.</summary>
public abstract class Tween
{
    private Action? onComplete;

    /// <summary>True until it completes or is killed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    /// <summary>Uses unscaled time (runs while the game is paused). Default false.</summary>
    public bool IgnoreTimeScale { get; init; }

    /// <summary>Adds a callback run once when the tween completes (not when it is killed).</summary>
    public Tween OnComplete(Action callback)
    {
        onComplete += callback;
        return this;
    }

    /// <summary>Stops it; with <paramref name="complete"/> it first jumps to its end and runs the completion callbacks.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            Finish();
        }

        IsActive = false;
    }

    /// <summary>Advances; returns false once the tween is over.</summary>
    internal bool Advance(float deltaTime)
    {
        if (!IsActive)
        {
            return false;
        }

        if (!IsTargetAlive)
        {
            IsActive = false;
            return false;
        }

        if (Step(deltaTime))
        {
            return true;
        }

        Finish();
        IsActive = false;
        return false;
    }

    /// <summary>Whether what it moves still exists.</summary>
    protected abstract bool IsTargetAlive { get; }

    /// <summary>Moves by <paramref name="deltaTime"/>; returns false when the end is reached.</summary>
    protected abstract bool Step(float deltaTime);

    /// <summary>Puts the target at the end state.</summary>
    protected abstract void Complete();

    private void Finish()
    {
        Complete();
        IsComplete = true;
        var callbacks = onComplete;
        onComplete = null;
        callbacks?.Invoke();
    }
}

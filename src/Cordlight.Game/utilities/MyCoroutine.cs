using System.Collections;
using Cordlight.Engine.Routines;

namespace VantorUtilities;

/// <summary>
/// Wraps a routine and reports its end: as a routine it steps the wrapped one and waits on its waits; when the
/// wrapped routine ends it runs the completion listeners once (none if it was stopped).
/// </summary>
public sealed class MyCoroutine : IEnumerator<Wait>
{
    private readonly IEnumerator<Wait> logic;
    private Action? onCompleted;

    public MyCoroutine(IEnumerator<Wait> logic)
    {
        this.logic = logic ?? throw new ArgumentNullException(nameof(logic));
    }

    public bool IsDone { get; set; }

    public Wait Current => logic.Current;

    object IEnumerator.Current => Current;

    /// <summary>Appends a completion listener; returns this, so calls chain.</summary>
    public MyCoroutine OnCompleted(Action callback)
    {
        onCompleted += callback;
        return this;
    }

    /// <summary>Runs the completion listeners now and empties the list.</summary>
    public void CallCompletedSelf()
    {
        var callbacks = onCompleted;
        onCompleted = null;
        callbacks.SafeInvoke();
    }

    /// <summary>Advances the wrapped routine by one step (without running listeners), for groups.</summary>
    internal bool StepWrapped()
    {
        if (IsDone)
        {
            return false;
        }

        if (!logic.MoveNext())
        {
            IsDone = true;
            return false;
        }

        return true;
    }

    public bool MoveNext()
    {
        if (StepWrapped())
        {
            return true;
        }

        CallCompletedSelf();

        // A listener may revive the routine by clearing IsDone.
        return !IsDone && MoveNext();
    }

    public void Reset()
    {
        logic.Reset();
        IsDone = false;
    }

    public void Dispose() => logic.Dispose();
}

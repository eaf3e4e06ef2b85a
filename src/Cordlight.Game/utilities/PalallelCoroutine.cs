using System.Collections;
using Cordlight.Engine.Routines;

namespace VantorUtilities;

/// <summary>
/// Members that advance together: each step advances every member not yet done, in the order joined; the group
/// waits on its first member's wait and ends (running its listeners once) when all are done.
/// </summary>
public sealed class PalallelCoroutine : IEnumerator<Wait>
{
    private readonly List<MyCoroutine> logics = [];
    private Action? onCompleted;

    public PalallelCoroutine(MyCoroutine first)
    {
        logics.Add(first ?? throw new ArgumentNullException(nameof(first)));
    }

    /// <summary>True when every member is done (also for an empty group).</summary>
    public bool IsDone => logics.TrueForAll(static l => l.IsDone);

    public Wait Current { get; private set; }

    object IEnumerator.Current => Current;

    public PalallelCoroutine Join(MyCoroutine member)
    {
        logics.Add(member ?? throw new ArgumentNullException(nameof(member)));
        return this;
    }

    public PalallelCoroutine OnCompleted(Action callback)
    {
        onCompleted += callback;
        return this;
    }

    public bool MoveNext()
    {
        foreach (var member in logics)
        {
            if (!member.IsDone && !member.StepWrapped())
            {
                member.CallCompletedSelf();
            }
        }

        if (IsDone)
        {
            var callbacks = onCompleted;
            onCompleted = null;
            callbacks.SafeInvoke();
            return false;
        }

        // The first member's wait paces the group (a done first member waits one frame).
        Current = logics[0].IsDone ? Wait.NextFrame : logics[0].Current;
        return true;
    }

    public void Reset()
    {
        foreach (var member in logics)
        {
            member.Reset();
        }
    }

    public void Dispose()
    {
        foreach (var member in logics)
        {
            member.Dispose();
        }
    }
}

namespace Cordlight.Engine.Routines;

/// <summary>
/// One wait of a routine: a routine body is an iterator that yields these between its steps. A struct, so
/// that waiting allocates nothing.
/// </summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, double seconds = 0, Func<bool>? predicate = null, Routine? routine = null,
        IEnumerator<Wait>? nested = null)
    {
        Kind = kind;
        Duration = seconds;
        Predicate = predicate;
        Routine = routine;
        Nested = nested;
    }

    public WaitKind Kind { get; }

    /// <summary>Seconds for <see cref="WaitKind.Seconds"/> and <see cref="WaitKind.RealSeconds"/>.</summary>
    public double Duration { get; }

    public Func<bool>? Predicate { get; }

    /// <summary>The awaited routine for <see cref="WaitKind.Routine"/> (null when <see cref="Nested"/> is set).</summary>
    public Routine? Routine { get; }

    /// <summary>A routine body to start on the same owner and wait for.</summary>
    public IEnumerator<Wait>? Nested { get; }

    public static Wait NextFrame => new(WaitKind.NextFrame);

    public static Wait EndOfFrame => new(WaitKind.EndOfFrame);

    public static Wait PhysicsStep => new(WaitKind.PhysicsStep);

    public static Wait Seconds(double seconds) => new(WaitKind.Seconds, seconds);

    public static Wait RealSeconds(double seconds) => new(WaitKind.RealSeconds, seconds);

    public static Wait Until(Func<bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        return new Wait(WaitKind.Until, predicate: predicate);
    }

    /// <summary>Waits until <paramref name="routine"/> has ended; a null or finished one resumes on the next frame.</summary>
    public static Wait For(Routine? routine) => new(WaitKind.Routine, routine: routine);

    /// <summary>Starts <paramref name="body"/> on the waiting routine's owner and waits for it to end.</summary>
    public static Wait For(IEnumerator<Wait> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        return new Wait(WaitKind.Routine, nested: body);
    }

    public override string ToString() => Kind switch
    {
        WaitKind.Seconds or WaitKind.RealSeconds => $"{Kind}({Duration})",
        _ => Kind.ToString(),
    };
}

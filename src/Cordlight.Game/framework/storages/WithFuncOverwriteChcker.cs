namespace HyperCasual.Storages;

/// <summary>An overwrite checker made from a predicate of (stored value, passed value).</summary>
public sealed class WithFuncOverwriteChcker<T> : OverwriteChecker<T>
{
    private readonly Func<T, T, bool> func;

    public WithFuncOverwriteChcker(Func<T, T, bool> func)
    {
        ArgumentNullException.ThrowIfNull(func);
        this.func = func;
    }

    public override bool NeedOverwrite(T onStorage, T passed) => func(onStorage, passed);
}

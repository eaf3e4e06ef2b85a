namespace HyperCasual.Storages;

/// <summary>Decides whether a value passed to a store replaces the one it holds.</summary>
public abstract class OverwriteChecker<T>
{
    public abstract bool NeedOverwrite(T onStorage, T passed);
}

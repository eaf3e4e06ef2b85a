/*
 * Supplies ready-made rules for whether a passed value replaces the stored one, covering int,
 * long, float, double and string. Each field wraps a static lambda in WithFuncOverwriteChcker,
 * whose NeedOverwrite calls it with the stored value first.
 */
namespace HyperCasual.Storages;

/// <summary>The shared overwrite checkers. They hold no state, so one of each serves every store.</summary>
public static class OverwriteCheckers
{
    public const double EPSILON = 1e-08;

    /// <summary>
    /// From 0.125 upwards neighbouring floats lie further apart than this, so there any two
    /// different values count as not the same; the tolerance only matters nearer zero.
    /// </summary>
    public const float EPSILONf = 1e-08f;

    /// <summary>
    /// Greater describes the passed value: stored 5 and passed 7 gives true, while a tie gives
    /// false and keeps the stored value.
    /// </summary>
    public static readonly OverwriteChecker<int> IntGreater = new WithFuncOverwriteChcker<int>(static (stored, passed) => stored < passed);
    public static readonly OverwriteChecker<long> LongGreater = new WithFuncOverwriteChcker<long>(static (stored, passed) => stored < passed);
    public static readonly OverwriteChecker<float> FloatGreater = new WithFuncOverwriteChcker<float>(static (stored, passed) => stored < passed);
    public static readonly OverwriteChecker<double> DoubleGreater = new WithFuncOverwriteChcker<double>(static (stored, passed) => stored < passed);

    /// <summary>
    /// Keeps a minimum: stored 7 and passed 5 gives true.
    /// </summary>
    public static readonly OverwriteChecker<int> IntLess = new WithFuncOverwriteChcker<int>(static (stored, passed) => stored > passed);
    public static readonly OverwriteChecker<long> LongLess = new WithFuncOverwriteChcker<long>(static (stored, passed) => stored > passed);
    public static readonly OverwriteChecker<float> FloatLess = new WithFuncOverwriteChcker<float>(static (stored, passed) => stored > passed);
    public static readonly OverwriteChecker<double> DoubleLess = new WithFuncOverwriteChcker<double>(static (stored, passed) => stored > passed);

    public static readonly OverwriteChecker<int> IntNotSame = new WithFuncOverwriteChcker<int>(static (stored, passed) => stored != passed);
    public static readonly OverwriteChecker<long> LongNotSame = new WithFuncOverwriteChcker<long>(static (stored, passed) => stored != passed);
    public static readonly OverwriteChecker<float> FloatNotSame = new WithFuncOverwriteChcker<float>(static (stored, passed) => Math.Abs(stored - passed) > EPSILONf);
    public static readonly OverwriteChecker<double> DoubleNotSame = new WithFuncOverwriteChcker<double>(static (stored, passed) => Math.Abs(stored - passed) > EPSILON);

    /// <summary>
    /// Null is accepted on either side, and ordinal comparison makes "a" and "A" differ whatever
    /// the culture.
    /// </summary>
    public static readonly OverwriteChecker<string> StringNotSame = new WithFuncOverwriteChcker<string>(static (stored, passed) => !string.Equals(stored, passed, StringComparison.Ordinal));
}

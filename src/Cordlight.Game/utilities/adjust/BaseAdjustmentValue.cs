using System.Numerics;

namespace VantorUtilities;

/// <summary>
/// A value (int or float) that steps from <see cref="firstValue"/> towards <see cref="limitValue"/>, rising or
/// falling, by a factor or an amount, and stops at the limit. An int value's product is cut toward zero, so
/// an int multiplied by 1.1 grows only from 10 up (9 * 1.1 is 9 again).
/// </summary>
public abstract class BaseAdjustmentValue<T> : IAdjustmentValue
    where T : struct, INumber<T>
{
    public const float DefaultMagnification = 1.1f;

    public AdjustmentValueName name;

    /// <summary>The value after <see cref="Init"/>.</summary>
    public T firstValue;

    /// <summary>The bound the value stops at.</summary>
    public T limitValue;

    /// <summary>The step factor (multiply) or amount (addition; cut to an int for an int value).</summary>
    public float magnification = DefaultMagnification;

    public MagnificationType magnificationType;

    public AdjustmentValueName Name => name;

    public T CurrentValue { get; set; }

    /// <summary>Raised after every step with the new value.</summary>
    public MyEvent<T> OnLevelUp { get; } = new();

    /// <summary>Whether the value rises: its first value lies below its limit.</summary>
    protected bool IsRising => firstValue < limitValue;

    public virtual void Init() => CurrentValue = firstValue;

    /// <summary>One step: apply the magnification, stop at the limit, tell the listeners.</summary>
    public virtual void LevelUp()
    {
        CurrentValue = Stepped(CurrentValue);
        if (HasReachedLimit(CurrentValue))
        {
            OnLimitReached();
        }

        OnLevelUp.Invoke(CurrentValue);
    }

    /// <summary>At the limit: the value is set to it exactly.</summary>
    protected virtual void OnLimitReached() => CurrentValue = limitValue;

    /// <summary>Rising: at or past the limit. Falling: below it.</summary>
    protected bool HasReachedLimit(T value) => IsRising ? value >= limitValue : value < limitValue;

    /// <summary>Saturating arithmetic in double: a step near the int range's end neither wraps nor throws.</summary>
    protected T Stepped(T value)
    {
        double current = double.CreateSaturating(value);
        return magnificationType == MagnificationType.addition
            ? T.CreateSaturating(current + double.CreateSaturating(T.CreateSaturating(magnification)))
            : Multiplied(value);
    }

    /// <summary>The value times the magnification, cut toward zero for an int.</summary>
    protected T Multiplied(T value) => T.CreateSaturating(double.CreateSaturating(value) * magnification);
}

using Cordlight.Engine.Logging;

namespace VantorUtilities;

/// <summary>
/// A persisted 32-bit integer within <c>minimum</c> to <c>maximum</c> (the whole range unless given): a stored
/// value outside them is refused with a warning and the default used, and a value set outside them is held
/// at the nearer end.
/// </summary>
public sealed class RegisterIntParameter : RegisterParameter<int>
{
    private readonly int minimum;
    private readonly int maximum;

    public RegisterIntParameter(string key, int defaultValue)
        : this(key, defaultValue, int.MinValue, int.MaxValue)
    {
    }

    public RegisterIntParameter(string key, int defaultValue, int minimum, int maximum)
        : base(key, Checked(key, defaultValue, minimum, maximum))
    {
        this.minimum = minimum;
        this.maximum = maximum;
        if (value < minimum || value > maximum)
        {
            Log.Warning($"The stored \"{key}\" is {value}, outside {minimum} to {maximum}; using {defaultValue}.");
            value = defaultValue;
        }
    }

    public int Minimum => minimum;

    public int Maximum => maximum;

    public override void SetValue(int newValue)
    {
        newValue = Math.Clamp(newValue, minimum, maximum);
        if (newValue != value)
        {
            Commit(newValue, store => store.SetInt(key, newValue));
        }
    }

    protected override int LoadValue(int defaultValue) => Store.GetInt(key, defaultValue);

    private static int Checked(string key, int defaultValue, int minimum, int maximum)
    {
        if (minimum > maximum || defaultValue < minimum || defaultValue > maximum)
        {
            throw new ArgumentOutOfRangeException(nameof(defaultValue), $"\"{key}\": the default {defaultValue} is not within {minimum} to {maximum}.");
        }

        return defaultValue;
    }
}

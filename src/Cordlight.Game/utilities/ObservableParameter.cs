namespace VantorUtilities;

/// <summary>A value in memory only, with listeners told of every change (and of the current value when they subscribe).</summary>
public sealed class ObservableParameter<T>
{
    private T value;
    private Action<T>? onUpdate;
    private Action<T, T>? onValueChanged;

    public ObservableParameter()
        : this(default!)
    {
    }

    public ObservableParameter(T defaultValue)
    {
        value = defaultValue;
    }

    public T GetValue() => value;

    /// <summary>Calls <paramref name="listener"/> with the current value at once, then on every change.</summary>
    public void Subscribe(Action<T> listener)
    {
        listener.SafeInvoke(value);
        onUpdate += listener;
    }

    /// <summary>Calls <paramref name="listener"/> with (current, current) at once, then with (old, new) on every change.</summary>
    public void Subscribe(Action<T, T> listener)
    {
        listener.SafeInvoke(value, value);
        onValueChanged += listener;
    }

    public void SetValue(T newValue, bool isForcibly = false)
    {
        if (!isForcibly && EqualityComparer<T>.Default.Equals(value, newValue))
        {
            return;
        }

        var old = value;
        onValueChanged.SafeInvoke(old, newValue);
        value = newValue;
        onUpdate.SafeInvoke(newValue);
    }
}

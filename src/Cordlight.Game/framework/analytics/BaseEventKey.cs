namespace HyperCasual.Analytics;

/// <summary>
/// What every event key form shares. The event name and each parameter name are cleaned when the key is
/// made; the key keeps only the cleaned forms. The forms are separate types so that a key can only be sent
/// with values of its own parameter types.
/// </summary>
public abstract class BaseEventKey : IEventKey
{
    private readonly string[] parameterNames;
    private readonly Type[] parameterTypes;

    protected BaseEventKey(string eventName, string[] parameterNames, Type[] parameterTypes)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        if (parameterNames.Length != parameterTypes.Length)
        {
            throw new ArgumentException("One parameter name is needed per parameter type.", nameof(parameterNames));
        }

        EventName = EventKeyValidator.CleanEventName(eventName);
        this.parameterNames = EventKeyValidator.CleanParameterNames(EventName, parameterNames);
        this.parameterTypes = parameterTypes;
    }

    public string EventName { get; }

    public int ParameterCount => parameterTypes.Length;

    public IReadOnlyList<string> ParameterNames => parameterNames;

    public IReadOnlyList<Type> ParameterTypes => parameterTypes;

    public int MainParamIndex { get; set; }

    public override string ToString() =>
        parameterNames.Length == 0 ? EventName : EventName + "(" + string.Join(", ", parameterNames) + ")";
}

/// <summary>The states of the phone's animator: battery empty, or charging up to full (played by time as it charges).</summary>
public static class PhoneStates
{
    public const string Empty = "Empty";
    public const string Full = "Full";
}

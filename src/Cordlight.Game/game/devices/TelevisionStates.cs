/// <summary>The states of the television's animator: its screen off, or lit with the picture.</summary>
public static class TelevisionStates
{
    public const string Empty = "Empty";
    public const string Full = "Full";
}

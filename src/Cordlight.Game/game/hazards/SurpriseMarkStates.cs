/// <summary>The states of the "!" over a watching mouse.</summary>
public static class SurpriseMarkStates
{
    public const string Hidden = "hidden";

    /// <summary>The mark pops up; the state keeps the authored spelling, which is what content and game share.</summary>
    public const string Surprise = "suprise";
}

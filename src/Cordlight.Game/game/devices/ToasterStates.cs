/// <summary>The state of the toaster's animator: the toast popping up (frozen at its start until powered).</summary>
public static class ToasterStates
{
    public const string Pop = "Pop";
}

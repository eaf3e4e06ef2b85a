/// <summary>The state of the treasure box's animator: its lid swinging open.</summary>
public static class TreasureBoxStates
{
    public const string Open = "Open";
}

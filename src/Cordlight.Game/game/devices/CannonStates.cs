/// <summary>The state of the cannon's animator: its recoil when it fires.</summary>
public static class CannonStates
{
    public const string Shot = "Shot";
}

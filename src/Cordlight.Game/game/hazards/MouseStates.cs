/// <summary>The states of a mouse's body animator (every mouse template builds the same body).</summary>
public static class MouseStates
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";

    /// <summary>The walking mouse's gait along its route.</summary>
    public const string Locomotion = "Locomotion";
    public const string Attack = "Attack";

    /// <summary>The guard's start at a plug going into its outlet.</summary>
    public const string IdleReaction = "Idle Reaction";
    public const string Dead = "Dead";
}

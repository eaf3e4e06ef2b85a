/// <summary>What holds a plug, and so how its body moves. Only the plug's own transitions change it.</summary>
public enum PlugState
{
    /// <summary>Lying or falling: a dynamic body that its cord pulls back when taut.</summary>
    Free = 0,

    /// <summary>In the hand: a dynamic body driven by velocity, so it still meets walls and its cord.</summary>
    Held = 1,

    /// <summary>Held still by an outlet's catcher (kinematic), in the hand or not, for as long as the catcher reports it.</summary>
    Caught = 2,

    /// <summary>In an outlet, or gliding into one (kinematic).</summary>
    Inserted = 3,

    /// <summary>Thrown out of its outlet by a trap: dynamic, and no catcher holds it until a hand picks it up.</summary>
    Ejected = 4,
}

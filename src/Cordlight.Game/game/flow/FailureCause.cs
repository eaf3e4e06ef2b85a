/// <summary>
/// What ended a game. The hazard names it the moment it fires (the mouse that spots a cord, the guarded
/// outlet, the dryer's trap), so the screens can show the player why without guessing afterwards.
/// </summary>
public enum FailureCause
{
    None = 0,

    /// <summary>A watching mouse saw a cord and bit it.</summary>
    MouseSawCord = 1,

    /// <summary>A plug went into an outlet a mouse guards; the mouse bit its cord.</summary>
    GuardedOutlet = 2,

    /// <summary>A patrolling mouse saw a cord from its walk and bit it.</summary>
    PatrollingMouse = 3,

    /// <summary>A mouse a cannon could have stopped saw a cord before the cannon fired.</summary>
    CannonNotFired = 4,

    /// <summary>The cannon fired, but the mouse it was meant for lived and bit a cord.</summary>
    CannonMissed = 5,

    /// <summary>A plug went into the dryer's trapped outlet before the dryer had cleared the smoke.</summary>
    DryerTrap = 6,

    /// <summary>The robot cleaner swallowed the dust that hid a cord, and the mouse saw the cord.</summary>
    DustSwept = 7,

    /// <summary>The swinging platform turned the mouse standing on it toward a cord.</summary>
    SwingTurnedMouse = 8,
}

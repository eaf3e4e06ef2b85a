/// <summary>How strongly an outlet shows that it would take the plug in the hand.</summary>
public enum OutletGlowLevel
{
    /// <summary>Nothing shown: no plug in the hand, or this outlet cannot take it.</summary>
    Off = 0,

    /// <summary>Free and within the held plug's cord's reach: a soft ring.</summary>
    Reachable = 1,

    /// <summary>The outlet a release now would push the plug into: a bright, pulsing ring.</summary>
    Target = 2,
}

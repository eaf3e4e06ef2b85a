namespace HyperCasual.Ads;

/// <summary>The ad network. Stored in authored settings, so the numbers never change.</summary>
public enum AdMediationType
{
    MopubWaterfall = 0,
    ApplovinMax = 10,
    IronsouceWaterfall = 20,
}

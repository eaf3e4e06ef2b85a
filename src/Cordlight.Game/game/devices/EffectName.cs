/// <summary>
/// The effects the game plays by name (through <c>ParticleManager</c>, from "Particles/"): devices and coins
/// ask for them, content makes a template for each.
/// </summary>
public static class EffectName
{
    /// <summary>A device done with its job.</summary>
    public const string CompleteEff = "CompleteEff";

    /// <summary>A cannon's muzzle fire.</summary>
    public const string RocketMuzzleFire = "RocketMuzzleFire";

    /// <summary>A bullet's impact.</summary>
    public const string SpikyExplosionFire = "SpikyExplosionFire";

    /// <summary>A coin picked up: the glitter.</summary>
    public const string CoinGetEff = "CoinGetEff";

    /// <summary>A coin picked up: the coin's own flash.</summary>
    public const string CoinGetSingle = "ef_coin_get_single";

    /// <summary>A plug going into an outlet: sparks and a flash at the outlet's face.</summary>
    public const string PlugSpark = "PlugSpark";

    /// <summary>Power running along a cord to its device: the glow the travelling bead leaves.</summary>
    public const string PowerPulse = "PowerPulse";
}

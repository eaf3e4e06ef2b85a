namespace HyperCasual.Ads;

/// <summary>
/// The ironSource network: an empty shell configured by its app key alone (the unit ids are placeholders),
/// loading nothing, so with it no ad is ever available.
/// </summary>
public sealed class IronsourceAdMediation : AdMediation
{
    public const string NeedlessUnitId = "NEEDLESS_TO_SET";

    public IronsourceAdMediation()
    {
        ShouldShowHyperCommonBannerBackground = true;
        BannerId = NeedlessUnitId;
        InterstitialId = NeedlessUnitId;
        RewardedVideoId = NeedlessUnitId;
    }

    public string IronsourceAppKey { get; set; } = string.Empty;

    public override void InitSdk()
    {
    }

    public override AdMediation? Clone()
    {
        var copy = new IronsourceAdMediation { IronsourceAppKey = IronsourceAppKey };
        CopyIdsTo(copy);
        return copy;
    }
}

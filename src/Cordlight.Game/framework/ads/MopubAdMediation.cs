namespace HyperCasual.Ads;

/// <summary>
/// The MoPub network: an empty shell that keeps its ids and loads nothing, so with it no ad is ever
/// available. Its banners (if it had any) would want the common background.
/// </summary>
public sealed class MopubAdMediation : AdMediation
{
    public override void InitSdk() => ShouldShowHyperCommonBannerBackground = true;
}

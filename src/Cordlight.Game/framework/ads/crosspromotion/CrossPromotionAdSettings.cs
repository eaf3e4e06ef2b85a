namespace HyperCasual.CrossPromotion;

/// <summary>The authored list of adverts, in the order they rotate.</summary>
public sealed class CrossPromotionAdSettings
{
    public const string ResourcesPath = "Settings/CrossPromotionAdSettings";

    public List<CrossPromotionAdSetting> settings = [];
}

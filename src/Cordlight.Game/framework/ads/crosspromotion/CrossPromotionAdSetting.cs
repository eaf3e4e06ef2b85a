using Cordlight.Engine.Video;

namespace HyperCasual.CrossPromotion;

/// <summary>One advert for another of the publisher's apps: its title, its identifier, its clip and its tracking links.</summary>
public sealed class CrossPromotionAdSetting
{
    /// <summary>Shown above the clip.</summary>
    public string AppTitleText { get; set; } = string.Empty;

    /// <summary>The promoted app's application identifier; an advert for this app itself is never shown.</summary>
    public string AppIdentifier { get; set; } = string.Empty;

    public VideoClip? VideoClip { get; set; }

    public string IOSClickLink { get; set; } = string.Empty;

    public string IOSImpressionLink { get; set; } = string.Empty;

    /// <summary>Opened when the player taps the advert; empty makes a tap do nothing.</summary>
    public string AndroidClickLink { get; set; } = string.Empty;

    /// <summary>Requested when the clip starts; empty sends nothing.</summary>
    public string AndroidImpressionLink { get; set; } = string.Empty;
}

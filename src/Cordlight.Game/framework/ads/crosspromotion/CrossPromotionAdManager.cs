using System.Globalization;
using Cordlight.Engine;
using Cordlight.Engine.Platform;

namespace HyperCasual.CrossPromotion;

/// <summary>
/// Hands out the publisher's adverts for its other apps in rotation, from a random start, leaving out any
/// advert for this app itself; knows the platform name and the advertising identifier the tracking links
/// carry. Initialised at framework start-up when its settings asset exists.
/// </summary>
public sealed class CrossPromotionAdManager : SettingsObject<CrossPromotionAdManager>
{
    /// <summary>The link, the advertising identifier, this app's identifier and the platform, in that order.</summary>
    public const string TrackingLinkFormat = "{0}?advertising_id={1}&bundle_id={2}&platform={3}";

    public CrossPromotionAdSettings? presetCrossPromotionAdSettings;
    public List<CrossPromotionAdSetting> availableCrossPromotionAdSettings = [];
    public int currentCrossPromotionAdIndex;

    /// <summary>Seconds an impression request may take before it counts as failed.</summary>
    public float requestTimeoutSeconds = 5f;

    public string AdvertisingId { get; set; } = string.Empty;

    public string PlatformString { get; set; } = string.Empty;

    /// <summary>Picks the random start: a whole number from 0 to the argument minus 1.</summary>
    internal Func<int, int> PickStartIndex { get; set; } = Random.Shared.Next;

    /// <summary>
    /// Asks the device for its advertising identifier; the answer (identifier, tracking allowed) may come
    /// later. The desktop has none, so it answers at once with nothing.
    /// </summary>
    internal Action<Action<string, bool>> RequestAdvertisingIdentifier { get; set; } = static answer => answer(string.Empty, false);

    public override void Init()
    {
        if (IsInitialized)
        {
            return;
        }

        IsInitialized = true;
        LoadData();
        LoadDeviceInformation();
    }

    /// <summary>The advert after the current one, which becomes current; none when there are none.</summary>
    public CrossPromotionAdSetting? GetNextAvailableCrossPromotionAdSetting()
    {
        if (availableCrossPromotionAdSettings.Count == 0)
        {
            return null;
        }

        currentCrossPromotionAdIndex = (currentCrossPromotionAdIndex + 1) % availableCrossPromotionAdSettings.Count;
        return availableCrossPromotionAdSettings[currentCrossPromotionAdIndex];
    }

    public void LoadData()
    {
        string ownIdentifier = GameRuntime.Current?.Application.Identifier ?? string.Empty;
        availableCrossPromotionAdSettings = presetCrossPromotionAdSettings?.settings
            .Where(setting => setting.AppIdentifier != ownIdentifier)
            .ToList() ?? [];
        int count = availableCrossPromotionAdSettings.Count;
        currentCrossPromotionAdIndex = count == 0 ? 0 : PickStartIndex(count);
    }

    public void LoadPlatform() => PlatformString = GameRuntime.Current?.Application.Platform switch
    {
        RuntimePlatform.Android => "android",
        RuntimePlatform.IPhonePlayer => "ios",
        _ => string.Empty,
    };

    public void LoadAdID()
    {
        AdvertisingId = string.Empty;
        RequestAdvertisingIdentifier((identifier, trackingAllowed) =>
        {
            if (trackingAllowed && !string.IsNullOrEmpty(identifier))
            {
                AdvertisingId = identifier;
            }
        });
    }

    public void LoadDeviceInformation()
    {
        LoadPlatform();
        LoadAdID();
    }

    /// <summary>A tracking link filled in; the values are percent-encoded, the link is taken as it is.</summary>
    public string BuildTrackingUrl(string link)
    {
        string ownIdentifier = GameRuntime.Current?.Application.Identifier ?? string.Empty;
        return string.Format(CultureInfo.InvariantCulture, TrackingLinkFormat, link,
            Uri.EscapeDataString(AdvertisingId), Uri.EscapeDataString(ownIdentifier), Uri.EscapeDataString(PlatformString));
    }

    /// <summary>How long an impression request may take.</summary>
    public TimeSpan RequestTimeout => requestTimeoutSeconds > 0 ? TimeSpan.FromSeconds(requestTimeoutSeconds) : TrackingRequestSender.DefaultTimeout;
}

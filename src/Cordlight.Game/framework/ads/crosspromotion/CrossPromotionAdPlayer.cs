using Cordlight.Engine.Components;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Routines;
using Cordlight.Engine.UI;
using HyperCasual.Analytics;
using VantorUtilities;

namespace HyperCasual.CrossPromotion;

/// <summary>
/// The cross-promotion panel: plays the next advert by itself when it first shows (and again each time its
/// screen shows it anew), with the app's title; counts an impression when the clip starts and opens the
/// tracking link on a tap. Development builds log the requests they would make instead of making them.
/// </summary>
public sealed class CrossPromotionAdPlayer : Behaviour
{
    public UGUIButton? crossPromotionAdButton;
    public UIVideoPlayer? uiVideoPlayer;
    public Text? adTitle;
    public CanvasGroup? canvasGroup;
    public bool playOnStart = true;

    private bool started;
    private bool playPending;
    private TrackingRequestSender? requestSender;

    /// <summary>The last impression request, finished or not; none before the first.</summary>
    public Task? LastRequest { get; private set; }

    /// <summary>What sends the impression requests; the manager's time-out on the process's client unless set.</summary>
    internal TrackingRequestSender RequestSender
    {
        get => requestSender ??= new TrackingRequestSender(CrossPromotionAdManager.Instance?.RequestTimeout ?? TrackingRequestSender.DefaultTimeout);
        set => requestSender = value;
    }

    /// <summary>In the editor and in development builds nothing leaves the machine.</summary>
    private bool SkipsRequests => Runtime.Application.IsEditor || Runtime.Application.IsDevelopmentBuild;

    public void Play()
    {
        Show();
        var manager = CrossPromotionAdManager.Instance;
        if (manager?.GetNextAvailableCrossPromotionAdSetting() is not { } ad)
        {
            Log.Warning("no cross-promotion-ad available");
            Hide();
            return;
        }

        if (adTitle is not null)
        {
            adTitle.Content = ad.AppTitleText;
        }

        string impressionLink = ad.AndroidImpressionLink;
        string clickLink = ad.AndroidClickLink;
        string clipName = ad.VideoClip?.Name ?? string.Empty;
        if (crossPromotionAdButton is not null)
        {
            crossPromotionAdButton.OnClickEvent.RemoveAllListeners();
            if (!string.IsNullOrEmpty(clickLink))
            {
                string clickUrl = manager.BuildTrackingUrl(clickLink);
                crossPromotionAdButton.AddListener(() => OnClicked(ad, clickUrl, clipName));
            }
        }

        uiVideoPlayer?.Play(ad.VideoClip, () => OnPlayStart(manager, ad, impressionLink, clipName));
    }

    public void Show() => SetShown(true);

    public void Hide() => SetShown(false);

    public IEnumerator<Wait> GetRequest(string uri)
    {
        var request = RequestSender.Send(uri);
        LastRequest = request;
        yield return Wait.Until(() => request.IsCompleted);
    }

    protected override void OnStart()
    {
        started = true;
        if (playOnStart)
        {
            Play();
        }
    }

    /// <summary>
    /// A screen shown again brings the next advert (its routines stopped while it was hidden), on the first
    /// frame after, once the clip's own object is enabled again too.
    /// </summary>
    protected override void OnEnable() => playPending = started && playOnStart;

    protected override void OnUpdate()
    {
        if (playPending)
        {
            playPending = false;
            Play();
        }
    }

    private void OnClicked(CrossPromotionAdSetting ad, string clickUrl, string clipName)
    {
        Log.Info($"cross-promotion-ad for {ad.AppTitleText} clicked");
        if (SkipsRequests)
        {
            Log.Info($"skipped sending request for {clickUrl}");
            return;
        }

        Runtime.Application.OpenUrl(clickUrl);
        AnalyticsManager.Instance.SendEvent(DefaultEventKeys.ClickCrossPromotionAdKey, ad.AppIdentifier, clipName);
    }

    private void OnPlayStart(CrossPromotionAdManager manager, CrossPromotionAdSetting ad, string impressionLink, string clipName)
    {
        Log.Info($"cross-promotion-ad for {ad.AppTitleText} shown");
        if (string.IsNullOrEmpty(impressionLink))
        {
            return;
        }

        string impressionUrl = manager.BuildTrackingUrl(impressionLink);
        if (SkipsRequests)
        {
            Log.Info($"skipped sending request for {impressionUrl}");
            return;
        }

        StartRoutine(GetRequest(impressionUrl));
        AnalyticsManager.Instance.SendEvent(DefaultEventKeys.StartCrossPromotionAdKey, ad.AppIdentifier, clipName);
    }

    private void SetShown(bool shown)
    {
        if (canvasGroup is null)
        {
            return;
        }

        canvasGroup.Alpha = shown ? 1f : 0f;
        canvasGroup.Interactable = shown;
        canvasGroup.BlocksRaycasts = shown;
    }
}

using System.Globalization;
using Cordlight.Engine.Components;
using Cordlight.Engine.UI;

namespace HyperCasual.Ads;

/// <summary>
/// The placeholder shown instead of a full-screen ad in development builds: a screen that names the kind
/// of ad and has a close button. It blocks the game below it while it shows.
/// </summary>
public sealed class DummyAds : Behaviour
{
    public enum AdType
    {
        Interstitial = 0,
        Rewarded = 1,
    }

    /// <summary>The line that names the ad (authored).</summary>
    public Text? label;

    /// <summary>The kind of ad shown last.</summary>
    public AdType type;

    /// <summary>The close button (authored); its click is <see cref="OnClickCloseButton"/>.</summary>
    public Button? closeButton;

    /// <summary>
    /// What a press of the close button does. The ad manager points it at its own hide calls; the dummy
    /// adapter sets the same effect when nothing else is set (an interstitial closes, a rewarded ad closes
    /// paying "Dummy" x1).
    /// </summary>
    public Action<AdType>? CloseRequested { get; set; }

    public void Show(AdType adType)
    {
        type = adType;
        if (label is not null)
        {
            label.Content = string.Format(CultureInfo.InvariantCulture, "Dummy {0} Ad", adType);
        }

        SceneObject.SetActive(true);
    }

    public void Hide() => SceneObject.SetActive(false);

    public void Hide(AdType adType)
    {
        if (adType == type)
        {
            Hide();
        }
    }

    public void OnClickCloseButton() => CloseRequested?.Invoke(type);

    protected override void OnCreate()
    {
        SceneObject.KeepAcrossScenes();
        if (closeButton is not null)
        {
            closeButton.Clicked += OnClickCloseButton;
        }
    }

    protected override void OnDestroy()
    {
        if (closeButton is not null)
        {
            closeButton.Clicked -= OnClickCloseButton;
        }
    }
}

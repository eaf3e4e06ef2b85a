using System.Globalization;
using System.Numerics;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Components;
using Cordlight.Engine.Rendering;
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

    /// <summary>The dummy screen's recipe: a full-screen card above everything, its label and its close button.</summary>
    public static Template CreateTemplate() => new("DummyAds", Build);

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

    private static void Build(Cordlight.Engine.Scenes.SceneObject root)
    {
        AdScreenKit.CanvasRoot(root);

        // The backdrop catches every touch, so nothing of the game below can be pressed through it.
        var backdrop = AdScreenKit.Stretched(root, "Backdrop");
        backdrop.AddComponent(new Image { Color = AdScreenKit.Ink.WithAlpha(0.92f) });

        var center = new Vector2(0.5f, 0.5f);
        var card = AdScreenKit.Shape(root, "Card", center, new Vector2(0, 40), new Vector2(860, 900), AdScreenKit.Cream, 56f, shadow: true).SceneObject;
        AdScreenKit.Shape(card, "Stripe", new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(860, 140), AdScreenKit.Lilac, 56f);
        AdScreenKit.Label(card, "Tag", "DEVELOPMENT BUILD", new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(760, 80), 40, AdScreenKit.Violet);
        var label = AdScreenKit.Label(card, "Label", "Dummy Interstitial Ad", center, new Vector2(0, 90), new Vector2(800, 140), 72, AdScreenKit.Ink);
        AdScreenKit.Label(card, "Note", "No ad network: this stands in for one.", center, new Vector2(0, -30), new Vector2(800, 80), 40,
            AdScreenKit.Ink.WithAlpha(0.6f));
        var close = AdScreenKit.PillButton(card, "Close", "Close", new Vector2(0.5f, 0f), new Vector2(0, 140), new Vector2(420, 130),
            AdScreenKit.Coral, 60, out _);

        root.AddComponent(new DummyAds { label = label, closeButton = close });
    }
}

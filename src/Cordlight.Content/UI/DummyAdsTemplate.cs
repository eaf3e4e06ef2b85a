using System.Numerics;
using Cordlight.Content.Services.Ads;
using Cordlight.Content.UI.Style;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Scenes;
using Cordlight.Engine.UI;
using HyperCasual.Ads;

namespace Cordlight.Content.UI;

/// <summary>The development build's dummy ad screen: a full-screen card above everything, its label and its close button.</summary>
public static class DummyAdsTemplate
{
    /// <summary>
    /// The caller receives the template directly; nothing is registered under an asset path here,
    /// unlike the consent dialog and the fader.
    /// </summary>
    public static Template Create() => new("DummyAds", Build);

    private static void Build(SceneObject root)
    {
        AdScreenKit.CanvasRoot(root);

        // The backdrop catches every touch, so nothing of the game below can be pressed through it.
        var backdrop = AdScreenKit.Stretched(root, "Backdrop");
        backdrop.AddComponent(new Image { Color = AdScreenKit.Ink.WithAlpha(0.92f) });

        var center = new Vector2(0.5f, 0.5f);
        var card = AdScreenKit.Shape(root, "Card", center, new Vector2(0, 40), new Vector2(860, 900), AdScreenKit.Cream, 56f, shadow: true).SceneObject;
        // Its offset of -70 is half its 140 height, which puts it flush with the card's top edge;
        // width and corner radius match the card's so the outlines coincide.
        AdScreenKit.Shape(card, "Stripe", new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(860, 140), AdScreenKit.Lilac, 56f);
        AdScreenKit.Label(card, "Tag", "DEVELOPMENT BUILD", new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(760, 80), 40, Palette.Ink);
        var label = AdScreenKit.Label(card, "Label", "Dummy Interstitial Ad", center, new Vector2(0, 90), new Vector2(800, 140), 72, AdScreenKit.Ink);
        AdScreenKit.Label(card, "Note", "No ad network: this stands in for one.", center, new Vector2(0, -30), new Vector2(800, 80), 40,
            Palette.InkSoft);
        var close = AdScreenKit.PillButton(card, "Close", "Close", new Vector2(0.5f, 0f), new Vector2(0, 140), new Vector2(420, 130),
            ButtonStyle.Primary, 60, out _);

        // Added last because it takes references to the label and button built above; no click
        // handler is attached in this method.
        root.AddComponent(new DummyAds { label = label, closeButton = close });
    }
}

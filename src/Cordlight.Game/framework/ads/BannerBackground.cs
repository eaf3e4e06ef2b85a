using System.Numerics;
using Cordlight.Engine.Components;
using Cordlight.Engine.Platform;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Cordlight.Engine.UI;

namespace HyperCasual.Ads;

/// <summary>
/// The common background drawn behind banners of networks that do not colour their own: an inner cover
/// exactly as high as the banner, and an outer cover that continues it past the safe area's edge. The ad
/// manager sets where the banner is and which network shows it before <see cref="Show"/>. Main thread.
/// </summary>
public sealed class BannerBackground : Behaviour
{
    /// <summary>The container fitted to the screen's safe area (the whole view on the desktop).</summary>
    public RectTransform? safeArea;

    public Image? innerCover;

    public Image? outerCover;

    public Color color = Color.White;

    /// <summary>Where the banner sits (the ad manager's banner position).</summary>
    public AdPosition BannerPosition { get; set; } = AdPosition.BottomCenter;

    /// <summary>Whether the dummy ads are in use (the ad manager's choice).</summary>
    public bool UsesDummyAds { get; set; }

    /// <summary>The network showing the banner.</summary>
    public AdMediationType MediationType { get; set; } = AdMediationType.MopubWaterfall;

    /// <summary>The platform the banner's height rules follow; the running one unless set.</summary>
    public RuntimePlatform? Platform { get; set; }

    /// <summary>The device model (an iPad gets taller banners); the desktop has none.</summary>
    public string DeviceModel { get; set; } = string.Empty;

    /// <summary>The screen's dots per inch; 0 when the screen does not say (then 1 dp is 1 pixel).</summary>
    public float ScreenDpi { get; set; }

    /// <summary>The banner height the height rules give, in pixels, for the current screen.</summary>
    public float BannerHeightPixels =>
        GetBannerHeightPixels(UsesDummyAds, MediationType, Platform ?? Runtime.Application.Platform, DeviceModel, ScreenDpi, Runtime.Screen.Width, Runtime.Screen.Height);

    /// <summary>Pixels of <paramref name="dp"/> density-independent units on a screen of <paramref name="dpi"/>, as dp × dpi / 160 + 0.5.</summary>
    public static float DpToPixels(float dp, float dpi) => dp * (dpi > 0f ? dpi / 160f : 1f) + 0.5f;

    /// <summary>The banner's height in dp by network, platform and screen.</summary>
    public static float GetBannerHeightDp(bool usesDummyAds, AdMediationType type, RuntimePlatform platform, string deviceModel, float dpi,
        int screenWidth, int screenHeight)
    {
        if (!usesDummyAds && type == AdMediationType.MopubWaterfall)
        {
            return 50f;
        }

        if (platform == RuntimePlatform.IPhonePlayer && deviceModel.Contains("iPad", StringComparison.Ordinal))
        {
            return 90f;
        }

        if (platform == RuntimePlatform.Android)
        {
            if (DpToPixels(400f, dpi) >= screenHeight)
            {
                return 32f;
            }

            return DpToPixels(720f, dpi) < screenHeight ? 90f : 50f;
        }

        return screenHeight > screenWidth ? 50f : 32f;
    }

    public static float GetBannerHeightPixels(bool usesDummyAds, AdMediationType type, RuntimePlatform platform, string deviceModel, float dpi,
        int screenWidth, int screenHeight) =>
        DpToPixels(GetBannerHeightDp(usesDummyAds, type, platform, deviceModel, dpi, screenWidth, screenHeight), dpi);

    public void Show(Color showColor)
    {
        SceneObject.SetActive(true);
        color = showColor.A > 0f ? showColor : Color.White;
        Paint();
        Layout();
    }

    public void Hide() => SceneObject.SetActive(false);

    protected override void OnStart() => SceneObject.KeepAcrossScenes();

    private void Paint()
    {
        if (innerCover is not null)
        {
            innerCover.Color = color;
        }

        if (outerCover is not null)
        {
            outerCover.Color = color;
        }
    }

    private void Layout()
    {
        // The desktop has no notches or rounded corners: the safe area is the whole view.
        safeArea?.Stretch();
        if (innerCover is null || outerCover is null)
        {
            return;
        }

        var inner = innerCover.RectTransform;
        var outer = outerCover.RectTransform;
        switch (BannerPosition)
        {
            case AdPosition.TopLeft or AdPosition.TopCenter or AdPosition.TopRight:
                Anchor(inner, 1f, new Vector2(0.5f, 1f));
                Anchor(outer, 1f, new Vector2(0.5f, 0f));
                outerCover.SceneObject.SetActive(true);
                break;
            case AdPosition.BottomLeft or AdPosition.BottomCenter or AdPosition.BottomRight:
                Anchor(inner, 0f, new Vector2(0.5f, 0f));
                Anchor(outer, 0f, new Vector2(0.5f, 1f));
                outerCover.SceneObject.SetActive(true);
                break;
            case AdPosition.Centered:
                Anchor(inner, 0.5f, new Vector2(0.5f, 0.5f));
                outerCover.SceneObject.SetActive(false);
                break;
        }

        // The rules give screen pixels; the canvas is laid out in reference units.
        float scale = inner.Canvas?.ScaleFactor ?? 1f;
        inner.SizeDelta = new Vector2(inner.SizeDelta.X, BannerHeightPixels / (scale > 0f ? scale : 1f));
    }

    /// <summary>Across the full width at height <paramref name="y"/> of the safe area, growing from it by <paramref name="pivot"/>.</summary>
    private static void Anchor(RectTransform rect, float y, Vector2 pivot)
    {
        rect.AnchorMin = new Vector2(0f, y);
        rect.AnchorMax = new Vector2(1f, y);
        rect.Pivot = pivot;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(0f, rect.SizeDelta.Y);
    }
}

/*
 * Keeps one record per banner unit, guarded by gate, from which the screen learns what to draw.
 * Creating a unit registers it and starts a load, whose completion marks the record loaded;
 * showing and hiding set a separate flag. A banner is drawn only while both flags are set, so
 * loading and showing may finish in either order.
 */
using Cordlight.Engine.Rendering;
using HyperCasual.Ads;

namespace Cordlight.Content.Services.Ads;

// The banner: its units, where and in which colour it shows, and what the screen draws of it.
public sealed partial class HouseAdNetwork
{
    public void CreateBanner(string unitId, MaxBannerPosition position)
    {
        lock (gate)
        {
            // A unit created again keeps its colour and visibility; its position is replaced and
            // it stays undrawn until the new load fills.
            var banner = banners.TryGetValue(unitId, out var existing) ? existing : banners[unitId] = new HouseBanner();
            banner.Position = position;
            banner.IsLoaded = false;
        }

        // The record has to exist by now, because a finished load sets IsLoaded only on a record
        // it finds.
        Load(HouseAdKind.Banner, unitId, unit => OnBannerAdLoadedEvent?.Invoke(unit), (unit, code) => OnBannerAdLoadFailedEvent?.Invoke(unit, code));
        EnsureScreen();
    }

    public void SetBannerBackgroundColor(string unitId, Color color)
    {
        lock (gate)
        {
            if (banners.TryGetValue(unitId, out var banner))
            {
                banner.Color = color;
            }
        }
    }

    public void ShowBanner(string unitId) => SetBannerVisible(unitId, true);

    public void HideBanner(string unitId) => SetBannerVisible(unitId, false);

    public void DestroyBanner(string unitId)
    {
        lock (gate)
        {
            banners.Remove(unitId);
            loaded.Remove((HouseAdKind.Banner, unitId));
        }
    }

    /// <summary>The banner to draw now, if one is loaded and shown (for the screen, each frame).</summary>
    internal bool TryGetVisibleBanner(out string unitId, out MaxBannerPosition position, out Color color)
    {
        lock (gate)
        {
            // If two banners are ready, the first one enumerated wins. Its values are copied out
            // under the lock.
            foreach (var (unit, banner) in banners)
            {
                if (banner.IsLoaded && banner.IsVisible)
                {
                    unitId = unit;
                    position = banner.Position;
                    color = banner.Color;
                    return true;
                }
            }
        }

        unitId = string.Empty;
        position = MaxBannerPosition.BottomCenter;
        color = Color.White;
        return false;
    }

    private void SetBannerVisible(string unitId, bool visible)
    {
        lock (gate)
        {
            // An unknown unit is ignored, so a show before CreateBanner is not remembered.
            if (banners.TryGetValue(unitId, out var banner))
            {
                banner.IsVisible = visible;
            }
        }
    }

    private sealed class HouseBanner
    {
        public MaxBannerPosition Position { get; set; }

        public Color Color { get; set; } = Color.White;

        public bool IsLoaded { get; set; }

        public bool IsVisible { get; set; }
    }
}

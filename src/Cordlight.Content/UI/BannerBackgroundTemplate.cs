using System.Numerics;
using Cordlight.Content.Services.Ads;
using Cordlight.Engine.Assets;
using Cordlight.Engine.UI;
using HyperCasual.Ads;

namespace Cordlight.Content.UI;

/// <summary>The common background behind banners of networks that do not colour their own.</summary>
public static class BannerBackgroundTemplate
{
    /// <summary>A safe-area container with its two covers, on a canvas just under the ads.</summary>
    public static Template Create() => new("BannerBackground", root =>
    {
        AdScreenKit.CanvasRoot(root, -1);
        var area = AdScreenKit.Stretched(root, "Safe Area");
        var inner = AdScreenKit.Child(area, "Inner Cover").AddComponent(new Image { RaycastTarget = false });
        var outer = AdScreenKit.Child(area, "Outer Cover").AddComponent(new Image { RaycastTarget = false });
        outer.RectTransform.SizeDelta = new Vector2(0f, 600f);
        root.AddComponent(new BannerBackground { safeArea = area.GetComponent<RectTransform>(), innerCover = inner, outerCover = outer });
    });
}

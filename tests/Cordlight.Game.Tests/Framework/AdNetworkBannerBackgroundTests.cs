/*
 * Checks the background that BannerBackground draws behind a banner. The first test calls the
 * static height calculation with plain values, so it needs no host. The second creates the real
 * template in a GameTestHost, sets the position and the dummy flag before Show, and then reads the
 * layout and colours of the two covers.
 */
using System.Numerics;
using Cordlight.Engine.Platform;
using Cordlight.Engine.Rendering;
using Cordlight.Game.Tests.Support;
using HyperCasual.Ads;

namespace Cordlight.Game.Tests.Framework;

public sealed class AdNetworkBannerBackgroundTests
{
    /// <summary>
    /// Expected pixels are dp times dpi / 160, plus 0.5: at 320 dpi, 50 dp gives 50 x 2 + 0.5 =
    /// 100.5. On Android the 720 dp and 400 dp limits are converted the same way and compared with
    /// the screen height. The Linux rows ignore those limits: 540 x 960 gives 50 dp although 720.5
    /// is below 960, and 960 x 540 gives 32 dp although 400.5 is below 540.
    /// </summary>
    [Theory]
    [InlineData(false, AdMediationType.MopubWaterfall, RuntimePlatform.Android, "", 320f, 1536, 2048, 100.5f)] // MoPub is always 50 dp
    [InlineData(true, AdMediationType.MopubWaterfall, RuntimePlatform.Android, "", 320f, 1536, 2048, 180.5f)] // 720 dp is 1440.5 px < 2048: 90 dp
    [InlineData(false, AdMediationType.ApplovinMax, RuntimePlatform.Android, "", 320f, 720, 1280, 100.5f)] // 1440.5 px is not below 1280: 50 dp
    [InlineData(false, AdMediationType.ApplovinMax, RuntimePlatform.Android, "", 320f, 1280, 800, 64.5f)] // 400 dp (800.5 px) fills the height: 32 dp
    [InlineData(false, AdMediationType.ApplovinMax, RuntimePlatform.Android, "", 0f, 1280, 400, 32.5f)] // no dpi: 1 dp is 1 px
    [InlineData(false, AdMediationType.ApplovinMax, RuntimePlatform.Android, "iPad7,5", 160f, 1536, 2048, 90.5f)] // only an iPhone build looks for an iPad
    [InlineData(false, AdMediationType.ApplovinMax, RuntimePlatform.IPhonePlayer, "iPad7,5", 320f, 1536, 2048, 180.5f)]
    [InlineData(false, AdMediationType.ApplovinMax, RuntimePlatform.IPhonePlayer, "iPhone12,1", 320f, 828, 1792, 100.5f)]
    [InlineData(false, AdMediationType.ApplovinMax, RuntimePlatform.IPhonePlayer, "iPhone12,1", 320f, 1792, 828, 64.5f)]
    [InlineData(true, AdMediationType.IronsouceWaterfall, RuntimePlatform.LinuxPlayer, "", 0f, 540, 960, 50.5f)]
    [InlineData(true, AdMediationType.IronsouceWaterfall, RuntimePlatform.LinuxPlayer, "", 0f, 960, 540, 32.5f)]
    public void Banner_height_follows_network_platform_device_and_screen(bool dummy, AdMediationType type, RuntimePlatform platform, string model,
        float dpi, int width, int height, float expectedPixels) =>
        Assert.Equal(expectedPixels, BannerBackground.GetBannerHeightPixels(dummy, type, platform, model, dpi, width, height), 3);

    /// <summary>
    /// The inner cover takes its pivot from the banner's edge and so grows into the screen. The
    /// outer one has the opposite pivot, 0 at the top and 1 at the bottom, and so grows outwards. A
    /// centred banner touches no edge, so its outer cover is hidden.
    /// </summary>
    [Theory]
    [InlineData(AdPosition.TopCenter, 1f, 0f, true)]
    [InlineData(AdPosition.BottomLeft, 0f, 1f, true)]
    [InlineData(AdPosition.Centered, 0.5f, 0.5f, false)]
    public void Shown_the_covers_hug_the_banners_edge_and_a_clear_colour_paints_white(AdPosition position, float edge, float outerPivotY, bool outerShown)
    {
        using var test = new GameTestHost();
        var background = test.Runtime.Instantiate(Cordlight.Content.UI.BannerBackgroundTemplate.Create()).GetComponent<BannerBackground>()!;
        background.BannerPosition = position;
        background.UsesDummyAds = true;
        background.Show(Color.Clear);

        var inner = background.innerCover!.RectTransform;
        var outer = background.outerCover!.RectTransform;
        Assert.Equal((new Vector2(0f, edge), new Vector2(1f, edge)), (inner.AnchorMin, inner.AnchorMax));
        Assert.Equal(new Vector2(0.5f, edge), inner.Pivot);
        Assert.Equal(outerShown, background.outerCover.SceneObject.ActiveSelf);
        if (outerShown)
        {
            Assert.Equal(new Vector2(0.5f, outerPivotY), outer.Pivot);
        }

        // 50 dp on the 540 x 960 headless view, in canvas units.
        Assert.Equal(50.5f, inner.Rect.Height * inner.Canvas!.ScaleFactor, 2);
        Assert.Equal(Color.White, background.innerCover.Color);
        Assert.Equal(Color.White, background.outerCover.Color);

        background.Hide();
        Assert.False(background.SceneObject.ActiveSelf);
    }
}

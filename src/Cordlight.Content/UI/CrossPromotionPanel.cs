using System.Numerics;
using Cordlight.Content.UI.Style;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Cordlight.Engine.UI;
using Cordlight.Engine.Video;
using HyperCasual.CrossPromotion;
using VantorUtilities;

namespace Cordlight.Content.UI;

/// <summary>
/// The cross-promotion card of the game-over screen: a small "more games" line, the promoted app's title and
/// its looping clip, in the band above the "Oh no!" badge, where the finished stage is only background.
/// The whole card is the button. It plays by itself whenever the screen shows.
/// </summary>
public static class CrossPromotionPanel
{
    public static readonly Vector2 CardSize = new(440, 560);

    private const float VideoSide = 360f;

    public static CrossPromotionAdPlayer Build(SceneObject parent)
    {
        var top = new Vector2(0.5f, 1f);
        var card = UiKit.Child(parent, "Cross Promotion");
        UiKit.Place(card, top, new Vector2(0, -205 - CardSize.Y / 2), CardSize);
        card.AddComponent(new Image { Color = Palette.Panel, CornerRadius = 44, DropShadow = true });
        card.AddComponent(new Button { PressedColor = ButtonStyle.PressedTint });
        var button = card.AddComponent(new UGUIButton());
        var group = card.AddComponent(new CanvasGroup());

        UiKit.Label(card, "More Games", "MORE GAMES", top, new Vector2(0, -40), new Vector2(400, 40), 28, Palette.Ink, bold: true);
        var title = UiKit.Label(card, "Title", string.Empty, top, new Vector2(0, -92), new Vector2(420, 64), 46, Palette.Ink, bold: true);

        var video = UiKit.Child(card, "Video");
        UiKit.Place(video, top, new Vector2(0, -140 - VideoSide / 2), new Vector2(VideoSide, VideoSide));
        // Clear while the screen is built; the video player turns it white on its first frame.
        var picture = video.AddComponent(new Image { Color = Color.Clear, RaycastTarget = false });
        var player = video.AddComponent(new VideoPlayer { IsLooping = true });
        var uiVideoPlayer = video.AddComponent(new UIVideoPlayer { image = picture, videoPlayer = player });

        return card.AddComponent(new CrossPromotionAdPlayer
        {
            crossPromotionAdButton = button,
            uiVideoPlayer = uiVideoPlayer,
            adTitle = title.Message,
            canvasGroup = group,
        });
    }
}

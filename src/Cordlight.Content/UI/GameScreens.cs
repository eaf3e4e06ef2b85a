using System.Numerics;
using Cordlight.Content.UI.Style;
using Cordlight.Engine.Animation;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Cordlight.Engine.UI;
using VantorUtilities;

namespace Cordlight.Content.UI;

/// <summary>
/// The four game screens on one canvas, above the touch panel and below the settings: title, in-game,
/// game over and stage clear, each a panel with its texts, buttons and effects.
/// </summary>
public static class GameScreens
{
    /// <summary>
    /// Anchors as fractions of the parent, y growing upwards. Offsets run from the anchor to the
    /// element's centre, so a height of 100 at Top with y = -170 spans -120 to -220.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>The band along the bottom the banner ad covers (about 170 units): bottom labels sit above it.</summary>
    private const float BannerBand = 180f;

    /// <summary>
    /// The screens' canvas (the collection screen switches it off while open), the title's skin button, the
    /// stage-clear panel and the part of its screen that leaves the room in view.
    /// </summary>
    public sealed record Built(Canvas Canvas, Corvane.ButtonParts SkinButton, StageClearPanel StageClear, RectTransform StageView);

    /// <summary>Builds the screens; the stage-clear confetti flies in front of <paramref name="view"/>, the main camera's object.</summary>
    public static Built Build(Scene scene, Transform view)
    {
        var root = UiKit.Canvas(scene, "UIManager", 20);
        root.Tag = Tags.GameController;
        var skinButton = Title(root);
        InGame(root);
        GameOver(root);
        var (clear, stageView) = StageClear(scene, root, view);
        root.AddComponent(new PanelSwitcher());
        root.AddComponent(new UIManager());
        return new Built(root.GetComponent<Canvas>()!, skinButton, clear, stageView);
    }

    /// <summary>
    /// Contents go into the container, found through the returned group's SceneObject; the panel
    /// itself takes the screen's component and whatever must stay outside the container's fade.
    /// </summary>
    private static (SceneObject Panel, CanvasGroup Container) Screen(SceneObject root, string name)
    {
        var panel = UiKit.Stretched(root, name);
        var container = UiKit.Stretched(panel, "Container");
        return (panel, container.AddComponent(new CanvasGroup()));
    }

    /// <summary>
    /// A full-screen tint that lets touches through. It is appended after the container, so callers
    /// must move it to first sibling or it would tint the contents as well.
    /// </summary>
    private static UGUIImage Wash(SceneObject panel, Color color)
    {
        var wash = UiKit.Stretched(panel, "Wash");
        wash.AddComponent(new Image { Color = color, RaycastTarget = false });
        return wash.AddComponent(new UGUIImage());
    }

    private static Corvane.ButtonParts Title(SceneObject root)
    {
        var (panel, group) = Screen(root, "Title");
        var c = group.SceneObject;
        // A backing keeps the logo readable over any room's wall, dark ones too.
        // It sits between the coin pill and the back wall's outlets (and the marks over them), which stand at the
        // same height on every stage.
        UiKit.Backing(c, "Logo Card", Top, new Vector2(0, -253), new Vector2(740, 210));
        UiKit.Label(c, "Logo", "Cordlight", Top, new Vector2(0, -228), new Vector2(700, 120), 112, Palette.Ink);
        UiKit.Label(c, "Tagline", "plug it in, light it up", Top, new Vector2(0, -314), new Vector2(700, 48), 40, Palette.InkSoft);
        // The level and the hint share one card in the band under the room that no stage part reaches, just
        // above the banner; the stage ID's pill lies in the banner's band (a detail the banner may cover).
        UiKit.Backing(c, "Start Card", Bottom, new Vector2(0, BannerBand + 48), new Vector2(600, 100));
        var idPill = UiKit.Backing(c, "Stage ID Pill", Bottom, new Vector2(0, 44), new Vector2(520, 52));
        var level = UiKit.Label(c, "Level", "level 1", Bottom, new Vector2(0, BannerBand + 72), new Vector2(900, 56), 52, Palette.Primary);
        UiKit.Label(c, "Hint", "Tap to start", Bottom, new Vector2(0, BannerBand + 24), new Vector2(900, 44), 38, Palette.Ink);
        var id = UiKit.Label(c, "Stage ID", string.Empty, Bottom, new Vector2(0, 44), new Vector2(900, 50), 32, Palette.InkSoft);

        var cover = UiKit.Stretched(panel, "Black Cover");
        cover.AddComponent(new Image { Color = Palette.Night });
        var coverGroup = cover.AddComponent(new CanvasGroup());
        var skins = SkinButton(c);
        var loading = UiKit.Label(cover, "Loading", "Loading…", Middle, Vector2.Zero, new Vector2(800, 120), 70, Palette.InkOnAccent.WithAlpha(0.85f));
        panel.AddComponent(new TitlePanel
        {
            Container = group,
            CurrentLevelText = level,
            StageIdText = id,
            StageIdPill = idPill.SceneObject,
            BlackPanel = coverGroup,
            LoadingText = loading.SceneObject,
            TransSkinViewerButton = skins,
            SkinViewerButtonStart = new Vector2(0, SkinButtonY),
            SkinViewerButtonPosition = new Vector2(-SkinButtonInset, SkinButtonY),
            ShowAnimationTime = 0.3f,
        });
        return skins;
    }

    /// <summary>
    /// The 170-unit circle centred here spans 303 to 473, which clears the start card's top edge at
    /// 278.
    /// </summary>
    private const float SkinButtonY = 388f;
    /// <summary>
    /// At rest the circle's edge is 130 - 85 = 45 units from the side of the screen.
    /// </summary>
    private const float SkinButtonInset = 130f;

    /// <summary>The title's round skin button at the right, over the start card's height: it slides in from the edge.</summary>
    private static Corvane.ButtonParts SkinButton(SceneObject parent)
    {
        var obj = UiKit.Child(parent, "Skins");
        UiKit.Place(obj, new Vector2(1f, 0f), new Vector2(0, SkinButtonY), new Vector2(170, 170)).Pivot = Middle;
        UiKit.Face(obj, ButtonStyle.Primary, 170, round: true);
        var button = obj.AddComponent(new Corvane.ButtonParts { UseAniamtion = false });
        var glyph = UiKit.Child(obj, "Glyph");
        UiKit.Place(glyph, Middle, new Vector2(0, 16), new Vector2(90, 90));
        glyph.AddComponent(new Image { Sprite = Sprites.PlugGlyph(), Color = ButtonStyle.Primary.Ink, RaycastTarget = false });
        UiKit.Label(obj, "Label", "SKINS", Middle, new Vector2(0, -50), new Vector2(160, 44), 38, ButtonStyle.Primary.Ink, bold: true);
        obj.SetActive(false);
        return button;
    }

    private const float LevelPillY = 210f;

    /// <summary>The hint pill's centre above the banner's band.</summary>
    private const float HintY = 60f;

    private static void InGame(SceneObject root)
    {
        var (panel, group) = Screen(root, "In Game");
        var c = group.SceneObject;
        // Built at its two-line height (what a stage may ask for, and what the room keeps clear); the panel
        // makes it one line high for a short hint.
        var pill = UiKit.Backing(c, "Hint Pill", Bottom, new Vector2(0, BannerBand + HintY), new Vector2(980, 112)).RectTransform;
        // Under the coin pill's height, so the two never meet at the corner however wide the view.
        UiKit.Backing(c, "Level Pill", Top, new Vector2(0, -LevelPillY), new Vector2(460, 110));
        var level = UiKit.Label(c, "Level", "LEVEL 1", Top, new Vector2(0, -LevelPillY), new Vector2(440, 100), 76, Palette.Ink);
        c.AddComponent(new LevelLabel { Text = level });
        var hint = UiKit.Label(c, "Hint", InGamePanel.GeneralHint, Bottom, new Vector2(0, BannerBand + HintY), new Vector2(960, 104), 40, Palette.InkSoft);

        var skip = UiKit.Button(c, "Skip", "SKIP", new Vector2(1f, 1f), new Vector2(-150, -330), 240, ButtonStyle.Reward, ButtonSize.Small);
        LabelAt(skip, 28f);
        var skipLook = UiKit.RewardLook(skip, StageSkipButton.RewardKey, new Vector2(-68, 0), 50f);
        var skipButton = skip.SceneObject.AddComponent(new StageSkipButton
        {
            Button = skip,
            RewardLook = skipLook,
            StartPosition = new Vector2(-150 + StageSkipButton.SlideDistance, -330),
            DefaultPosition = new Vector2(-150, -330),
        });
        skip.SceneObject.SetActive(false);
        panel.AddComponent(new InGamePanel { Container = group, SkipButton = skipButton, HintText = hint, HintPill = pill, ShowAnimationTime = 0.3f });
    }

    private static void GameOver(SceneObject root)
    {
        var (panel, group) = Screen(root, "Game Over");
        var wash = Wash(panel, Palette.Scrim.WithAlpha(0.5f));
        wash.Transform.SetAsFirstSibling();
        var c = group.SceneObject;
        var artwork = UiKit.Child(c, "Artwork");
        artwork.AddComponent(new RectTransform()).Stretch();
        var badge = UiKit.Child(artwork, "Badge");
        UiKit.Place(badge, Middle, new Vector2(0, -170), new Vector2(820, 420));
        badge.AddComponent(new Image { Color = Palette.Panel, CornerRadius = 70, DropShadow = true });
        UiKit.Label(badge, "Title", "Oh no!", Top, new Vector2(0, -120), new Vector2(760, 160), 130, Palette.Danger);
        var reason = UiKit.Label(badge, "Reason", "Try another way.", Top, new Vector2(0, -290), new Vector2(760, 90), 48, Palette.Ink);
        var anim = artwork.AddComponent(new Animator());
        anim.AddState(GameOverStates.GameOver, new AnimationClip(GameOverStates.GameOver, 0.4f, false,
            new AnimationTrack("Badge", AnimatedProperty.LocalScale,
                new Keyframe(0f, new Vector3(0.3f)), new Keyframe(0.25f, new Vector3(1.08f)), new Keyframe(0.4f, Vector3.One))));

        var restart = UiKit.Stretched(c, "Tap To Restart");
        restart.AddComponent(new Image { Color = Color.Clear });
        restart.AddComponent(new Button());
        var restartButton = restart.AddComponent(new UGUIButton());
        UiKit.Label(restart, "Hint", "Tap to try again", Bottom, new Vector2(0, 300), new Vector2(900, 90), 64, Palette.InkOnAccent, shadow: true);
        restart.SetActive(false);

        var skip = UiKit.Button(c, "Skip", "SKIP LEVEL", Middle, new Vector2(0, -470), 520, ButtonStyle.Reward, ButtonSize.Large);
        LabelAt(skip, 36f);
        var skipLook = UiKit.RewardLook(skip, GameOverPanel.SkipKey, new Vector2(-170, 0), 64f);
        CrossPromotionPanel.Build(c);
        panel.AddComponent(new GameOverPanel
        {
            Image = wash,
            Container = group,
            ContinueButton = Continue(c),
            TapToRestartContainer = restart,
            TapToRestartButton = restartButton,
            SkipButton = skip,
            SkipLook = skipLook,
            Anim = anim,
            ReasonText = reason,
        });
    }

    /// <summary>The continue offer: a button whose bar drains with the time left, and "no thanks" under it.</summary>
    private static ContinueButton Continue(SceneObject parent)
    {
        var obj = UiKit.Child(parent, "Continue");
        UiKit.Place(obj, Middle, new Vector2(0, 240), new Vector2(560, 150));
        UiKit.Face(obj, ButtonStyle.Primary, 150);
        UiKit.Label(obj, "Label", "CONTINUE", Middle, new Vector2(0, 14), new Vector2(520, 80), ButtonSize.Large.FontSize, ButtonStyle.Primary.Ink, bold: true);
        var bar = UiKit.Child(obj, "Time Left");
        UiKit.Place(bar, Middle, new Vector2(0, -42), new Vector2(400, 18));
        var gauge = bar.AddComponent(new Image { Color = ButtonStyle.Primary.Ink.WithAlpha(0.85f), CornerRadius = 9, FillMethod = ImageFillMethod.Horizontal, RaycastTarget = false });
        // Under the button and hidden with it.
        var noThanks = UiKit.Child(obj, "No Thanks");
        UiKit.Place(noThanks, Middle, new Vector2(0, -130), new Vector2(360, 80));
        noThanks.AddComponent(new Image { Color = Color.Clear });
        noThanks.AddComponent(new Button());
        UiKit.Label(noThanks, "Label", "No thanks", Middle, Vector2.Zero, new Vector2(360, 80), 44, Palette.InkOnAccent, shadow: true);
        var noThanksButton = noThanks.AddComponent(new UGUIButton());
        var button = obj.AddComponent(new ContinueButton { TimeLimitGauge = gauge, NoThanksButton = noThanksButton });
        obj.SetActive(false);
        return button;
    }

    private const float CardHeight = 560f;

    /// <summary>The open part of the stage-clear screen, between the message and the gauge: its centre below the top, and its height.</summary>
    private const float StageViewCentre = 710f;
    private const float StageViewHeight = 600f;

    private static (StageClearPanel Panel, RectTransform StageView) StageClear(Scene scene, SceneObject root, Transform view)
    {
        var (panel, group) = Screen(root, "Stage Clear");
        var wash = Wash(panel, Palette.Panel.WithAlpha(0.35f));
        wash.Transform.SetAsFirstSibling();
        var c = group.SceneObject;
        // The screen keeps the middle of the view open for the room: the message above it, the reward card
        // and the gauge below it, over the banner's band. The camera frames the devices that came on in the
        // open part (Stage View).
        var message = UiKit.Child(c, "Message");
        UiKit.Place(message, Top, new Vector2(0, -290), new Vector2(420, 90));
        message.AddComponent(new Text { Content = "CLEAR!", FontSize = 84, Color = Palette.Success, Shadow = true, Bold = true });
        var stageView = UiKit.Child(c, "Stage View");
        var stageViewRect = UiKit.Place(stageView, Top, new Vector2(0, -StageViewCentre), new Vector2(1040, StageViewHeight));

        var card = UiKit.Card(c, "Reward Card", Bottom, new Vector2(0, BannerBand + 20 + CardHeight / 2f), new Vector2(760, CardHeight)).SceneObject;
        UiKit.Label(card, "Caption", "REWARD", Top, new Vector2(0, -58), new Vector2(600, 60), 40, Palette.InkSoft);
        var coinIcon = UiKit.Child(card, "Coin");
        UiKit.Place(coinIcon, Top, new Vector2(-130, -150), new Vector2(100, 100));
        coinIcon.AddComponent(new Image { Sprite = Sprites.Coin(), RaycastTarget = false });
        var coins = UiKit.Label(card, "Coins", "+0", Top, new Vector2(60, -150), new Vector2(300, 110), 90, Palette.Ink);
        var next = UiKit.Button(card, "Next", "NEXT", Bottom, new Vector2(0, 100), 520, ButtonStyle.Primary, ButtonSize.Large);
        // Over NEXT with room for its lip.
        var reward = UiKit.Button(card, "Reward", "×10", Bottom, new Vector2(0, 262), 520, ButtonStyle.Reward, ButtonSize.Medium);
        LabelAt(reward, -70f);
        var rewardLook = UiKit.RewardLook(reward, StageClearPanel.RewardKey, new Vector2(-160, 0), 60f);
        var rewardCoins = UiKit.Label(reward.SceneObject, "Bonus", "+0", new Vector2(0.5f, 0.5f), new Vector2(120, 0), new Vector2(220, 90), ButtonSize.Medium.FontSize, ButtonStyle.Reward.Ink, bold: true);

        // The confetti hangs in front of the camera, so it fills the view wherever the camera looks.
        var rain = ConfettiHolder(scene, "Clear Confetti", view, new Vector3(0f, 6f, ConfettiDepth), 0f);
        var drizzle = ConfettiLook(size: 0.3f, speed: 0.4f, lifetime: 4.2f);
        drizzle.EmitBoxSize = new Vector3(7.5f, 0.2f, 1f);
        drizzle.BurstCount = 6;
        drizzle.RateOverTime = 10f;
        drizzle.Looping = true;
        drizzle.PlayOnEnable = true;
        rain.AddComponent(drizzle);
        rain.SetActive(false);
        var bursts = new[]
        {
            // From the view's sides just over the gauge, so the pieces fly up over the room, not behind the card.
            ConfettiBurst(scene, "Confetti L", view, new Vector3(-3.1f, -0.9f, ConfettiDepth), -32f),
            ConfettiBurst(scene, "Confetti R", view, new Vector3(3.1f, -0.9f, ConfettiDepth), 32f),
        };
        var gauge = PointGauge(c);
        return (panel.AddComponent(new StageClearPanel
        {
            PointGauge = gauge,
            GetSkinWindow = SkinWindow(panel, gauge),
            Image = wash,
            Container = group,
            NextButton = next,
            RewardButton = reward,
            RewardLook = rewardLook,
            RewardCoinNumText = rewardCoins,
            CoinNum = coins,
            RewardCard = card,
            Message = message.Transform,
            ClearParticle = rain,
            Particles = bursts,
        }), stageViewRect);
    }

    /// <summary>The clear-point gauge over the reward card: a track, the old level and the new level filling over it, the per cent.</summary>
    private static StageClearPointGauge PointGauge(SceneObject parent)
    {
        var obj = UiKit.Child(parent, "Point Gauge");
        UiKit.Place(obj, Bottom, new Vector2(0, BannerBand + 20 + CardHeight + 16 + 52), new Vector2(760, 104));
        UiKit.Backing(obj, "Backing", Middle, Vector2.Zero, new Vector2(760, 104));
        var icon = UiKit.Child(obj, "Room");
        UiKit.Place(icon, Middle, new Vector2(-322, 0), new Vector2(72, 72));
        icon.AddComponent(new Image { Color = Palette.Reward, Ellipse = true, RaycastTarget = false });
        var glyph = UiKit.Child(icon, "Glyph");
        UiKit.Place(glyph, Middle, Vector2.Zero, new Vector2(52, 52));
        glyph.AddComponent(new Image { Sprite = Sprites.RoomGlyph(), RaycastTarget = false });
        UiKit.Label(obj, "Caption", "NEW ROOM", Middle, new Vector2(-120, 22), new Vector2(280, 40), 32, Palette.InkSoft).SceneObject
            .GetComponent<Text>()!.Alignment = TextAnchor.MiddleLeft;
        var track = UiKit.Child(obj, "Track");
        UiKit.Place(track, Middle, new Vector2(-10, -18), new Vector2(500, 28));
        track.AddComponent(new Image { Color = Palette.RewardTrack, CornerRadius = 15, RaycastTarget = false });
        UGUIImage Fill(string name, Color color)
        {
            var fill = UiKit.Child(track, name);
            fill.AddComponent(new RectTransform()).Stretch();
            fill.AddComponent(new Image { Color = color, CornerRadius = 15, FillMethod = ImageFillMethod.Horizontal, FillAmount = 0f, RaycastTarget = false });
            return fill.AddComponent(new UGUIImage());
        }

        var old = Fill("Old", Palette.Reward.WithAlpha(0.45f));
        var now = Fill("New", Palette.Reward);
        var text = UiKit.Label(obj, "Percent", "0%", Middle, new Vector2(310, -2), new Vector2(120, 60), 40, Palette.Reward);
        return obj.AddComponent(new StageClearPointGauge { GaugeImage = old, GaugeImage2 = now, Text = text });
    }

    /// <summary>
    /// The window a full gauge opens over the stage-clear screen: a mystery room offered for a video, then
    /// the unlocked room's picture; "No thanks" gives the offer up, "OK" closes after the unlock.
    /// </summary>
    private static GetSkinWindow SkinWindow(SceneObject panel, StageClearPointGauge gauge)
    {
        var obj = UiKit.Stretched(panel, "Get Skin Window");
        obj.AddComponent(new Image { Color = Palette.Dim });
        var card = UiKit.Card(obj, "Card", Middle, new Vector2(0, 40), new Vector2(860, 1060)).SceneObject;
        var suggest = UiKit.Child(card, "Suggest");
        suggest.AddComponent(new RectTransform()).Stretch();
        UiKit.Label(suggest, "Title", "A NEW ROOM!", Top, new Vector2(0, -110), new Vector2(800, 110), 80, Palette.Reward);
        UiKit.Label(suggest, "Body", "Watch a video to unlock it", Top, new Vector2(0, -210), new Vector2(800, 70), 46, Palette.InkSoft);
        var mystery = UiKit.Child(suggest, "Mystery");
        UiKit.Place(mystery, Middle, new Vector2(0, 40), new Vector2(440, 440));
        mystery.AddComponent(new Image { Color = Palette.Sunken, CornerRadius = 60, RaycastTarget = false });
        UiKit.Label(mystery, "Mark", "?", Middle, Vector2.Zero, new Vector2(440, 440), 240, Palette.LockedMark);
        // The offered room's picture over the question mark, which shows only when there is no picture.
        var offerObject = UiKit.Child(mystery, "Offer");
        UiKit.Place(offerObject, Middle, Vector2.Zero, new Vector2(400, 400));
        offerObject.AddComponent(new Image { RaycastTarget = false });
        var offer = offerObject.AddComponent(new UGUIImage());
        var unlocked = UiKit.Child(card, "Unlocked");
        unlocked.AddComponent(new RectTransform()).Stretch();
        UiKit.Label(unlocked, "Title", "UNLOCKED!", Top, new Vector2(0, -110), new Vector2(800, 110), 80, Palette.Success);
        UiKit.Label(unlocked, "Body", "Your room has a new look", Top, new Vector2(0, -210), new Vector2(800, 70), 46, Palette.InkSoft);
        var pictureObject = UiKit.Child(unlocked, "Picture");
        UiKit.Place(pictureObject, Middle, new Vector2(0, 40), new Vector2(440, 440));
        pictureObject.AddComponent(new Image { RaycastTarget = false });
        var picture = pictureObject.AddComponent(new UGUIImage());
        unlocked.SetActive(false);
        var reward = UiKit.Button(card, "Get", "GET IT", Bottom, new Vector2(0, 230), 560, ButtonStyle.Reward, ButtonSize.Large);
        LabelAt(reward, 40f);
        var rewardLook = UiKit.RewardLook(reward, GetSkinWindow.RewardKey, new Vector2(-150, 0), 72f);
        var close = UiKit.Child(card, "Close");
        UiKit.Place(close, Bottom, new Vector2(0, 90), new Vector2(420, 90));
        close.AddComponent(new Image { Color = Color.Clear });
        close.AddComponent(new Button());
        var closeLabel = UiKit.Label(close, "Label", "No thanks", Middle, Vector2.Zero, new Vector2(420, 90), 46, ButtonStyle.Quiet.Ink);
        var window = obj.AddComponent(new GetSkinWindow
        {
            RewardButton = reward,
            RewardLook = rewardLook,
            SkinImage = picture,
            OfferImage = offer,
            SuggestSkinGetMessage = suggest,
            SkinUnlockMessage = unlocked,
            CloseButton = close.AddComponent(new UGUIButton()),
            CloseLabel = closeLabel,
            Gauge = gauge,
        });
        obj.SetActive(false);
        return window;
    }

    /// <summary>Moves a button's label sideways, to make room for an icon.</summary>
    private static void LabelAt(UGUIButton button, float x) =>
        button.Transform.Find("Label")!.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(x, 0);

    /// <summary>How far in front of the camera the confetti flies: near enough to look like paper, not a smudge.</summary>
    private const float ConfettiDepth = 12f;

    private static SceneObject ConfettiHolder(Scene scene, string name, Transform view, Vector3 local, float lean)
    {
        var obj = scene.Runtime.CreateObject(name, view);
        obj.Transform.LocalPosition = local;
        // Leaning in from the side it stands on, about the view's forward axis.
        obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, lean * MathF.PI / 180f);
        return obj;
    }

    /// <summary>Flat pieces in the palette that tumble and sway as they fall down the view, slowed by the air.</summary>
    private static ParticleSystem ConfettiLook(float size, float speed, float lifetime) => new()
    {
        Shape = ParticleShape.Confetti,
        Palette = [.. Palette.Confetti],
        StartSize = size,
        StartSpeed = speed,
        Variation = 0.35f,
        StartLifetime = lifetime,
        GravityModifier = 0.45f,
        GravityAlongObject = true,
        Drag = 1.5f,
        Flutter = 5f,
        SpinTurns = 2.2f,
        ConeAngle = 20f,
        MaxParticles = 128,
    };

    /// <summary>A cannon of confetti at a side of the view, shooting up and in.</summary>
    private static MomentParticle ConfettiBurst(Scene scene, string name, Transform view, Vector3 local, float lean)
    {
        var obj = ConfettiHolder(scene, name, view, local, lean);
        var look = ConfettiLook(size: 0.3f, speed: 14f, lifetime: 3.4f);
        look.ConeAngle = 28f;
        obj.AddComponent(look);
        return obj.AddComponent(new MomentParticle { BurstCount = 32 });
    }
}

/*
 * Draws the house ads and turns clicks and elapsed time into reports to the ad network. Create
 * builds the banner and the full-screen ad once, both hidden, and later calls switch those objects
 * on and off and move them instead of rebuilding them. The banner is pulled: each update asks the
 * network whether one is visible and where. The full-screen ad is pushed: ShowAd resets the clock,
 * OnUpdate advances it and pays a rewarded ad, and OnCloseClicked ends it. Refresh derives what
 * the ad shows from that clock, and the network hears back through ReportRewardEarned, ReportClick
 * and ReportClosed.
 */
using System.Globalization;
using System.Numerics;
using Cordlight.Content.UI.Style;
using Cordlight.Engine;
using Cordlight.Engine.Components;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Cordlight.Engine.UI;
using HyperCasual.Ads;

namespace Cordlight.Content.Services.Ads;

/// <summary>
/// Draws the house-ad network's ads in the window, above everything: a full-screen ad (an animated card
/// about the game: a plug gliding into an outlet and powering a television) with its countdown, close
/// button and click area, and the banner. Time runs in real seconds, so a paused game does not stop an ad.
/// An interstitial can be closed once its countdown ends; a rewarded ad can be closed at any time but pays
/// only when its countdown ends first. Main thread.
/// </summary>
public sealed class HouseAdScreen : Behaviour
{
    /// <summary>
    /// The plug's centre in the scene panel's coordinates. The prongs are centred 89 right of it
    /// and are 48 wide, so their tips lie 113 ahead: at 187 they reach 300, just past the outlet's
    /// left edge at 296 (centre 318, width 44). Moving the outlet or resizing the prongs means
    /// changing this end point too.
    /// </summary>
    private const float PlugStartX = -10f;
    private const float PlugEndX = 187f;
    /// <summary>
    /// The cord's fixed end. The television's right edge is at -130 (centre -250, width 240), so
    /// the cord starts 5 units inside it and no gap shows between them.
    /// </summary>
    private const float CordLeftX = -135f;
    /// <summary>
    /// One round of the animation: 1.1 s gliding in, 1.75 s powered, 0.35 s slipping back out.
    /// </summary>
    private const float SceneCycleSeconds = 3.2f;

    private static readonly Color TvOff = Color.FromHex("#4B5270");
    private static readonly Color Backdrop = Color.FromHex("#E9F1FF");
    private static readonly Color WarmLight = Color.FromHex("#FFF6CF");

    /// <summary>
    /// Set by Create. While it is null the banner stays hidden, and clicks, closes and earned
    /// rewards go unreported.
    /// </summary>
    private HouseAdNetwork? network;
    private SceneObject? adRoot;
    private SceneObject? bannerRoot;
    private RectTransform? bannerRect;
    private Image? bannerImage;
    private RectTransform? plug;
    private RectTransform? cord;
    private Image? tvScreen;
    private Image? glow;
    private Image? rewardFill;
    private SceneObject? rewardBar;
    private SceneObject? rewardPill;
    private Text? rewardText;
    private SceneObject? countdownBadge;
    /// <summary>
    /// Shapes that bob around Home, their resting anchored position. AnimateScene writes Home plus
    /// an offset each time, so the movement never drifts; Phase, in radians, keeps them out of step
    /// with each other.
    /// </summary>
    private readonly List<(RectTransform Rect, Vector2 Home, float Phase)> floaters = [];
    private readonly List<Graphic> stars = [];
    /// <summary>
    /// Unscaled seconds since ShowAd. It decides the countdown, the reward and whether an
    /// interstitial may close, and it stands still once the ad is closed.
    /// </summary>
    private float elapsed;
    private float animation;
    /// <summary>
    /// The unit a banner click is reported for. It keeps its last value when the banner hides, so
    /// OnBannerClicked checks IsBannerShown before using it.
    /// </summary>
    private string bannerUnit = string.Empty;

    /// <summary>The close button; usable once an interstitial's countdown has ended, at any time on a rewarded ad.</summary>
    public Button? CloseButton { get; private set; }

    /// <summary>The "Play now" button; like the rest of the card it opens the game's page.</summary>
    public Button? PlayButton { get; private set; }

    /// <summary>The ad's card: a click anywhere on it opens the game's page.</summary>
    public Button? CardButton { get; private set; }

    public Button? BannerButton { get; private set; }

    /// <summary>The number in the countdown badge.</summary>
    public Text? CountdownText { get; private set; }

    /// <summary>
    /// True from ShowAd until a close is accepted. It gates the clock, the reward and the clicks,
    /// so a rewarded ad closed early can no longer pay.
    /// </summary>
    public bool IsShowingAd { get; private set; }

    /// <summary>
    /// Reads the banner object's own active flag, which UpdateBanner sets on each update; false
    /// before the banner has been built.
    /// </summary>
    public bool IsBannerShown => bannerRoot?.ActiveSelf ?? false;

    /// <summary>
    /// Kept after the ad closes, like ShownUnitId, until the next ShowAd; check IsShowingAd to
    /// learn whether an ad is up.
    /// </summary>
    public HouseAdKind ShownKind { get; private set; }

    public string ShownUnitId { get; private set; } = string.Empty;

    /// <summary>Real seconds the shown ad runs for.</summary>
    public float Duration { get; private set; }

    /// <summary>
    /// Stops at exactly 0 and never goes negative, which lets Refresh and OnCloseClicked agree on
    /// the moment an interstitial becomes closable.
    /// </summary>
    public float RemainingSeconds => MathF.Max(0f, Duration - elapsed);

    /// <summary>The shown rewarded ad ran to its end (its reward was reported).</summary>
    public bool RewardEarned { get; private set; }

    /// <summary>Builds the screen on its own canvas; it survives scene loads.</summary>
    public static HouseAdScreen Create(GameRuntime runtime, HouseAdNetwork network)
    {
        // Both Build methods must run before the first update or ShowAd, because those use the
        // built objects without null checks.
        ArgumentNullException.ThrowIfNull(runtime);
        var root = runtime.CreateObject("House Ads");
        root.KeepAcrossScenes();
        AdScreenKit.CanvasRoot(root);
        var screen = root.AddComponent(new HouseAdScreen());
        screen.network = network;
        screen.BuildBanner(root);
        screen.BuildAd(root);
        return screen;
    }

    /// <summary>Puts a full-screen ad of <paramref name="kind"/> on screen for <paramref name="seconds"/> real seconds.</summary>
    public void ShowAd(HouseAdKind kind, string unitId, float seconds)
    {
        // All state of the previous ad is reset before Refresh runs at the end, so the first
        // picture shows the full countdown and the plug at its start, not what the last ad left
        // behind. Negative seconds count as 0: an interstitial is then closable at once, and a
        // rewarded ad pays on its first update.
        ShownKind = kind;
        ShownUnitId = unitId;
        Duration = MathF.Max(0f, seconds);
        elapsed = 0f;
        animation = 0f;
        RewardEarned = false;
        IsShowingAd = true;
        bool rewarded = kind == HouseAdKind.Rewarded;
        // The progress bar and the pill belong to rewarded ads; an interstitial shows the
        // countdown badge in their stead.
        rewardBar!.SetActive(rewarded);
        rewardPill!.SetActive(rewarded);
        adRoot!.SetActive(true);
        Refresh();
    }

    protected override void OnUpdate()
    {
        // Runs before the early return below, so the banner follows the network whether or not a
        // full-screen ad is up.
        UpdateBanner();
        if (!IsShowingAd)
        {
            return;
        }

        // Unscaled time keeps the ad running while the game's time scale is zero.
        float step = Runtime.Time.UnscaledDeltaTime;
        elapsed += step;
        animation += step;
        // The flag is set along with the report, so a reward is reported once per ShowAd although
        // elapsed stays past Duration on later updates. The ad remains open after paying, until
        // the player closes it.
        if (ShownKind == HouseAdKind.Rewarded && !RewardEarned && elapsed >= Duration)
        {
            RewardEarned = true;
            network?.ReportRewardEarned(ShownUnitId);
        }

        Refresh();
    }

    /// <summary>
    /// Refresh already hides the close button during an interstitial's countdown; the check here
    /// holds the same rule for a click that arrives anyway. A rewarded ad passes at any time, and
    /// whether it paid was settled in OnUpdate.
    /// </summary>
    private void OnCloseClicked()
    {
        if (!IsShowingAd || (ShownKind == HouseAdKind.Interstitial && RemainingSeconds > 0f))
        {
            return;
        }

        // The ad is taken down before the network is told. If the report led straight to another
        // ShowAd, hiding afterwards would remove the new ad.
        IsShowingAd = false;
        adRoot!.SetActive(false);
        network?.ReportClosed(ShownKind, ShownUnitId);
    }

    /// <summary>
    /// Shared by the card and its play button. A click neither closes the ad nor stops its clock,
    /// so the countdown goes on.
    /// </summary>
    private void OnAdClicked()
    {
        if (IsShowingAd)
        {
            network?.ReportClick(ShownKind, ShownUnitId, Runtime.Application);
        }
    }

    /// <summary>
    /// Shared by the whole banner and its play button.
    /// </summary>
    private void OnBannerClicked()
    {
        if (IsBannerShown)
        {
            network?.ReportClick(HouseAdKind.Banner, bannerUnit, Runtime.Application);
        }
    }

    /// <summary>
    /// Polls the network instead of waiting for a call, so showing, hiding, moving or recolouring a
    /// banner takes effect on the next update.
    /// </summary>
    private void UpdateBanner()
    {
        if (network is null || !network.TryGetVisibleBanner(out string unit, out var position, out var color))
        {
            bannerRoot!.SetActive(false);
            return;
        }

        bannerUnit = unit;
        // A fully transparent colour counts as no colour set and falls back to cream.
        bannerImage!.Color = color.A > 0f ? color : AdScreenKit.Cream;
        // The banner spans the full width, so left, centre and right variants look the same and
        // just the height matters. Positions not named here go to the bottom.
        float y = position switch
        {
            MaxBannerPosition.TopLeft or MaxBannerPosition.TopCenter or MaxBannerPosition.TopRight => 1f,
            MaxBannerPosition.Centered => 0.5f,
            _ => 0f,
        };
        // Anchors and pivot share the same y, which keeps the strip inside the window: with 1 its
        // top edge sits on the window's top edge, with 0 its bottom edge sits on the bottom one.
        bannerRect!.AnchorMin = new Vector2(0f, y);
        bannerRect.AnchorMax = new Vector2(1f, y);
        bannerRect.Pivot = new Vector2(0.5f, y);
        bannerRoot!.SetActive(true);
    }

    /// <summary>Lays the countdown, the reward progress and the little scene out for the current moment.</summary>
    private void Refresh()
    {
        // Rounded up, so 4.2 s left reads "5" and the number reaches 0 only when no time remains.
        // Closable therefore turns true exactly when OnCloseClicked starts to accept the click.
        int left = (int)MathF.Ceiling(RemainingSeconds);
        bool rewarded = ShownKind == HouseAdKind.Rewarded;
        bool closable = rewarded || left == 0;
        CountdownText!.Content = left.ToString(CultureInfo.InvariantCulture);
        // The badge and the close button occupy the same spot, so one is switched on as the other
        // goes off. A rewarded ad never shows the badge; its pill tells the seconds.
        countdownBadge!.SetActive(!closable);
        CloseButton!.SceneObject.SetActive(closable);
        if (rewarded)
        {
            rewardText!.Content = RewardEarned ? "Reward earned ✓" : string.Create(CultureInfo.InvariantCulture, $"Reward in {left} s");
            rewardText.Color = RewardEarned ? AdScreenKit.Mint : AdScreenKit.Violet;
            // A zero duration counts as complete, which avoids dividing by zero. Otherwise 4 s of
            // a 10 s ad gives 0.4, a fill 280 wide in the 700 wide bar.
            float share = Duration > 0f ? Math.Clamp(elapsed / Duration, 0f, 1f) : 1f;
            var fill = rewardFill!.RectTransform;
            fill.SizeDelta = new Vector2(700f * share, fill.SizeDelta.Y);
            rewardFill.Color = RewardEarned ? AdScreenKit.Mint : AdScreenKit.Violet;
        }

        AnimateScene();
    }

    /// <summary>The plug glides into the outlet, the television comes on and sparkles, then it starts over.</summary>
    private void AnimateScene()
    {
        // The plug works from the time within the round, while the pulse, stars and floaters below
        // use the unwrapped animation time, so they do not jump when a round starts over.
        float t = animation % SceneCycleSeconds;
        float travel = Math.Clamp(t / 1.1f, 0f, 1f);
        // Smoothstep: the plug starts and stops gently. A quarter of the way through the glide it
        // has covered about 0.16 of the distance, and at half time (t = 0.55) exactly half, which
        // puts it at 88.5.
        float eased = travel * travel * (3f - 2f * travel);
        bool powered = t >= 1.1f && t < SceneCycleSeconds - 0.35f;
        float plugX = PlugStartX + (PlugEndX - PlugStartX) * eased;
        // Replaces the glide position, which stands at its end by now. The return is linear: at t
        // = 3.025 back is 0.5 and the plug is at 88.5 again. It ends where the next round begins,
        // so the wrap is not visible.
        if (t >= SceneCycleSeconds - 0.35f)
        {
            // Slips back out before the next round.
            float back = (t - (SceneCycleSeconds - 0.35f)) / 0.35f;
            plugX = PlugEndX + (PlugStartX - PlugEndX) * back;
        }

        plug!.AnchoredPosition = new Vector2(plugX, plug.AnchoredPosition.Y);
        // The plug is 130 wide, so its left edge lies 65 left of its centre. The cord is centred
        // between its fixed end and that edge and made as wide as the gap: 60 wide at the start of
        // a round, 257 when plugged in.
        float right = plugX - 65f;
        cord!.AnchoredPosition = new Vector2((CordLeftX + right) / 2f, cord.AnchoredPosition.Y);
        cord.SizeDelta = new Vector2(MathF.Max(0f, right - CordLeftX), cord.SizeDelta.Y);

        // Swings between 0 and 1, so the glow's alpha stays between 0.45 and 0.8 while powered.
        float pulse = 0.5f + 0.5f * MathF.Sin(animation * 6f);
        tvScreen!.Color = powered ? Color.Lerp(AdScreenKit.Sun, Color.FromHex("#FFE7A0"), pulse) : TvOff;
        glow!.Color = WarmLight.WithAlpha(powered ? 0.45f + 0.35f * pulse : 0f);
        for (int i = 0; i < stars.Count; i++)
        {
            // Each star runs 2.1 radians behind its neighbour, so the three do not twinkle
            // together.
            float twinkle = 0.5f + 0.5f * MathF.Sin(animation * 5f + i * 2.1f);
            stars[i].Color = AdScreenKit.Sun.WithAlpha(powered ? twinkle : 0f);
        }

        foreach (var (rect, home, phase) in floaters)
        {
            // Up to 18 units above or below home, one full swing in about 7 s.
            rect.AnchoredPosition = home + new Vector2(0f, 18f * MathF.Sin(animation * 0.9f + phase));
        }
    }

    /// <summary>
    /// The anchors set here are a starting layout; UpdateBanner moves the strip to the position the
    /// network asks for. It is left inactive until the network reports a visible banner.
    /// </summary>
    private void BuildBanner(SceneObject root)
    {
        bannerRoot = AdScreenKit.Child(root, "Banner");
        bannerRect = bannerRoot.AddComponent(new RectTransform
        {
            AnchorMin = Vector2.Zero,
            AnchorMax = new Vector2(1f, 0f),
            Pivot = new Vector2(0.5f, 0f),
            SizeDelta = new Vector2(0f, 170f),
        });
        bannerImage = bannerRoot.AddComponent(new Image { Color = AdScreenKit.Cream, DropShadow = true });
        BannerButton = bannerRoot.AddComponent(new Button());
        BannerButton.Clicked += OnBannerClicked;

        var leftMiddle = new Vector2(0f, 0.5f);
        var icon = AdScreenKit.Shape(bannerRoot, "Icon", leftMiddle, new Vector2(95f, 0f), new Vector2(116f, 116f), AdScreenKit.Lilac, 32f).SceneObject;
        AdScreenKit.Shape(icon, "Plug", new Vector2(0.5f, 0.5f), new Vector2(-12f, 0f), new Vector2(56f, 48f), AdScreenKit.Coral, 14f);
        AdScreenKit.Shape(icon, "Prong Top", new Vector2(0.5f, 0.5f), new Vector2(28f, 11f), new Vector2(26f, 9f), AdScreenKit.Dove, 4f);
        AdScreenKit.Shape(icon, "Prong Bottom", new Vector2(0.5f, 0.5f), new Vector2(28f, -11f), new Vector2(26f, 9f), AdScreenKit.Dove, 4f);

        // Title and line share the same x and width and are both left-aligned, so their text
        // begins at the same edge.
        var title = AdScreenKit.Label(bannerRoot, "Title", "Cordlight", leftMiddle, new Vector2(380f, 22f), new Vector2(420f, 64f), 52f, AdScreenKit.Ink);
        title.Alignment = TextAnchor.MiddleLeft;
        var line = AdScreenKit.Label(bannerRoot, "Line", "Light up 62 rooms, mind the mice", leftMiddle, new Vector2(380f, -28f), new Vector2(420f, 50f), 32f,
            AdScreenKit.Ink.WithAlpha(0.6f));
        line.Alignment = TextAnchor.MiddleLeft;
        AdScreenKit.Shape(bannerRoot, "AdTag", new Vector2(1f, 1f), new Vector2(-40f, -26f), new Vector2(60f, 34f), AdScreenKit.Ink.WithAlpha(0.3f), 17f);
        AdScreenKit.Label(bannerRoot, "AdTagText", "AD", new Vector2(1f, 1f), new Vector2(-40f, -26f), new Vector2(60f, 34f), 22f, Color.White);
        var play = AdScreenKit.PillButton(bannerRoot, "Play", "Play", new Vector2(1f, 0.5f), new Vector2(-170f, -4f), new Vector2(220f, 96f), ButtonStyle.Primary, 46f, out _);
        play.Clicked += OnBannerClicked;
        bannerRoot.SetActive(false);
    }

    /// <summary>
    /// Creates the parts that ShowAd, Refresh and AnimateScene later change, and leaves the whole
    /// tree inactive. Tags, badge and close button hang from the window's corners and the card from
    /// its centre, so they keep their places when the window's shape changes.
    /// </summary>
    private void BuildAd(SceneObject root)
    {
        adRoot = AdScreenKit.Stretched(root, "Full-Screen Ad");

        // The backdrop catches every touch, so nothing of the game below can be pressed through the ad.
        adRoot.AddComponent(new Image { Color = Backdrop });
        Floater(adRoot, new Vector2(0f, 1f), new Vector2(90f, -300f), 560f, AdScreenKit.Blush, 0f);
        Floater(adRoot, new Vector2(1f, 0f), new Vector2(-40f, 260f), 440f, AdScreenKit.Sun.WithAlpha(0.45f), 1.7f);
        Floater(adRoot, new Vector2(1f, 1f), new Vector2(-160f, -620f), 260f, AdScreenKit.Mint.WithAlpha(0.28f), 3.1f);
        Floater(adRoot, new Vector2(0f, 0f), new Vector2(160f, 520f), 220f, AdScreenKit.Lilac, 4.4f);

        var topLeft = new Vector2(0f, 1f);
        var topRight = new Vector2(1f, 1f);
        AdScreenKit.Shape(adRoot, "AdTag", topLeft, new Vector2(120f, -100f), new Vector2(150f, 72f), AdScreenKit.Ink.WithAlpha(0.55f), 36f);
        AdScreenKit.Label(adRoot, "AdTagText", "AD", topLeft, new Vector2(120f, -100f), new Vector2(150f, 72f), 38f, Color.White);

        countdownBadge = AdScreenKit.Shape(adRoot, "Countdown", topRight, new Vector2(-110f, -100f), new Vector2(128f, 128f), AdScreenKit.Cream, ellipse: true, shadow: true).SceneObject;
        CountdownText = AdScreenKit.Label(countdownBadge, "Seconds", "5", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(128f, 128f), 58f, AdScreenKit.Ink);

        // Same anchor, offset and size as the countdown badge, so the cross appears where the
        // number was.
        var close = AdScreenKit.Placed(adRoot, "Close", topRight, new Vector2(-110f, -100f), new Vector2(128f, 128f));
        close.AddComponent(new Image { Color = AdScreenKit.Cream, Ellipse = true, DropShadow = true });
        CloseButton = close.AddComponent(new Button { PressedColor = new Color(0.85f, 0.85f, 0.85f) });
        CloseButton.Clicked += OnCloseClicked;
        AdScreenKit.Label(close, "Cross", "×", new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(128f, 128f), 96f, AdScreenKit.Ink);

        rewardPill = AdScreenKit.Shape(adRoot, "Reward", topRight, new Vector2(-400f, -100f), new Vector2(380f, 96f), AdScreenKit.Cream, 48f, shadow: true).SceneObject;
        rewardText = AdScreenKit.Label(rewardPill, "Text", "Reward in 10 s", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(380f, 96f), 42f, AdScreenKit.Violet);

        var center = new Vector2(0.5f, 0.5f);
        var cardObject = AdScreenKit.Placed(adRoot, "Card", center, new Vector2(0f, -20f), new Vector2(900f, 1320f));
        cardObject.AddComponent(new Image { Color = AdScreenKit.Cream, CornerRadius = 64f, DropShadow = true });
        // A card that greys when the pointer rests on it looks dull: only a press tints it.
        CardButton = cardObject.AddComponent(new Button { HighlightedColor = Color.White, PressedColor = new Color(0.97f, 0.97f, 0.97f) });
        CardButton.Clicked += OnAdClicked;

        BuildScene(cardObject);

        var top = new Vector2(0.5f, 1f);
        AdScreenKit.Label(cardObject, "Title", "Cordlight", top, new Vector2(0f, -720f), new Vector2(820f, 150f), 124f, AdScreenKit.Ink);
        AdScreenKit.Label(cardObject, "Tagline", "Plug in. Power up. Mind the mice!", top, new Vector2(0f, -815f), new Vector2(820f, 70f), 46f,
            AdScreenKit.Ink.WithAlpha(0.7f));
        Chip(cardObject, "62 rooms", new Vector2(-260f, -920f), AdScreenKit.Blush);
        Chip(cardObject, "Cute skins", new Vector2(0f, -920f), AdScreenKit.Lilac);
        Chip(cardObject, "Free", new Vector2(260f, -920f), AdScreenKit.Mint.WithAlpha(0.3f));

        var bottom = new Vector2(0.5f, 0f);
        PlayButton = AdScreenKit.PillButton(cardObject, "Play", "Play now", bottom, new Vector2(0f, 200f), new Vector2(600f, 150f), ButtonStyle.Primary, 68f, out _);
        PlayButton.Clicked += OnAdClicked;

        rewardBar = AdScreenKit.Shape(cardObject, "Progress", bottom, new Vector2(0f, 70f), new Vector2(700f, 26f), AdScreenKit.Lilac, 13f).SceneObject;
        // Starts with no width; Refresh widens it up to 700, the width of the bar. Changing the
        // bar's width means changing that factor as well.
        var fillObject = AdScreenKit.Child(rewardBar, "Fill");
        fillObject.AddComponent(new RectTransform().Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, 26f), new Vector2(0f, 0.5f)));
        rewardFill = fillObject.AddComponent(new Image { Color = AdScreenKit.Violet, CornerRadius = 13f, RaycastTarget = false });

        adRoot.SetActive(false);
    }

    /// <summary>A little room: a television on the left, an outlet in the wall on the right, the plug between.</summary>
    private void BuildScene(SceneObject card)
    {
        var panel = AdScreenKit.Shape(card, "Scene", new Vector2(0.5f, 1f), new Vector2(0f, -340f), new Vector2(800f, 560f), AdScreenKit.Sky, 48f).SceneObject;
        var mid = new Vector2(0.5f, 0.5f);
        AdScreenKit.Shape(panel, "Rug", mid, new Vector2(-40f, -190f), new Vector2(620f, 80f), Color.FromHex("#FFE3C7"), 40f);
        AdScreenKit.Shape(panel, "Wall", mid, new Vector2(350f, 0f), new Vector2(90f, 480f), Color.FromHex("#FFF3E6"), 24f);
        glow = AdScreenKit.Shape(panel, "Glow", mid, new Vector2(-250f, 40f), new Vector2(360f, 300f), AdScreenKit.Sun.WithAlpha(0f), ellipse: true);
        AdScreenKit.Shape(panel, "Outlet", mid, new Vector2(318f, 40f), new Vector2(44f, 170f), AdScreenKit.Cream, 14f, shadow: true);
        AdScreenKit.Shape(panel, "Slot Top", mid, new Vector2(305f, 62f), new Vector2(16f, 20f), AdScreenKit.Ink, 6f);
        AdScreenKit.Shape(panel, "Slot Bottom", mid, new Vector2(305f, 18f), new Vector2(16f, 20f), AdScreenKit.Ink, 6f);

        BuildMouse(panel, new Vector2(150f, -178f));

        // The x position and width are rewritten by AnimateScene, while the y of 40 and the
        // thickness stay. Television, outlet and plug sit at the same height, so the cord runs
        // level.
        cord = AdScreenKit.Shape(panel, "Cord", mid, new Vector2(0f, 40f), new Vector2(100f, 16f), AdScreenKit.Ink.WithAlpha(0.85f), 8f).RectTransform;

        var tv = AdScreenKit.Shape(panel, "Television", mid, new Vector2(-250f, 40f), new Vector2(240f, 180f), AdScreenKit.Violet, 30f, shadow: true).SceneObject;
        tvScreen = AdScreenKit.Shape(tv, "Picture", mid, new Vector2(0f, 6f), new Vector2(196f, 130f), TvOff, 18f);
        AdScreenKit.Shape(panel, "Leg Left", mid, new Vector2(-310f, -70f), new Vector2(18f, 44f), AdScreenKit.Violet, 8f);
        AdScreenKit.Shape(panel, "Leg Right", mid, new Vector2(-190f, -70f), new Vector2(18f, 44f), AdScreenKit.Violet, 8f);
        for (int i = 0; i < 3; i++)
        {
            // Places the stars in a zigzag above the television, the middle one 40 lower: (-380,
            // 175), (-260, 135), (-140, 175).
            var place = new Vector2(-380f + i * 120f, 175f - (i % 2) * 40f);
            stars.Add(AdScreenKit.Label(panel, "Star", "★", mid, place, new Vector2(80f, 80f), 56f, AdScreenKit.Sun.WithAlpha(0f)));
        }

        var plugObject = AdScreenKit.Placed(panel, "Plug", mid, new Vector2(PlugStartX, 40f), new Vector2(130f, 100f));
        plug = plugObject.GetComponent<RectTransform>();
        plugObject.AddComponent(new Image { Color = AdScreenKit.Coral, CornerRadius = 28f, DropShadow = true, RaycastTarget = false });
        // The prongs are children of the plug and travel with it. Their offsets of 22 above and
        // below the plug's y of 40 give 62 and 18, the heights of the two outlet slots.
        AdScreenKit.Shape(plugObject, "Prong Top", mid, new Vector2(89f, 22f), new Vector2(48f, 14f), AdScreenKit.Dove, 6f);
        AdScreenKit.Shape(plugObject, "Prong Bottom", mid, new Vector2(89f, -22f), new Vector2(48f, 14f), AdScreenKit.Dove, 6f);
        AdScreenKit.Shape(plugObject, "Grip", mid, new Vector2(-20f, 0f), new Vector2(12f, 60f), Color.White.WithAlpha(0.5f), 6f);
    }

    /// <summary>A small grey mouse on the rug, watching the cord (it sways a little with the floaters).</summary>
    private void BuildMouse(SceneObject panel, Vector2 place)
    {
        var mouse = AdScreenKit.Placed(panel, "Mouse", new Vector2(0.5f, 0.5f), place, new Vector2(150f, 90f));
        // The same place is used for the layout and as the home position; if they differed, the
        // mouse would jump on the first animated frame.
        floaters.Add((mouse.GetComponent<RectTransform>()!, place, 0.6f));
        var mid = new Vector2(0.5f, 0.5f);
        var grey = Color.FromHex("#B9BFCC");
        AdScreenKit.Shape(mouse, "Tail", mid, new Vector2(72f, -18f), new Vector2(60f, 10f), grey, 5f);
        AdScreenKit.Shape(mouse, "Body", mid, new Vector2(14f, -6f), new Vector2(112f, 70f), grey, ellipse: true);
        AdScreenKit.Shape(mouse, "Ear", mid, new Vector2(-40f, 30f), new Vector2(40f, 40f), grey, ellipse: true);
        AdScreenKit.Shape(mouse, "Ear Inside", mid, new Vector2(-40f, 30f), new Vector2(24f, 24f), AdScreenKit.Blush, ellipse: true);
        AdScreenKit.Shape(mouse, "Head", mid, new Vector2(-48f, 0f), new Vector2(64f, 56f), grey, ellipse: true);
        AdScreenKit.Shape(mouse, "Eye", mid, new Vector2(-60f, 6f), new Vector2(10f, 10f), AdScreenKit.Ink, ellipse: true);
        AdScreenKit.Shape(mouse, "Nose", mid, new Vector2(-80f, -6f), new Vector2(12f, 12f), AdScreenKit.Coral, ellipse: true);
    }

    /// <summary>
    /// Adds a round blob and registers it to bob. Its home is relative to the given anchor, so a
    /// blob pinned to a corner stays there while it moves.
    /// </summary>
    private void Floater(SceneObject parent, Vector2 anchor, Vector2 position, float size, Color color, float phase)
    {
        var image = AdScreenKit.Shape(parent, "Blob", anchor, position, new Vector2(size, size), color, ellipse: true);
        floaters.Add((image.RectTransform, position, phase));
    }

    /// <summary>
    /// A label on a coloured pill, 230 wide. BuildAd sets the three 260 apart, which leaves 30
    /// between neighbours; a wider chip needs a wider spacing.
    /// </summary>
    private static void Chip(SceneObject card, string text, Vector2 position, Color color)
    {
        var chip = AdScreenKit.Shape(card, "Chip", new Vector2(0.5f, 1f), position, new Vector2(230f, 80f), color, 40f).SceneObject;
        AdScreenKit.Label(chip, "Text", text, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(230f, 80f), 36f, AdScreenKit.Ink);
    }
}

/*
 * Builds the skin collection canvas as a tree of scene objects and hands its live parts to the
 * components that run it. Build works from back to front: paper, header, showcase card with the
 * roulette reel, tabs and icon grids, bottom buttons, coin burst and touch guard. The private
 * helpers each build one branch and return its component, which Build passes on to the item
 * groups, the ItemGroupController and lastly the ItemViewer. Siblings made later lie in front of
 * earlier ones, so the order of creation is also the order of drawing. Tabs, icons and burst coins
 * are only described here, as templates that spawners copy.
 */
using System.Numerics;
using Cordlight.Content.UI.Style;
using Cordlight.Engine.Animation;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Cordlight.Engine.UI;
using Corvane;

namespace Cordlight.Content.UI;

/// <summary>
/// The skin collection screen on its own canvas over everything but the dialogs: the showcase at the top
/// (drawn by its own camera), the plug and room tabs, a grid of icons per tab, the random unlock and the
/// coin video at the bottom, and the guard that holds touches while the roulette runs.
/// </summary>
public static class CollectionScreen
{
    public const int SortOrder = 60;

    /// <summary>
    /// Anchors are fractions of the parent's size with y pointing up, so an offset from Top needs a
    /// negative y to go down (the title's -120 lies below the top edge) and one from Bottom a
    /// positive y.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>The bottom row's buttons: two lines (a label over a price), so taller than the family's large size.</summary>
    private const float BottomButtonHeight = 160f;

    /// <summary>What the screen needs from the rest of the scene.</summary>
    public sealed record Links(Canvas MainCanvas, Camera MainCamera, ButtonParts OpenButton, StageFacade StageFacade, StageGenerator StageGenerator, Scenes.Showcase.Parts Showcase);

    /// <summary>
    /// The showcase must be built before this runs, as its texture, camera and stage objects are
    /// read from the links here. Only the record itself is checked for null, not what it holds. The
    /// canvas comes back hidden, with the returned viewer holding both it and the button that opens
    /// it.
    /// </summary>
    public static ItemViewer Build(Scene scene, Links links)
    {
        ArgumentNullException.ThrowIfNull(links);
        var root = UiKit.Canvas(scene, "Collection Canvas", SortOrder);
        // One picture for every coin of the screen: drawn once, uploaded once.
        var coin = Sprites.Coin();
        // Made first, so that it lies behind the rest of the canvas.
        var background = UiKit.Stretched(root, "Paper");
        background.AddComponent(new Image { Color = Palette.Background });

        UiKit.Label(root, "Title", "SKINS", Top, new Vector2(0, -120), new Vector2(600, 110), 88, Palette.Ink);
        var exit = UiKit.Child(root, "Close");
        // With the pivot in the middle the offset places the button's centre: 110 in from the
        // right, less half of its 120 width, leaves 50 to the canvas edge.
        UiKit.Place(exit, new Vector2(1f, 1f), new Vector2(-110, -120), new Vector2(120, 120)).Pivot = Middle;
        UiKit.Face(exit, ButtonStyle.Tool, 120, round: true);
        // No handler is attached here: the button goes to the viewer as its ExitButton, not to the
        // group controller.
        var exitButton = exit.AddComponent(new ButtonParts { UseAniamtion = false });
        var cross = UiKit.Child(exit, "Cross");
        UiKit.Place(cross, Middle, Vector2.Zero, new Vector2(70, 70));
        cross.AddComponent(new Image { Sprite = Sprites.Cross(), Color = ButtonStyle.Tool.Ink, RaycastTarget = false });

        var coinIcon = UiKit.Child(root, "Coin Icon");
        // Icon and count both hang from their top left corners. The icon spans 60 to 144 across
        // and the count starts at 160; their middles both lie 124 below the top edge, so a change
        // to one's height or offset needs a matching change to the other.
        UiKit.Place(coinIcon, new Vector2(0f, 1f), new Vector2(60, -82), new Vector2(84, 84)).Pivot = new Vector2(0f, 1f);
        coinIcon.AddComponent(new Image { Sprite = coin, RaycastTarget = false });
        // Marks the balance's icon as the place where the coin burst gathers.
        var coinGather = coinIcon.AddComponent(new uGUIParts());
        var coinText = UiKit.Child(root, "Coin Count");
        UiKit.Place(coinText, new Vector2(0f, 1f), new Vector2(160, -84), new Vector2(320, 80)).Pivot = new Vector2(0f, 1f);
        var coinAmount = coinText.AddComponent(new Text { Content = "0", FontSize = 58, Alignment = TextAnchor.MiddleLeft, Color = Palette.Ink, Bold = true });

        // The showcase: the picture its camera draws, framed by a card.
        var frame = UiKit.Card(root, "Showcase Card", Top, new Vector2(0, -560), new Vector2(980, 640));
        frame.RaycastTarget = false;
        var picture = UiKit.Child(frame.SceneObject, "Showcase");
        // The card is 980 by 640, so this leaves a rim of 20 on each side.
        UiKit.Place(picture, Middle, Vector2.Zero, new Vector2(940, 600));
        picture.AddComponent(new RawImage { Texture = links.Showcase.Texture, RaycastTarget = false });
        // One reel serves both groups, and it hangs on the card after the picture so that it
        // covers it.
        var reel = Reel(frame.SceneObject);

        // Holds the tabs, both groups and the bottom buttons. Its own controller component is
        // added further down, once the parts it refers to exist.
        var controllerObject = UiKit.Stretched(root, "Groups");
        var tabs = TabStrip(controllerObject);
        // The group's own fields are filled here; its icon spawner is set inside Group, which also
        // attaches it.
        var plugs = Group(controllerObject, "Plug Group", new PlugGroup
        {
            StageFacade = links.StageFacade,
            Plug = links.Showcase.Plug,
            Socket = links.Showcase.Socket,
            HolePoint = links.Showcase.HolePoint,
            Viewer = links.Showcase.Viewer,
            Thumbnail = Sprites.PlugGlyph(),
            Reel = reel,
        }, columns: 5, cell: 176f);
        var rooms = Group(controllerObject, "Background Group", new BackgroundGroup
        {
            BackgroundViewerRenderer = links.Showcase.Floor,
            RoomHolder = links.Showcase.RoomHolder,
            Viewer = links.Showcase.Viewer,
            StageGenerator = links.StageGenerator,
            Thumbnail = Sprites.RoomGlyph(),
            Reel = reel,
        }, columns: 4, cell: 190f);

        var unlock = UiKit.Child(controllerObject, "Random Unlock");
        // The two bottom buttons stand 500 apart and are 440 wide, which leaves a gap of 60
        // between them.
        UiKit.Place(unlock, Bottom, new Vector2(-250, 300), new Vector2(440, BottomButtonHeight));
        UiKit.Face(unlock, ButtonStyle.Primary, BottomButtonHeight);
        var randomUnlock = unlock.AddComponent(new AppealButton { UseAniamtion = false });
        UiKit.Label(unlock, "Label", "RANDOM", Middle, new Vector2(0, 28), new Vector2(400, 70), 54, ButtonStyle.Primary.Ink, bold: true);
        var price = UiKit.Child(unlock, "Price Coin");
        UiKit.Place(price, Middle, new Vector2(-70, -36), new Vector2(52, 52));
        price.AddComponent(new Image { Sprite = coin, RaycastTarget = false });
        // A fixed caption: the figure is not passed to the controller, so it has to be kept in
        // step by hand with what an unlock costs.
        UiKit.Label(unlock, "Price", "1000", Middle, new Vector2(40, -36), new Vector2(200, 60), 46, ButtonStyle.Primary.Ink, bold: true);

        var addCoin = UiKit.Child(controllerObject, "Add Coin");
        UiKit.Place(addCoin, Bottom, new Vector2(250, 300), new Vector2(440, BottomButtonHeight));
        UiKit.Face(addCoin, ButtonStyle.Reward, BottomButtonHeight);
        // The key ties this button to the controller's coin reward, and the returned look is what
        // the controller takes as AddCoinButton.
        var addCoinLook = UiKit.RewardLook(addCoin, ItemGroupController.AddCoinRewardKey, new Vector2(-120, 0), 70f);
        var bonusCoin = UiKit.Child(addCoin, "Bonus Coin");
        UiKit.Place(bonusCoin, Middle, new Vector2(10, 0), new Vector2(60, 60));
        bonusCoin.AddComponent(new Image { Sprite = coin, RaycastTarget = false });
        UiKit.Label(addCoin, "Bonus", "+300", Middle, new Vector2(120, 0), new Vector2(180, 70), 54, ButtonStyle.Reward.Ink, bold: true);

        // Must follow the placing of the coin button, whose anchor and offset the burst copies.
        var burst = CoinBurst(root, addCoin, coinGather, coin);

        // A clear image still catches touches, so switching this object on blocks the screen
        // without changing its look. It is the root's last child and therefore lies in front of
        // the tabs, icons and buttons; anything added to the root after it would stay open to
        // touch.
        var guard = UiKit.Stretched(root, "Guard");
        guard.AddComponent(new Image { Color = Color.Clear });
        guard.SetActive(false);

        // The tab strip has no tabs of its own yet, only a spawner. The groups are listed plugs
        // first, then rooms.
        var controller = controllerObject.AddComponent(new ItemGroupController
        {
            TabList = tabs,
            ItemGroupList = [plugs, rooms],
            GuardImage = guard,
            RandomUnlockButton = randomUnlock,
            AddCoinButton = addCoinLook,
            OnColor = ButtonStyle.Primary.Fill,
            OffColor = ButtonStyle.Unavailable.Fill,
            CoinEffect = burst,
            CoinAmountText = coinAmount,
        });

        // The viewer stands outside the canvas it controls, so switching the canvas off does not
        // switch the viewer off with it.
        var viewerObject = scene.CreateObject("ItemViewer");
        var viewer = viewerObject.AddComponent(new ItemViewer
        {
            CanvasObject = root,
            GroupController = controller,
            TransButton = links.OpenButton,
            ExitButton = exitButton,
            ViewerCamera = links.Showcase.Camera,
            MainCanvas = links.MainCanvas,
            MainCamera = links.MainCamera,
            ShowAnimationTime = 0f,
            HideAnimationTime = 0f,
        });
        root.SetActive(false);
        return viewer;
    }

    /// <summary>
    /// The roulette's reel over the showcase picture: a band of five tiles that the roulette runs past the
    /// highlight frame in the middle. Hidden until a random unlock.
    /// </summary>
    private static RouletteReel Reel(SceneObject card)
    {
        var obj = UiKit.Child(card, "Roulette");
        // The same size and centre as the showcase picture, so the band covers it exactly; at 0.88
        // alpha the picture still shows through faintly.
        UiKit.Place(obj, Middle, Vector2.Zero, new Vector2(940, 600));
        obj.AddComponent(new Image { Color = Palette.Night.WithAlpha(0.88f), CornerRadius = 28, RaycastTarget = false });
        var frameObject = UiKit.Child(obj, "Frame");
        // 32 larger than a tile, so a rim of 16 shows around the one in the middle. Being made
        // before the tiles, it stays behind them as they pass.
        UiKit.Place(frameObject, Middle, Vector2.Zero, new Vector2(222, 222));
        frameObject.AddComponent(new Image { Color = Palette.Highlight, CornerRadius = 46, RaycastTarget = false });
        var tiles = new List<Image>();
        var pictures = new List<Image>();
        // The tiles start stacked in the middle, and their places along the band are left to the
        // reel. Both lists grow together, so the picture at an index sits on the tile at the same
        // index.
        for (int i = 0; i < 5; i++)
        {
            var tileObject = UiKit.Child(obj, "Tile " + i);
            UiKit.Place(tileObject, Middle, Vector2.Zero, new Vector2(190, 190));
            tiles.Add(tileObject.AddComponent(new Image { Color = Palette.Panel, CornerRadius = 38, RaycastTarget = false }));
            var pictureObject = UiKit.Child(tileObject, "Picture");
            UiKit.Place(pictureObject, Middle, Vector2.Zero, new Vector2(168, 168));
            pictures.Add(pictureObject.AddComponent(new Image { RaycastTarget = false }));
        }

        // A spacing of 205 leaves 15 between tiles 190 wide. Five in a row span 4 x 205 + 190 =
        // 1010, a little more than the band's 940.
        var reel = obj.AddComponent(new RouletteReel { Tiles = tiles, Pictures = pictures, Spacing = 205f });
        obj.SetActive(false);
        return reel;
    }

    private static TabButtonList TabStrip(SceneObject parent)
    {
        var strip = UiKit.Child(parent, "Tabs");
        UiKit.Place(strip, Top, new Vector2(0, -965), new Vector2(520, 140));
        // Two cells of 230 and a gap of 40 take 500 of the strip's 520. The cell size repeats the
        // size given to the tab in the template, so change them together.
        strip.AddComponent(new GridLayout { Columns = 2, CellSize = new Vector2(230, 130), Spacing = new Vector2(40, 0) });
        // The template's body runs for a tab when it is spawned, not here. It leaves the thumbnail
        // without a sprite; the groups carry the glyphs for their tabs.
        var spawner = strip.AddComponent(new Spawner
        {
            Original = new Template("Tab", tab =>
            {
                tab.Layer = Layers.UI;
                tab.AddComponent(new RectTransform()).Place(Top, Vector2.Zero, new Vector2(230, 130));
                var cover = tab.AddComponent(new Image { Color = Palette.Unavailable, CornerRadius = 40, DropShadow = true });
                var picture = UiKit.Child(tab, "Picture");
                UiKit.Place(picture, Middle, Vector2.Zero, new Vector2(96, 96));
                var thumbnail = picture.AddComponent(new Image { RaycastTarget = false });
                tab.AddComponent(new ItemTabButton
                {
                    UseAniamtion = false,
                    Cover = cover,
                    Thumbnail = thumbnail,
                    // Chosen: the ink itself, a calm "you are here"; the other tab wears the idle grey.
                    OnColor = Palette.Ink,
                    OffColor = Palette.Unavailable,
                    ScaleCurve = Pop(),
                });
            }),
        });
        return strip.AddComponent(new TabButtonList { TabSpawner = spawner });
    }

    /// <summary>
    /// Completes a group the caller has partly filled: it builds the icon grid, sets IconSpawner,
    /// and only then attaches the group, so the component never sits on its object without a
    /// spawner. The constraint to ItemGroup is what makes IconSpawner reachable.
    /// </summary>
    private static T Group<T>(SceneObject parent, string name, T group, int columns, float cell)
        where T : ItemGroup
    {
        var obj = UiKit.Stretched(parent, name);
        var grid = UiKit.Child(obj, "Icons");
        // The pivot at the top fixes the grid's upper edge 1060 below the canvas top, whatever its
        // height.
        UiKit.Place(grid, Top, new Vector2(0, -1060), new Vector2(1000, 560)).Pivot = Top;
        // The columns must fit the grid's width of 1000: plugs take 5 x 176 + 4 x 18 = 952, rooms
        // 4 x 190 + 3 x 18 = 814.
        grid.AddComponent(new GridLayout { Columns = columns, CellSize = new Vector2(cell, cell), Spacing = new Vector2(18, 18) });
        group.IconSpawner = grid.AddComponent(new Spawner { Original = IconTemplate(name, cell) });
        return obj.AddComponent(group);
    }

    /// <summary>
    /// An icon: a selection ring behind a tile, the skin's picture on it, and the question mark that covers a
    /// locked skin. The icon's own image only catches taps.
    /// </summary>
    private static Template IconTemplate(string name, float cell) => new(name + " Icon", icon =>
    {
        icon.Layer = Layers.UI;
        icon.AddComponent(new RectTransform()).Place(Top, Vector2.Zero, new Vector2(cell, cell));
        icon.AddComponent(new Image { Color = Color.Clear });
        var frameObject = UiKit.Child(icon, "Frame");
        // The ring is 20 larger than the tile, so 10 shows on each side. It reaches 7 beyond the
        // cell, within the 18 between cells.
        UiKit.Place(frameObject, Middle, Vector2.Zero, new Vector2(cell + 14, cell + 14));
        frameObject.AddComponent(new Image { Color = Palette.Highlight, CornerRadius = 38, RaycastTarget = false });
        var frame = frameObject.AddComponent(new ImageParts());
        // Starts hidden, so a new icon is unselected until its frame is switched on.
        frameObject.SetActive(false);
        var tile = UiKit.Child(icon, "Tile");
        UiKit.Place(tile, Middle, Vector2.Zero, new Vector2(cell - 6, cell - 6));
        tile.AddComponent(new Image { Color = Palette.Panel, CornerRadius = 32, DropShadow = true, RaycastTarget = false });
        var pictureObject = UiKit.Child(icon, "Picture");
        UiKit.Place(pictureObject, Middle, Vector2.Zero, new Vector2(cell - 26, cell - 26));
        var picture = pictureObject.AddComponent(new Image { RaycastTarget = false });
        // An image without a sprite fills its area with plain colour, as the tile does, so the
        // empty picture starts disabled.
        picture.Enabled = false;
        var hatenaObject = UiKit.Child(icon, "Hatena");
        // Matches the tile's size and corners and lies in front of the picture, so it hides both.
        // It is left active, so a new icon starts out looking locked.
        UiKit.Place(hatenaObject, Middle, Vector2.Zero, new Vector2(cell - 6, cell - 6));
        hatenaObject.AddComponent(new Image { Color = Palette.Sunken, CornerRadius = 32, RaycastTarget = false });
        var mark = UiKit.Child(hatenaObject, "Mark");
        mark.AddComponent(new RectTransform()).Stretch();
        // The mark scales with the cell: 88 for a plug icon of 176.
        mark.AddComponent(new Text { Content = "?", FontSize = cell * 0.5f, Color = Palette.LockedMark, Bold = true });
        var hatena = hatenaObject.AddComponent(new ImageParts());
        icon.AddComponent(new IllustIcon { UseAniamtion = false, Frame = frame, HatenaImage = hatena, Thumbnail = picture, ScaleCurve = AnimationCurve.EaseInOut() });
    });

    /// <summary>Fifteen coin pictures that burst out of the coin video's button and gather at the balance.</summary>
    private static GetCoinEffect CoinBurst(SceneObject root, SceneObject from, uGUIParts gatherAt, Sprite coinSprite)
    {
        var effect = UiKit.Child(root, "Coin Burst");
        // The source must have a RectTransform, or the next line fails.
        var at = from.GetComponent<RectTransform>()!;
        // Copying the button's place works because the burst's parent, the root, and the button's
        // parent, stretched over the root, cover the same area. Only AnchorMin is read, which is
        // enough for a button anchored to a single point, as this one is at the bottom middle.
        UiKit.Place(effect, at.AnchorMin, at.AnchoredPosition, new Vector2(10, 10));
        var spawner = effect.AddComponent(new Spawner
        {
            Original = new Template("Burst Coin", coin =>
            {
                coin.Layer = Layers.UI;
                coin.AddComponent(new RectTransform()).Place(Middle, Vector2.Zero, new Vector2(72, 72));
                coin.AddComponent(new Image { Sprite = coinSprite, RaycastTarget = false });
                // The same component as on the balance's icon, here on each spawned coin.
                coin.AddComponent(new uGUIParts());
            }),
        });
        return effect.AddComponent(new GetCoinEffect { Spawner = spawner, GatherToIcon = true, GatherPoint = gatherAt, CircleDistance = 220f });
    }

    /// <summary>Out to full and back: a tab pops and returns to its size.</summary>
    private static AnimationCurve Pop() => new(new CurveKey(0f, 0f), new CurveKey(0.5f, 1f), new CurveKey(1f, 0f));
}

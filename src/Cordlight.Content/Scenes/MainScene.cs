using System.Numerics;
using Cordlight.Content.Stage;
using Cordlight.Content.UI.Style;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Cordlight.Engine.UI;
using Corvane;
using VantorUtilities;

namespace Cordlight.Content.Scenes;

/// <summary>
/// The game's one scene: the camera rig, the light, the game manager with its stage root, player and stage
/// generator, the skin store, the effects, the touch panel under the screens, and the managers.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";

    public static void Build(Scene scene)
    {
        var runtime = scene.Runtime;
        runtime.Rendering.AmbientColor = new Color(0.66f, 0.67f, 0.74f);
        var sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(58f, -30f, 0f);
        sun.AddComponent(new Light { Color = new Color(1f, 0.97f, 0.92f), Intensity = 0.95f });

        // Cords stay in the room: they lie against the walls instead of passing through them.
        runtime.Ropes.Confine = RoomParts.Confine;

        var rig = scene.CreateObject("Camera Rig");
        rig.Transform.Position = new Vector3(0f, 0f, 2.5f);
        var cameraObject = runtime.CreateObject("Main Camera", rig.Transform);
        cameraObject.Tag = Tags.MainCamera;
        // The showcase of the collection screen lives on the UI layer and has a camera of its own.
        var mainCamera = cameraObject.AddComponent(new Camera { FieldOfView = 60f, BackgroundColor = Color.FromHex("#2B3245"), FarClip = 400f, CullingMask = ~(1 << Layers.UI) });
        var cameraSettings = rig.AddComponent(new CameraSettings { angleX = 52f, distanceZ = -30f, fieldOfView = 46f });
        cameraSettings.Refresh();
        var shake = rig.AddComponent(new CameraShake());

        var skins = scene.CreateObject("SkinDataManager");
        skins.AddComponent(new SkinDataManager { SkinTableList = Settings.SkinSettingsAsset.Tables(runtime) });

        var ui = BuildScreensCanvas(scene);
        var effector = scene.CreateObject("MyEffector");
        effector.Tag = Tags.GameController;
        var darkness = BuildDarkness(scene);
        effector.AddComponent(new MyEffector { DarkLight = darkness, CameraShake = shake });

        UI.SettingsMenu.Build(scene);

        var screens = UI.GameScreens.Build(scene, cameraObject.Transform);
        rig.AddComponent(new StageClearFraming { Rig = rig.Transform, View = screens.StageView });
        UI.Overlays.Build(scene);
        UI.FailureOverlay.Build(scene).Camera = mainCamera;

        var userData = scene.CreateObject("MyUserDataManager");
        userData.Tag = Tags.GameController;
        userData.AddComponent(new MyUserDataManager { CoinPresenter = ui.Coins });

        var audio = scene.CreateObject("AudioManager");
        audio.Tag = Tags.GameController;
        audio.AddComponent(new AudioManager());
        audio.AddComponent(new Audio.MusicStarter());

        var effects = scene.CreateObject("ParticleManager");
        effects.Tag = Tags.GameController;
        effects.AddComponent(new ParticleManager());

        var swipe = scene.CreateObject("SwipeGetter");
        swipe.Tag = Tags.GameController;
        swipe.AddComponent(new SwipeGetter { TouchPanel = ui.TouchPanel });

        var game = scene.CreateObject("GameManager");
        game.Tag = Tags.GameController;
        var stageRoot = runtime.CreateObject("Stage", game.Transform);
        var library = GameStages.Library(runtime);
        game.AddComponent(new PlayerController());
        game.AddComponent(new PlayerFacade());
        game.AddComponent(new StageGenerator
        {
            packs = library?.Packs ?? [],
            stagePatterns = library?.Patterns ?? [],
            phoneMaterials = StageParts.PhoneMaterials(),
            StageRoot = stageRoot.Transform,
        });
        var generator = game.GetComponent<StageGenerator>()!;
        var facade = game.AddComponent(new StageFacade());
        game.AddComponent(new MyGameManager { CameraController = cameraSettings });
        game.AddComponent(new DesktopShortcuts());
        ui.Hud.Library = library;

        screens.StageClear.GetSkinWindow!.StageGenerator = generator;
        var collection = UI.CollectionScreen.Build(scene, new UI.CollectionScreen.Links(screens.Canvas, mainCamera, screens.SkinButton, facade, generator, Showcase.Build(scene)));
        // The collection's showcase is lit as by day, even over a dark stage.
        darkness.GetComponent<NightLighting>()!.Daylight = () => collection.IsOpen;
        // The collection screen's balance counts up and down with the game's counter.
        if (collection.GroupController?.CoinAmountText is { } collectionCoins)
        {
            ui.Coins.CoinNumTexts = [.. ui.Coins.CoinNumTexts, collectionCoins];
        }
    }

    private static (TouchPanel TouchPanel, CoinPresenter Coins, GameHud Hud) BuildScreensCanvas(Scene scene)
    {
        var canvasObject = scene.CreateObject("HUD Canvas");
        canvasObject.Layer = Layers.UI;
        canvasObject.AddComponent(new Canvas { SortOrder = 0 });
        canvasObject.AddComponent(new RectTransform()).Stretch();

        // Under everything else on this canvas: touches that no screen takes reach the game.
        var touch = Child(scene, canvasObject, "Touch Panel");
        touch.AddComponent(new RectTransform()).Stretch();
        touch.AddComponent(new Image { Color = Color.Clear });
        var touchPanel = touch.AddComponent(new TouchPanel());

        // The balance sits on a pill, readable over any room's wall.
        var pill = Child(scene, canvasObject, "Coin Pill");
        pill.AddComponent(new RectTransform()).Place(new Vector2(0f, 1f), new Vector2(30, -35), new Vector2(300, 100), new Vector2(0f, 1f));
        pill.AddComponent(new Image { Color = Palette.Panel.WithAlpha(0.94f), CornerRadius = 50f, DropShadow = true, RaycastTarget = false });
        var coin = Child(scene, canvasObject, "Coin Icon");
        coin.AddComponent(new RectTransform()).Place(new Vector2(0f, 1f), new Vector2(40, -40), new Vector2(90, 90), new Vector2(0f, 1f));
        coin.AddComponent(new Image { Sprite = UI.Sprites.Coin(), RaycastTarget = false });
        var coins = Child(scene, canvasObject, "Coin Count");
        coins.AddComponent(new RectTransform()).Place(new Vector2(0f, 1f), new Vector2(145, -45), new Vector2(400, 80), new Vector2(0f, 1f));
        var coinText = coins.AddComponent(new Text { Content = "0", FontSize = 60, Alignment = TextAnchor.MiddleLeft, Color = Palette.Ink, Bold = true });
        coins.AddComponent(new CurrentCoinText());
        var presenter = coins.AddComponent(new CoinPresenter { CoinNumTexts = [coinText], ImagePool = FlyingCoins(scene), CoinNumTextPos = coin.GetComponent<RectTransform>() });

        var error = Child(scene, canvasObject, "Stage Errors");
        error.AddComponent(new RectTransform()).Place(new Vector2(0.5f, 1f), new Vector2(0, -300), new Vector2(1000, 200), new Vector2(0.5f, 1f));
        var errorText = error.AddComponent(new Text { Content = string.Empty, FontSize = 36, Color = Palette.Danger, Shadow = true });
        var hud = canvasObject.AddComponent(new GameHud { ErrorText = errorText });
        return (touchPanel, presenter, hud);
    }

    /// <summary>The dark stage's overlays: a deep blue night over the room, and a warm glow while a bulb burns.</summary>
    private static DarkLight BuildDarkness(Scene scene)
    {
        var canvasObject = scene.CreateObject("Darkness Canvas");
        canvasObject.Layer = Layers.UI;
        canvasObject.AddComponent(new Canvas { SortOrder = -10 });
        canvasObject.AddComponent(new RectTransform()).Stretch();
        SceneObject Overlay(string name, Color color)
        {
            var overlay = Child(scene, canvasObject, name);
            overlay.AddComponent(new RectTransform()).Stretch();
            overlay.AddComponent(new Image { Color = color, RaycastTarget = false });
            overlay.SetActive(false);
            return overlay;
        }

        // The room's light itself dims (NightLighting), so a lit bulb's pool shows; the overlays only tint.
        var back = Overlay("Back", new Color(0.02f, 0.03f, 0.1f, 0.1f));
        var dark = Overlay("Dark", new Color(0.04f, 0.05f, 0.16f, 0.12f));
        var light = Overlay("Light", new Color(1f, 0.9f, 0.55f, 0.04f));
        var darkness = canvasObject.AddComponent(new DarkLight { BackImage = back, DarkImage = dark, LightImage = light });
        canvasObject.AddComponent(new NightLighting { Darkness = darkness });
        return darkness;
    }

    /// <summary>
    /// The pool of flying coins, on a canvas of its own above the screens (a payout flies over the stage-clear
    /// card) and below the messages and the settings. It fills the view, so its images sit on screen points.
    /// </summary>
    private static UGUIImagePool FlyingCoins(Scene scene)
    {
        var canvasObject = scene.CreateObject("Coin Flight Canvas");
        canvasObject.Layer = Layers.UI;
        canvasObject.AddComponent(new Canvas { SortOrder = 22 });
        canvasObject.AddComponent(new RectTransform()).Stretch();
        var poolObject = Child(scene, canvasObject, "Flying Coins");
        poolObject.AddComponent(new RectTransform()).Stretch();
        var pool = poolObject.AddComponent(new UGUIImagePool { MaxCount = CoinPresenter.MaxFlyingCoins });
        var sprite = UI.Sprites.Coin();
        pool.SetOriginal(new Template("FlyingCoin", coin =>
        {
            coin.Layer = Layers.UI;
            coin.AddComponent(new RectTransform()).Place(Vector2.Zero, Vector2.Zero, new Vector2(84, 84), new Vector2(0.5f, 0.5f));
            coin.AddComponent(new Image { Sprite = sprite, RaycastTarget = false });
            coin.AddComponent(new UGUIImage());
        }));

        // Made up front, so a big payout adds no objects in the middle of the game.
        var warm = Enumerable.Range(0, CoinPresenter.MaxFlyingCoins).Select(_ => pool.GetInstance()).ToList();
        warm.ForEach(pool.ReturnInstance);
        return pool;
    }

    private static SceneObject Child(Scene scene, SceneObject parent, string name)
    {
        var child = scene.Runtime.CreateObject(name, parent.Transform);
        child.Layer = Layers.UI;
        return child;
    }
}

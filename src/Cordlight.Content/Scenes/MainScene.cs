using Cordlight.Engine.Scenes;

namespace Cordlight.Content.Scenes;

/// <summary>The game's one scene: the room, the game manager with its stage and player, and the screens.</summary>
public static class MainScene
{
    public const string Name = "Main";

    public static void Build(Scene scene)
    {
        ShowcaseRoom.Build(scene);

        UI.SettingsMenu.Build(scene);

        var screens = scene.CreateObject("UIManager");
        screens.Tag = Tags.GameController;
        screens.AddComponent(new UIManager());

        // The room's coin counter shows the persisted balance.
        var counter = scene.RootObjects.First(o => o.Name == "Canvas").Transform.Find("Coin Count")!.SceneObject;
        var presenter = counter.AddComponent(new CoinPresenter { CoinNumTexts = [counter.GetComponent<Cordlight.Engine.UI.Text>()!] });
        var userData = scene.CreateObject("MyUserDataManager");
        userData.Tag = Tags.GameController;
        userData.AddComponent(new VantorUtilities.MyUserDataManager { CoinPresenter = presenter });

        var audio = scene.CreateObject("AudioManager");
        audio.Tag = Tags.GameController;
        audio.AddComponent(new VantorUtilities.AudioManager());

        var effects = scene.CreateObject("ParticleManager");
        effects.Tag = Tags.GameController;
        effects.AddComponent(new VantorUtilities.ParticleManager());

        var game = scene.CreateObject("GameManager");
        game.Tag = Tags.GameController;
        game.AddComponent(new PlayerFacade());
        game.AddComponent(new CameraSettings());
        game.AddComponent(new StageGenerator());
        game.AddComponent(new StageFacade());
        game.AddComponent(new MyGameManager());
    }
}

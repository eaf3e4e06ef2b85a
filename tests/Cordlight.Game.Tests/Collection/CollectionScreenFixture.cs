/*
 * Builds a small collection screen in code so that tests can tap it, run frames and read its store
 * and coin balance. Both constructors end in Build, which creates the skin store and user data,
 * then the icon groups, tabs and unlock button, and finally the controller and viewer that tie
 * them together. Launch makes its own host and may run again on the same folder, replacing the
 * objects behind the properties. A borrowed host is neither relaunched nor disposed here.
 */
using Cordlight.Content.Settings;
using Cordlight.Engine.Assets;
using Cordlight.Engine.UI;
using Cordlight.Game.Tests.Rewards;
using Cordlight.Game.Tests.Support;
using Corvane;
using VantorUtilities;

namespace Cordlight.Game.Tests.Collection;

/// <summary>
/// A bare collection screen over one data folder: a plug tab and a background tab over small tables of
/// template-less skins, the coin balance, and the screen's buttons, without the game around it. Relaunch
/// starts the next run of the game on the same folder.
/// </summary>
public sealed class CollectionScreenFixture : IDisposable
{
    /// <summary>
    /// The random name keeps fixtures apart, so one test does not read another's saved coins or
    /// skins. The folder outlives a launch and goes in Dispose.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "cordlight-collection-" + Guid.NewGuid().ToString("N"));
    private readonly int plugs;
    private readonly int backgrounds;
    /// <summary>
    /// Null when the fixture made its own host. Launch and Dispose check it, since a borrowed host
    /// belongs to its caller.
    /// </summary>
    private readonly GameTestHost? borrowed;

    public CollectionScreenFixture(int plugs = 4, int backgrounds = 3)
    {
        this.plugs = plugs;
        this.backgrounds = backgrounds;
        Launch();
    }

    /// <summary>The screen inside a game set up by someone else (an ad world); it cannot relaunch.</summary>
    public CollectionScreenFixture(GameTestHost host, int plugs = 4, int backgrounds = 3)
    {
        this.plugs = plugs;
        this.backgrounds = backgrounds;
        borrowed = host;
        Build(host);
    }

    public GameTestHost Test { get; private set; } = null!;

    public SkinDataManager Store { get; private set; } = null!;

    public MyUserDataManager UserData { get; private set; } = null!;

    public ItemViewer Viewer { get; private set; } = null!;

    public ItemGroupController Controller { get; private set; } = null!;

    public PlugGroup Plugs { get; private set; } = null!;

    public BackgroundGroup Backgrounds { get; private set; } = null!;

    public TabButtonList Tabs { get; private set; } = null!;

    public AppealButton RandomUnlockButton { get; private set; } = null!;

    public Cordlight.Engine.Scenes.SceneObject Guard { get; private set; } = null!;

    public int Balance => UserData.CurrentCoinNum;

    /// <summary>Ends the running launch (as a quit would) and starts the next on the same folder.</summary>
    public void Launch()
    {
        // A relaunch would dispose a host that someone else still uses, so it fails here first.
        Assert.Null(borrowed);
        // On the first call, from the constructor, Test is still null. Later the old host is
        // closed before a new one opens the same folder.
        Test?.Dispose();
        var host = new GameTestHost(dataDirectory: folder);
        GameSettings.Register(host.Runtime);
        Build(host);
    }

    private void Build(GameTestHost host)
    {
        // Set first, because Group reads its runtime from Test.
        Test = host;
        var runtime = Test.Runtime;
        Store = runtime.CreateObject("SkinDataManager").AddComponent(new SkinDataManager
        {
            SkinTableList = [SkinLaunches.Table(SkinGroup.Plug, plugs), SkinLaunches.Table(SkinGroup.Background, backgrounds)],
        });
        var userObject = runtime.CreateObject("MyUserDataManager");
        userObject.Tag = Cordlight.Engine.Scenes.Tags.GameController;
        UserData = userObject.AddComponent(new MyUserDataManager());

        var root = runtime.CreateObject("ItemViewer");
        var canvas = runtime.CreateObject("Canvas", root.Transform);
        canvas.AddComponent(new Canvas());
        Guard = runtime.CreateObject("Guard", canvas.Transform);
        // Starts off, so that a test seeing it active knows the unlock turned it on.
        Guard.SetActive(false);
        var controllerObject = runtime.CreateObject("Controller", canvas.Transform);
        Plugs = Group(new PlugGroup(), controllerObject);
        Backgrounds = Group(new BackgroundGroup(), controllerObject);
        var tabSpawner = runtime.CreateObject("Tabs", controllerObject.Transform).AddComponent(new Spawner
        {
            Original = new Template("Tab", tab =>
            {
                tab.AddComponent(new RectTransform());
                tab.AddComponent(new Image());
                tab.AddComponent(new ItemTabButton { UseAniamtion = false });
            }),
        });
        Tabs = tabSpawner.SceneObject.AddComponent(new TabButtonList { TabSpawner = tabSpawner });
        var unlock = runtime.CreateObject("Random Unlock", controllerObject.Transform);
        unlock.AddComponent(new RectTransform());
        unlock.AddComponent(new Image());
        RandomUnlockButton = unlock.AddComponent(new AppealButton { UseAniamtion = false });
        // The order of ItemGroupList gives the tab numbers used by ShowTab: 0 for plugs, 1 for
        // backgrounds.
        Controller = controllerObject.AddComponent(new ItemGroupController
        {
            TabList = Tabs,
            ItemGroupList = [Plugs, Backgrounds],
            GuardImage = Guard,
            RandomUnlockButton = RandomUnlockButton,
        });
        Viewer = root.AddComponent(new ItemViewer { CanvasObject = canvas, GroupController = Controller });
        // The canvas goes off after the parts are attached, while the viewer's own object stays
        // active, so the screen starts closed and tests open it with Activate.
        canvas.SetActive(false);
        Test.Frame();
    }

    public IReadOnlyList<ItemIcon> Icons(ItemGroup group) => group.Icons.Cast<ItemIcon>().ToList();

    /// <summary>Taps an icon and waits out its pop.</summary>
    public void Tap(BaseItemIcon icon)
    {
        icon.OnClick();
        Test.Frames(20);
    }

    /// <summary>Taps a tab of the open screen.</summary>
    public void ShowTab(int id)
    {
        Tabs.Tabs[id].OnClick();
        Test.Frame();
    }

    /// <summary>Runs frames until the roulette has landed (or a frame limit is hit).</summary>
    public void RunRoulette()
    {
        // Runs no frame if no roulette is going, and gives up after 600 so that a stuck one fails
        // at the assert instead of hanging the test run.
        for (int i = 0; i < 600 && Controller.IsUnlocking; i++)
        {
            Test.Frame();
        }

        Assert.False(Controller.IsUnlocking);
    }

    public void Dispose()
    {
        if (borrowed is null)
        {
            Test.Dispose();
        }

        // With a borrowed host nothing here creates the folder, so its absence is an accepted
        // outcome. An own host is disposed before the delete.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    /// <summary>
    /// Keeps the concrete type, so that Plugs and Backgrounds get their own class back. The spawner
    /// is assigned before the group is attached, so the group already has its icon source at that
    /// point.
    /// </summary>
    private T Group<T>(T group, Cordlight.Engine.Scenes.SceneObject parent)
        where T : ItemGroup
    {
        var obj = Test.Runtime.CreateObject(typeof(T).Name, parent.Transform);
        var spawner = Test.Runtime.CreateObject("Icons", obj.Transform).AddComponent(new Spawner
        {
            Original = new Template("Icon", icon =>
            {
                icon.AddComponent(new RectTransform());
                icon.AddComponent(new Image());
                var frame = icon.Runtime.CreateObject("Frame", icon.Transform).AddComponent(new ImageParts());
                var hatena = icon.Runtime.CreateObject("Hatena", icon.Transform).AddComponent(new ImageParts());
                icon.AddComponent(new IllustIcon { UseAniamtion = false, Frame = frame, HatenaImage = hatena });
            }),
        });
        group.IconSpawner = spawner;
        return obj.AddComponent(group);
    }
}

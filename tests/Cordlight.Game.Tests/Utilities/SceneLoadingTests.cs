/*
 * Loads scenes through LoadSceneManager with and without a fade, at once and in the background,
 * and checks what was destroyed, what stayed and what the panel showed at the switch. The
 * constructor registers two scenes, opens the title and builds a loader object that outlives scene
 * changes. The builders add their objects to lists, and a SceneLoaded listener records each switch
 * with the panel's state at that moment. Tests start a load, step frames until a condition holds,
 * then read those records.
 */
using Cordlight.Engine.Logging;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Cordlight.Engine.UI;
using Cordlight.Game.Tests.Support;
using VantorUtilities;

namespace Cordlight.Game.Tests.Utilities;

public sealed class SceneLoadingTests : IDisposable
{
    private static readonly Color Red = new(1f, 0f, 0f);

    /// <summary>
    /// xUnit makes a new instance for each test case, so the host, the lists and the loader start
    /// fresh every time.
    /// </summary>
    private readonly GameTestHost test = new(frameDelta: 0.1f);
    private readonly LoadSceneManager manager;
    private readonly UGUIImage panel;
    /// <summary>
    /// Gets one object per build of the scene, so the index tells which load made it: titles[0] is
    /// from the constructor and titles[1] from the next load of the title.
    /// </summary>
    private readonly List<SceneObject> titles = [];
    private readonly List<SceneObject> games = [];
    private readonly List<(string Scene, Color Panel, bool Shown)> switches = [];

    public SceneLoadingTests()
    {
        var scenes = test.Runtime.Scenes;
        scenes.Register("Title", scene => titles.Add(scene.CreateObject("title")));
        scenes.Register("Game", new SceneBuilder(scene => BuildInParts(scene, games)));
        // Loaded before the SceneLoaded listener is attached below, so this first load is not
        // among the recorded switches.
        scenes.LoadScene("Title");

        // The loader and its fade panel live across scenes, as the fade spans the switch.
        var loader = test.Runtime.CreateObject("loader");
        loader.Tag = Tags.GameController;
        loader.AddComponent(new Canvas());
        loader.AddComponent(new RectTransform()).Stretch();
        var fade = test.Runtime.CreateObject("fade", loader.Transform);
        fade.AddComponent(new RectTransform()).Stretch();
        fade.AddComponent(new Image());
        panel = fade.AddComponent(new UGUIImage());
        // The panel starts hidden. Tests of plain and failed loads rely on this when they check
        // that it was never shown.
        fade.SetActive(false);
        manager = loader.AddComponent(new LoadSceneManager { Panel = panel });
        loader.KeepAcrossScenes();
        scenes.SceneLoaded += scene => switches.Add((scene.Name, panel.Color, panel.SceneObject.ActiveSelf));
    }

    public void Dispose()
    {
        test.Dispose();
    }

    private string Active => test.Runtime.Scenes.ActiveScene.Name;

    [Fact]
    public void A_faded_load_switches_scenes_behind_the_full_colour_and_then_clears_the_panel()
    {
        manager.LoadScene("Game", Red, 0.5f);
        Assert.True(panel.SceneObject.ActiveSelf);
        // The call shows the panel while it is still fully transparent, so the fade starts without
        // a jump.
        Assert.Equal(0f, panel.Alpha);
        // Three frames are 0.3 s of a 0.5 s fade, about 0.6 cover. A step more or less gives 0.8
        // or 0.4, still inside the range.
        test.Frames(3);
        Assert.Equal("Title", Active);
        Assert.InRange(panel.Alpha, 0.3f, 0.9f); // fading out

        Assert.True(RunUntil(() => Active == "Game"));
        AssertSwitchedBehind(Red);
        Assert.True(titles[0].IsDestroyed);
        // Fading back over 0.5 s takes about five frames, so eight leave a little room but still
        // catch a panel that stays up.
        Assert.True(RunUntil(() => !panel.SceneObject.ActiveSelf, 8));
        Assert.Equal(0f, panel.Alpha);
        Assert.False(games[0].IsDestroyed);
    }

    [Fact]
    public void A_faded_background_load_reports_rising_progress_until_one_and_then_stops()
    {
        var progress = new List<float>();
        manager.LoadSceneAsync("Game", Red, progress.Add, 0.3f);
        Assert.True(RunUntil(() => Active == "Game" && !panel.SceneObject.ActiveSelf));
        AssertSwitchedBehind(Red);
        Assert.True(progress.Count >= 3, string.Join(", ", progress));
        Assert.True(progress[0] < 1f);
        Assert.Equal(1f, progress[^1]);
        // The list equals its sorted copy, so progress never went down. Equal neighbours are
        // allowed.
        Assert.Equal(progress.Order(), progress);

        // The count is kept and compared after ten more frames, to show that nothing is reported
        // once the load has ended.
        int reported = progress.Count;
        test.Frames(10);
        Assert.Equal(reported, progress.Count);
    }

    [Fact]
    public void A_load_scene_button_loads_its_scene_in_the_background_behind_a_black_fade()
    {
        var obj = test.Runtime.CreateObject("play");
        var button = obj.AddComponent(new Button());
        obj.AddComponent(new LoadSceneButton { loadSceneName = "Game" });
        button.Click();
        // The button sets its own fade time, which is not given here, so the limit is wider than
        // the usual 30 frames.
        Assert.True(RunUntil(() => Active == "Game" && !panel.SceneObject.ActiveSelf, 40));
        AssertSwitchedBehind(Color.Black);
    }

    [Theory]
    [InlineData(LoadSceneMode.Single, false)]
    [InlineData(LoadSceneMode.Single, true)]
    [InlineData(LoadSceneMode.Additive, false)]
    [InlineData(LoadSceneMode.Additive, true)]
    public void A_plain_load_skips_the_fader_and_an_additive_one_keeps_the_open_scene_until_the_next_single_load(LoadSceneMode mode, bool inBackground)
    {
        if (inBackground)
        {
            var operation = manager.LoadSceneAsync("Game", mode)!;
            Assert.True(RunUntil(() => operation.IsDone));
        }
        else
        {
            Assert.True(manager.LoadScene("Game", mode));
            test.Frame();
        }

        Assert.Equal("Game", Active);
        Assert.False(games[0].IsDestroyed);
        // A single load closes the title, while an additive one leaves it open. In both modes the
        // game becomes the active scene.
        Assert.Equal(mode == LoadSceneMode.Additive, !titles[0].IsDestroyed);
        Assert.Equal([("Game", Color.White, false)], switches); // the panel was never shown

        // This single load closes every open scene, including a title left open by an additive
        // load. The title is then built anew, which is why the living one is titles[1].
        Assert.True(manager.LoadScene("Title"));
        test.Frame();
        Assert.True(titles[0].IsDestroyed);
        Assert.True(games[0].IsDestroyed);
        Assert.False(titles[1].IsDestroyed);
        Assert.False(manager.IsDestroyed); // what lives across scenes is not closed by it
    }

    [Fact]
    public void A_second_additive_load_keeps_both_earlier_scenes_open_until_a_faded_load_replaces_them_all()
    {
        Assert.True(manager.LoadScene("Game", LoadSceneMode.Additive));
        Assert.True(manager.LoadScene("Title", LoadSceneMode.Additive));
        test.Frame();
        Assert.All(titles.Concat(games), o => Assert.False(o.IsDestroyed));

        manager.LoadSceneAsync("Game", Red, null, 0.2f);
        // A game scene is already open from the first load, so the count of two is needed to be
        // sure that the new one has been built.
        Assert.True(RunUntil(() => games.Count == 2 && Active == "Game" && !panel.SceneObject.ActiveSelf));
        // Both titles and the first game must be gone. Take(1) leaves out the game that was just
        // loaded.
        Assert.All(titles.Concat(games.Take(1)), o => Assert.True(o.IsDestroyed));
        Assert.False(games[1].IsDestroyed);
    }

    /// <summary>
    /// These names must match the arms of the switch in the test below. A name without its own arm
    /// falls to the last one, the additive background load.
    /// </summary>
    public static TheoryData<string> LoadForms => ["faded", "faded in background", "plain", "plain additive", "plain in background", "plain additive in background"];

    [Theory]
    [MemberData(nameof(LoadForms))]
    public void A_load_of_a_missing_scene_is_reported_and_leaves_the_scene_in_place(string form)
    {
        bool reported = false;
        object? answer = form switch
        {
            "faded" => Call(() => manager.LoadScene("Nowhere", Red, 0.2f)),
            "faded in background" => Call(() => manager.LoadSceneAsync("Nowhere", Red, _ => reported = true, 0.2f)),
            "plain" => manager.LoadScene("Nowhere"),
            "plain additive" => manager.LoadScene("Nowhere", LoadSceneMode.Additive),
            "plain in background" => manager.LoadSceneAsync("Nowhere"),
            _ => manager.LoadSceneAsync("Nowhere", LoadSceneMode.Additive),
        };
        // Failure looks different by form: false from a direct load, null from a background one,
        // and the fixed text for the faded forms, which go through Call.
        Assert.True(answer is null or false or "no answer", $"answered {answer}");
        // Ten frames are 1 s, well past the 0.2 s fade, so a fade or switch that had started
        // despite the error would be seen.
        test.Frames(10);

        Assert.Equal(["Nowhere is not found"], test.LogLines.Messages(LogLevel.Error));
        Assert.Equal("Title", Active);
        Assert.False(titles[0].IsDestroyed);
        Assert.Empty(switches);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.False(reported);

        // Nothing was set aside either: the next plain load replaces the title scene as usual.
        Assert.True(manager.LoadScene("Game"));
        Assert.True(titles[0].IsDestroyed);
    }

    /// <summary>
    /// One switch, to the game, with the panel shown in the fade colour at (nearly) full cover: the fade back
    /// may have taken its first step in the frame whose end does the switch.
    /// </summary>
    private void AssertSwitchedBehind(Color colour)
    {
        // Assert.Single fails on no switch as well as on two, and hands back the one entry.
        var (scene, seen, shown) = Assert.Single(switches);
        Assert.Equal("Game", scene);
        Assert.True(shown);
        // One frame of 0.1 s takes 0.2 off the cover in an even 0.5 s fade, which leaves 0.8. The
        // limit of 0.79 leaves room for rounding.
        Assert.True(seen.A >= 0.79f, $"only {seen.A} cover");
        // Compares with the fade colour multiplied by the cover actually seen, so a wrong colour
        // fails whatever that cover was.
        Assert.Equal(colour * seen.A, seen);
    }

    /// <summary>
    /// Lets a load used only for its effect stand in a switch expression, where every arm has to
    /// give a value.
    /// </summary>
    private static string Call(Action load)
    {
        load();
        return "no answer";
    }

    /// <summary>
    /// Builds the game scene in steps and yields its progress after each. The object is added to
    /// the list in the first step, so a longer list means that building has begun, not that the
    /// scene is active.
    /// </summary>
    private static IEnumerable<float> BuildInParts(Scene scene, List<SceneObject> made)
    {
        made.Add(scene.CreateObject("game"));
        yield return 0.25f;
        scene.CreateObject("game floor");
        yield return 0.5f;
        yield return 0.75f;
    }

    /// <summary>
    /// Checks the condition before each frame, so no frame runs if it already holds. The last check
    /// after the loop makes the result true even when the final allowed frame brought it about.
    /// </summary>
    private bool RunUntil(Func<bool> done, int maxFrames = 30)
    {
        for (int i = 0; i < maxFrames && !done(); i++)
        {
            test.Frame();
        }

        return done();
    }
}

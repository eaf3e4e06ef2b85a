/*
 * Holds the screens to ScreenRule while the game is being played. Check examines a single frame:
 * it sets the visible labels and the flying coins against the parts allowed in the current state,
 * and adds what is wrong to a list that the caller expects to be empty at the end. The first test
 * runs it after each frame of an automatic player's games. The others lead the game to one
 * situation by taps, keys or direct clicks and look at the rating prompt, the settings button, the
 * stage id or the quit dialog there.
 */
using System.Numerics;
using Cordlight.DevTools;
using Cordlight.Engine.Input;
using Cordlight.Engine.UI;
using Cordlight.Game.Tests.Support;
using HyperCasual.Store.Rate;
using VantorUtilities;

namespace Cordlight.Game.Tests.Screens;

/// <summary>
/// The real flow, frame by frame: what the screens show is what the screen rule allows in that state, and
/// no two game screens' words are ever on show together.
/// </summary>
public sealed class ScreenRuleFlowTests
{
    /// <summary>
    /// These names serve twice: they are matched against the owner of a label and, with Screen
    /// added, parsed as a ScreenPart, so Title becomes TitleScreen. A name without such a part
    /// would make Enum.Parse throw.
    /// </summary>
    private static readonly string[] GameScreenOwners = [nameof(PanelType.Title), nameof(PanelType.InGame), nameof(PanelType.GameOver), nameof(PanelType.StageClear)];

    /// <summary>Everything wrong with this frame's screen, added to <paramref name="problems"/>.</summary>
    private static void Check(GameWorld world, int frame, List<string> problems)
    {
        var runtime = world.Test.Runtime;
        var state = world.Manager.CurrentState;
        var labels = VisibleLabels.Collect(runtime);
        var allowed = ScreenRule.PartsOf(ScreenRule.Current, state);
        // A local function, so the text is put together only when a problem is reported and not on
        // each good frame.
        string Shown() => string.Join(", ", labels.Select(l => $"{l.Owner}:{l.Content.ReplaceLineEndings(" ")}"));

        // One screen has several labels, so owners are made distinct first; only a second owner
        // means two screens at once.
        var screens = labels.Select(l => l.Owner).Where(GameScreenOwners.Contains).Distinct().ToList();
        if (screens.Count > 1)
        {
            problems.Add($"frame {frame} ({state}): {string.Join(" and ", screens)} together: {Shown()}");
        }

        foreach (var screen in screens.Where(s => !allowed.HasFlag(Enum.Parse<ScreenPart>(s + "Screen"))))
        {
            problems.Add($"frame {frame} ({state}): the {screen} screen shows: {Shown()}");
        }

        // The word or belongs to the pattern, so this reads as Ready or StageClear, together with
        // a caption. In other states the caption is let through here.
        if (state is GameState.Ready or GameState.StageClear && labels.Any(l => l.Owner == "Failure Overlay"))
        {
            problems.Add($"frame {frame} ({state}): a failure caption shows: {Shown()}");
        }

        // Flying coins must meet two conditions: the rule allows them in this state, and no label
        // of the reward card is on show.
        if (FlyingCoins(world) > 0)
        {
            if (!allowed.HasFlag(ScreenPart.FlyingCoins))
            {
                problems.Add($"frame {frame} ({state}): coins fly: {Shown()}");
            }

            if (labels.Any(l => l.Path.Contains("Reward Card", StringComparison.Ordinal)))
            {
                problems.Add($"frame {frame} ({state}): coins fly over the reward card: {Shown()}");
            }
        }
    }

    /// <summary>
    /// Counts the coin images in use in the pool. A missing manager, another kind of presenter or a
    /// missing pool also gives 0, so a test that relies on coins must check that it has seen some.
    /// </summary>
    private static int FlyingCoins(GameWorld world) =>
        (MyUserDataManager.Instance?.CoinPresenter as CoinPresenter)?.ImagePool?.ActiveInstanceList.Count ?? 0;

    private static Vector2 ScreenOf(RectTransform rect) => rect.Canvas!.CanvasToScreen(rect.Rect.Center);

    /// <summary>
    /// Queues the press and the release but runs no frame, so the caller has to step the world
    /// before anything happens.
    /// </summary>
    private static void Tap(GameWorld world, Vector2 point)
    {
        world.Test.Host.Touch.Down(point);
        world.Test.Host.Touch.Up(point);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("19-mouse-watch", true)]
    public void Clears_with_their_coins_and_next_titles_and_lost_games_with_their_retries_show_one_screen_at_a_time(string? stage, bool lose)
    {
        // The built-in player taps as soon as a screen takes taps: the hand-overs are as quick as a player's.
        using var world = new GameWorld(stage is null ? null : GameWorld.StageFile(stage), isDevelopmentBuild: false);
        var player = new Autoplayer(world.Test.Host.Touch, world.Library) { StageLimit = 3, PlayLosingMoves = lose };
        // As a component of the world's own runtime, the player acts during the frames that the
        // loop below runs.
        world.Test.Runtime.CreateObject("autoplay").AddComponent(player);
        var problems = new List<string>();
        var seen = new HashSet<GameState>();
        int coinFrames = 0;
        // Goes on until the player is done and the title is back, so the last change of screens is
        // checked too. The cap of 6000 frames is 100 s at 60 a second.
        for (int frame = 0; frame < 6000 && !(player.IsDone && world.Manager.CurrentState == GameState.Ready); frame++)
        {
            world.Test.Frame();
            seen.Add(world.Manager.CurrentState);
            coinFrames += FlyingCoins(world) > 0 ? 1 : 0;
            Check(world, frame, problems);
        }

        // A lasting fault is reported again in each frame, so the message stops at 20.
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(20)));
        // Guards against an empty success: a player that got stuck on the title would break no
        // rule either.
        Assert.Equal(lose ? 3 : 0, player.Lost);
        Assert.Equal(lose ? 0 : 3, player.Cleared);
        Assert.Contains(lose ? GameState.GameOver : GameState.StageClear, seen);
        Assert.Equal(GameState.Ready, world.Manager.CurrentState);
        // Coins are asked for only on the winning run.
        Assert.True(lose || coinFrames > 0, "no coins were seen flying");
    }

    [Fact]
    public void The_rating_prompt_opens_once_every_coin_has_landed_with_no_star_lit_until_one_is_pressed()
    {
        using var world = new GameWorld(GameWorld.StageFile("01-first-plug"));
        Assert.True(world.RunUntil(() => world.Manager.IsInitialized, 120));
        var clear = UIManager.Instance!.StageClearPanel!;
        // Clears three games, after which the prompt is expected. Each round waits for the title,
        // plugs the first device into the first socket and presses NEXT.
        for (int game = 1; game <= 3; game++)
        {
            Assert.True(world.RunUntil(() => world.Manager.CurrentState == GameState.Ready, 600));
            world.Test.Frames(30);
            Tap(world, new Vector2(270, 400));
            Assert.True(world.RunUntil(() => world.Manager.CurrentState == GameState.InGame, 10));
            world.Stage.sockets[0].PlugIn(world.Stage.objects[0].Plug);
            Assert.True(world.RunUntil(() => world.Manager.CurrentState == GameState.StageClear, 120));
            // Lets the clear screen settle, so that the tap finds NEXT in place.
            world.Test.Frames(40);
            Tap(world, ScreenOf(clear.NextButton!.RectTransform));
        }

        var presenter = (CoinPresenter)MyUserDataManager.Instance!.CoinPresenter!;
        int coinFrames = 0;
        // The coins are counted inside the condition while the wait goes on. Without that, coins
        // that never flew would look the same as coins that have landed.
        Assert.True(world.RunUntil(() =>
        {
            coinFrames += FlyingCoins(world) > 0 ? 1 : 0;
            return RateManager.Instance!.dialog is { IsShown: true };
        }, 300));
        Assert.True(coinFrames > 0);
        // Checked as soon as the prompt is found open, with no further frame in which a late coin
        // could land.
        Assert.Equal(0, FlyingCoins(world));
        Assert.False(presenter.IsPresenting);

        var prompt = RateManager.Instance!.dialog!;
        Assert.All(prompt.stars, star => Assert.False(star.isOn));
        world.Test.Frames(40); // past the half second in which touches are ignored
        Assert.All(prompt.stars, star => Assert.False(star.isOn));
        // Index 1 is the second star. Pressing it lights that star and the one before it, two of
        // the five.
        var second = ScreenOf(prompt.stars[1].GetComponent<RectTransform>()!);
        world.Test.Host.Touch.Down(second);
        world.Test.Frame();
        // Read while the finger is still down, so the stars must light on the press and not on the
        // release.
        Assert.Equal([true, true, false, false, false], prompt.stars.Select(s => s.isOn));
        world.Test.Host.Touch.Up(second);
    }

    [Fact]
    public void The_settings_button_goes_under_the_consent_dialog_the_quit_question_and_an_advert_and_comes_back_after()
    {
        // This build and region bring up the consent dialog that the first part of the test needs.
        using var world = new GameWorld(GameWorld.StageFile("01-first-plug"), isDevelopmentBuild: false, region: "DE");
        // Inactive objects are included because the button may be hidden at this point. The object
        // is kept, so later checks need no search.
        var button = world.Test.Runtime.EnumerateObjects(includeInactive: true).First(o => o.Name == "Settings Button");
        Assert.True(world.RunUntil(() => HyperCasual.Consent.ConsentManager.Instance!.Dialog is not null, 120));
        world.Test.Frame();
        Assert.False(button.ActiveSelf);
        HyperCasual.Consent.ConsentManager.Instance!.Dialog!.AcceptButton!.Button.Click();
        Assert.True(world.RunUntil(() => world.Manager is { IsInitialized: true, CurrentState: GameState.Ready }, 300));
        world.Test.Frame();
        Assert.True(button.ActiveSelf);

        world.Test.Runtime.Input.QueueKeyPress(Key.Escape);
        world.Test.Frames(3);
        Assert.Equal(1, DialogDisplayer.Instance!.ShownCount);
        Assert.False(button.ActiveSelf);
        world.Test.Runtime.FindFirst<OkCancelDialog>()!.CancelButton!.OnClick();
        world.Test.Frames(30);
        Assert.True(button.ActiveSelf);

        Assert.True(world.RunUntilAds(() => MyAdManager.Instance.IsRewardReady(StageClearPanel.RewardKey), 600));
        MyAdManager.Instance.ShowRewardVideo(StageClearPanel.RewardKey, null, null);
        Assert.True(world.RunUntilAds(() => ScreenRule.Current == ScreenState.Advert, 120));
        // One frame after the state has changed, so the button has had time to follow it.
        world.Test.Frame();
        Assert.False(button.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_stage_id_shows_on_the_title_only_in_a_development_build_and_never_names_the_last_stage(bool development)
    {
        using var world = new GameWorld(isDevelopmentBuild: development);
        var title = UIManager.Instance!.TitlePanel!;
        var names = new List<string>();
        // Passes through the titles of levels 1 and 2 and stops on reaching level 3, or after 3000
        // frames if the game gets stuck.
        for (int frame = 0; frame < 3000 && world.Manager.CurrentLevel < 3; frame++)
        {
            world.Test.Frame();
            if (world.Manager.CurrentState == GameState.Ready)
            {
                // Gathered before the cover is looked at, so a wrong id in the first frames of a
                // title is caught as well. The level goes into the text to tie each id to its
                // stage.
                names.AddRange(VisibleLabels.Collect(world.Test.Runtime).Where(l => l.Content.StartsWith("ID :", StringComparison.Ordinal))
                    .Select(l => $"{l.Content} on level {world.Manager.CurrentLevel}"));
            }

            // The title is tapped only once its cover has gone.
            if (world.Manager is { IsInitialized: true, CurrentState: GameState.Ready } && !title.BlackPanel!.SceneObject.ActiveSelf)
            {
                world.Test.Frames(5);
                Tap(world, new Vector2(270, 400));
                world.Test.Frames(3);
                // If the tap did not start the game, nothing is skipped and a later round of the
                // loop tries again.
                if (world.Manager.CurrentState == GameState.InGame)
                {
                    world.Manager.StageSkip();
                }
            }

            if (world.Manager.CurrentState == GameState.StageClear && UIManager.Instance.StageClearPanel!.NextButton!.SceneObject.ActiveInHierarchy)
            {
                UIManager.Instance.StageClearPanel.NextButton.OnClick();
            }
        }

        // Had the loop run out of frames, the names would be incomplete, and an empty list would
        // prove nothing.
        Assert.Equal(3, world.Manager.CurrentLevel);
        if (!development)
        {
            Assert.Empty(names);
            Assert.False(title.StageIdPill!.ActiveInHierarchy);
            return;
        }

        // Distinct folds the many frames of one title into one entry. The first stage's id still
        // showing on level 2 would add a third entry and fail the comparison.
        var expected = new[] { "ID : 01-first-plug on level 1", "ID : 02-toast on level 2" };
        Assert.Equal(expected, names.Distinct());
    }

    [Fact]
    public void The_quit_questions_cancel_label_reads_on_its_button()
    {
        using var world = new GameWorld(GameWorld.StageFile("01-first-plug"));
        Assert.True(world.RunUntil(() => world.Manager.IsInitialized, 120));
        world.Test.Runtime.Input.QueueKeyPress(Key.Escape);
        world.Test.Frames(3);
        var cancel = world.Test.Runtime.FindFirst<OkCancelDialog>()!.CancelButton!;
        var face = cancel.SceneObject.GetComponent<Image>()!.Color;
        var label = cancel.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!.Color;
        // The contrast a body text needs to be read comfortably (WCAG's 4.5 : 1).
        Assert.True(Contrast(face, label) >= 4.5f, $"contrast {Contrast(face, label):0.00}");
    }

    /// <summary>
    /// Gives the WCAG contrast ratio, from 1 for equal colours to 21 for black on white: (1 + 0.05)
    /// / (0 + 0.05). The order of the colours does not matter, and alpha is left out.
    /// </summary>
    private static float Contrast(Cordlight.Engine.Rendering.Color a, Cordlight.Engine.Rendering.Color b)
    {
        // Turns an sRGB channel from 0 to 1 into linear light: 0.5 becomes about 0.21.
        static float Channel(float c) => c <= 0.03928f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        // The weights add up to 1, so white has a luminance of 1.
        static float Luminance(Cordlight.Engine.Rendering.Color c) => 0.2126f * Channel(c.R) + 0.7152f * Channel(c.G) + 0.0722f * Channel(c.B);
        float la = Luminance(a);
        float lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }
}

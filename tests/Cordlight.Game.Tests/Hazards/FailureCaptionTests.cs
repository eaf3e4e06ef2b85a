/*
 * Checks how a lost game is explained to the player, from the frame a hazard fires to the reset
 * for the next game. Stage files are loaded into a GameWorld and an Autoplayer plays them by
 * touch, with the losing moves where a failure is wanted. The manager records cause, frame and
 * focus point, the FailureSpotlight shows the caption and shifts the camera, and the game-over
 * panel follows. LosingLines feeds the main theory, and a separate fact holds that table against
 * the stage library. The remaining tests cover line wrapping, a hazard reported too late and a
 * level skipped in mid-failure.
 */
using System.Numerics;
using Cordlight.DevTools;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Cordlight.Engine.UI;
using Cordlight.Game.Tests.Support;

namespace Cordlight.Game.Tests.Hazards;

public sealed class FailureCaptionTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>
    /// Turns seconds into the frame budgets that RunUntil takes, so FramesPerSecond * 3 allows 180
    /// frames.
    /// </summary>
    private const int FramesPerSecond = 60;

    /// <summary>Every stage with a losing line, the cause its hazard names and the caption the player reads.</summary>
    public static TheoryData<string, FailureCause, string> LosingLines() => new()
    {
        { "19-mouse-watch", FailureCause.MouseSawCord, "The mouse saw the cord!" },
        { "20-guarded-outlet", FailureCause.GuardedOutlet, "A mouse guards that outlet!" },
        { "21-cannon", FailureCause.CannonNotFired, "The mouse saw the cord before the cannon fired!" },
        { "22-patrol", FailureCause.PatrollingMouse, "The patrolling mouse saw the cord!" },
        { "25-dryer-trap", FailureCause.DryerTrap, "Zap! That outlet was trapped!" },
        { "27-dust", FailureCause.DustSwept, "The robot cleaner swept the dust away!" },
        { "28-two-mice", FailureCause.MouseSawCord, "The mouse saw the cord!" },
        { "30-swing", FailureCause.SwingTurnedMouse, "The swing turned the mouse to the cord!" },
        { "32-treasure-mouse", FailureCause.MouseSawCord, "The mouse saw the cord!" },
        { "35-cheese", FailureCause.GuardedOutlet, "A mouse guards that outlet!" },
        { "36-two-guards", FailureCause.GuardedOutlet, "A mouse guards that outlet!" },
        { "37-beam-and-coins", FailureCause.GuardedOutlet, "A mouse guards that outlet!" },
        { "38-extension-watch", FailureCause.MouseSawCord, "The mouse saw the cord!" },
        { "41-turning-wall", FailureCause.MouseSawCord, "The mouse saw the cord!" },
        { "44-cannon-extension", FailureCause.CannonNotFired, "The mouse saw the cord before the cannon fired!" },
        { "45-dryer-kitchen", FailureCause.DryerTrap, "Zap! That outlet was trapped!" },
        { "47-dark-watch", FailureCause.MouseSawCord, "The mouse saw the cord!" },
        { "48-cleaner-dust", FailureCause.DustSwept, "The robot cleaner swept the dust away!" },
        { "49-swing-cheese", FailureCause.MouseSawCord, "The mouse saw the cord!" },
        { "50-walls-route", FailureCause.MouseSawCord, "The mouse saw the cord!" },
        { "51-patrol-wall", FailureCause.PatrollingMouse, "The patrolling mouse saw the cord!" },
        { "52-car-treasure", FailureCause.GuardedOutlet, "A mouse guards that outlet!" },
        { "53-dryer-vent", FailureCause.DryerTrap, "Zap! That outlet was trapped!" },
        { "55-cleaner-patrol", FailureCause.PatrollingMouse, "The patrolling mouse saw the cord!" },
        { "57-wall-and-cheese", FailureCause.MouseSawCord, "The mouse saw the cord!" },
        { "59-swing-kitchen", FailureCause.MouseSawCord, "The mouse saw the cord!" },
        { "60-wall-for-two", FailureCause.MouseSawCord, "The mouse saw the cord!" },
        { "61-cannon-generator", FailureCause.CannonNotFired, "The mouse saw the cord before the cannon fired!" },
        { "62-guard-and-generator", FailureCause.GuardedOutlet, "A mouse guards that outlet!" },
    };

    /// <summary>
    /// Guards the hand-written table: a new stage with losing moves fails here until it gets a row,
    /// and so does a row whose stage no longer has any.
    /// </summary>
    [Fact]
    public void The_table_holds_every_stage_that_has_a_losing_line()
    {
        using var world = new GameWorld();
        // Stages with a null or empty Losing list are left out. Both sides are sorted because
        // library order need not match table order, and a stage entered twice in the table breaks
        // the equality.
        var losable = world.Library.Stages.Where(f => f.Losing is { Count: > 0 }).Select(f => Path.GetFileNameWithoutExtension(f.Path)).Order();
        Assert.Equal(losable, LosingLines().Select(row => (string)row[0]).Order());
    }

    /// <summary>
    /// Follows one lost game in order: hazard, caption, card, reset. The steps share one world and
    /// each reads the state the previous one left, so they can't be reordered.
    /// </summary>
    [Theory]
    [MemberData(nameof(LosingLines))]
    public void A_losing_line_is_named_from_the_frame_its_hazard_fires_and_the_card_follows_within_two_seconds(string stage, FailureCause cause, string caption)
    {
        using var world = new GameWorld(GameWorld.StageFile(stage));
        var player = new Autoplayer(world.Test.Host.Touch, world.Library) { StageLimit = 1, PlayLosingMoves = true };
        world.Test.Runtime.CreateObject("autoplay").AddComponent(player);
        // More than one object may carry the GameController tag, so those without a spotlight are
        // dropped. Single then fails the test if there is none or more than one.
        var spotlight = world.Test.Runtime.FindObjectsWithTag(Tags.GameController).Select(o => o.GetComponent<FailureSpotlight>()).Single(s => s is not null)!;
        var camera = Camera.Main(world.Test.Runtime)!;
        var manager = world.Manager;

        // The frame the hazard fires: the cause is named and the caption is up, the game is still in play.
        Assert.True(world.RunUntil(() => manager.FailureFrame >= 0, FramesPerSecond * 60), $"{stage}: no hazard fired");
        // Read straight after RunUntil stops, before another frame runs, so the next check proves
        // that the manager stamped the very frame in which the hazard was reported.
        int fired = world.Test.Runtime.Time.FrameCount;
        Assert.Equal(fired, manager.FailureFrame);
        Assert.Equal((cause, GameState.InGame), (manager.FailureCause, manager.CurrentState));
        Assert.True(spotlight.IsShowing);
        // The caption is stored already wrapped. Its line breaks become spaces again to compare it
        // with the one-line text in the table, and the next check looks at the length of the
        // separate lines.
        Assert.Equal(caption, spotlight.CaptionText.Replace('\n', ' '));
        Assert.All(spotlight.CaptionText.Split('\n'), line => Assert.InRange(line.Length, 1, FailureSpotlight.CaptionLineLength));
        var spot = manager.FailureFocus!.Value;
        // Has to be measured now, before the camera travels; it is the baseline for the later
        // check that the cause has come at least 15 percent nearer to the centre.
        float offCentreAtFire = OffCentre(camera, spot);

        // The card comes after the caption, at most two seconds after the hazard fired.
        var panel = UIManager.Instance!.GameOverPanel!;
        // Waits three seconds although two is the limit, so a card that is slightly late fails the
        // range check below with its frame count instead of a bare timeout.
        Assert.True(world.RunUntil(() => panel.Container!.SceneObject.ActiveSelf, FramesPerSecond * 3), $"{stage}: no game-over card");
        int card = world.Test.Runtime.Time.FrameCount;
        output.WriteLine($"{stage}: {cause} at frame {fired}, card {card - fired} frames later");
        // The lower bound of 1 means the card may not appear in the same frame as the hazard; the
        // upper bound is 120 frames.
        Assert.InRange(card - fired, 1, 2 * FramesPerSecond);
        Assert.Equal(GameState.GameOver, manager.CurrentState);

        // The camera has come toward the cause; the card says why, and the caption stays clear of the card.
        Assert.True(OffCentre(camera, spot) < offCentreAtFire * 0.85f, $"{stage}: the cause stayed {OffCentre(camera, spot):0.00} off centre (was {offCentreAtFire:0.00})");
        Assert.Equal(FailureCaption.Reason(cause), Text(panel, "Container/Artwork/Badge/Reason").Replace('\n', ' '));
        // The condition is never true, so this simply runs 30 more frames; the caption must
        // outlast the card's arrival.
        world.RunUntil(() => false, FramesPerSecond / 2);
        Assert.True(spotlight.IsShowing);
        var captionRect = spotlight.CaptionCard!.Rect;
        foreach (var covering in new[] { "Container/Artwork/Badge", "Container/Cross Promotion" })
        {
            var rect = panel.Transform.Find(covering)!.SceneObject.GetComponent<RectTransform>()!.Rect;
            Assert.False(Overlap(captionRect, rect), $"{stage}: the caption {captionRect} lies under {covering} {rect}");
        }

        // The next game puts the camera back where it was and takes the caption away.
        var start = camera.Transform.LocalPosition - spotlight.CameraOffset;
        // The resting position above is worked out while the spotlight's offset is still applied,
        // so it must be taken before this wait, during which the game returns to Ready.
        Assert.True(world.RunUntil(() => player.IsDone && manager.CurrentState == GameState.Ready, FramesPerSecond * 10));
        Assert.False(spotlight.IsShowing);
        Assert.Equal(FailureCause.None, manager.FailureCause);
        Assert.Equal(start.X, camera.Transform.LocalPosition.X, 3);
        Assert.Equal(start.Y, camera.Transform.LocalPosition.Y, 3);
    }

    /// <summary>
    /// The limit is inclusive: "before the cannon fired!" is exactly 24 characters. Lines are also
    /// evened out rather than filled, since "A mouse guards that" (19) would fit but the break
    /// comes a word earlier, giving 14 and 12. A word longer than the limit stays whole on its own
    /// line.
    /// </summary>
    [Theory]
    [InlineData("The mouse saw the cord before the cannon fired!", 24, "The mouse saw the cord\nbefore the cannon fired!")]
    [InlineData("A mouse guards that outlet!", 24, "A mouse guards\nthat outlet!")]
    [InlineData("Short.", 24, "Short.")]
    [InlineData("Unbreakablewordlongerthanaline here", 10, "Unbreakablewordlongerthanaline\nhere")]
    public void Captions_break_between_words_within_the_line_length(string text, int length, string expected) =>
        Assert.Equal(expected, FailureCaption.Wrap(text, length));

    /// <summary>
    /// Plays the winning moves, then reports a failure by hand. Once the stage is clear the report
    /// must leave the cause at None and the frame at -1, the value that means no hazard has fired.
    /// </summary>
    [Fact]
    public void A_hazard_that_fires_after_the_stage_is_clear_names_nothing()
    {
        using var world = new GameWorld(GameWorld.StageFile("19-mouse-watch"));
        var player = new Autoplayer(world.Test.Host.Touch, world.Library) { StageLimit = 1 };
        world.Test.Runtime.CreateObject("autoplay").AddComponent(player);
        Assert.True(world.RunUntil(() => world.Manager.CurrentState == GameState.StageClear, FramesPerSecond * 60));
        world.Manager.ReportFailure(FailureCause.MouseSawCord, Vector3.Zero);
        Assert.Equal((FailureCause.None, -1), (world.Manager.FailureCause, world.Manager.FailureFrame));
    }

    /// <summary>
    /// Skipping has to undo a failure already under way, between the hazard and the game-over card.
    /// </summary>
    [Fact]
    public void A_level_skipped_while_the_mouse_runs_shows_the_clear_without_the_caption_and_with_the_camera_back()
    {
        using var world = new GameWorld(GameWorld.StageFile("19-mouse-watch"));
        var player = new Autoplayer(world.Test.Host.Touch, world.Library) { StageLimit = 1, PlayLosingMoves = true };
        world.Test.Runtime.CreateObject("autoplay").AddComponent(player);
        var spotlight = world.Test.Runtime.FindObjectsWithTag(Tags.GameController).Select(o => o.GetComponent<FailureSpotlight>()).Single(s => s is not null)!;
        var camera = Camera.Main(world.Test.Runtime)!.Transform;
        Assert.True(world.RunUntil(() => world.Manager.FailureFrame >= 0, FramesPerSecond * 60));
        world.RunUntil(() => false, FramesPerSecond / 2);
        var start = camera.LocalPosition - spotlight.CameraOffset;
        // Without this the camera check at the end would prove nothing, as a camera that had never
        // moved would pass it too.
        Assert.NotEqual(Vector3.Zero, spotlight.CameraOffset);

        world.Manager.StageSkip();
        Assert.True(world.RunUntil(() => world.Manager.CurrentState == GameState.StageClear, 5));
        // One more frame after the state change, so that the spotlight can react before it is
        // checked.
        world.Test.Frame();
        Assert.False(spotlight.IsShowing);
        Assert.Equal(start, camera.LocalPosition);
    }

    /// <summary>How far <paramref name="spot"/> lies from the middle of the view, in viewport units.</summary>
    private static float OffCentre(Camera camera, Vector3 spot)
    {
        // The view spans 0 to 1 on both axes with its middle at (0.5, 0.5). A spot seen at (0.8,
        // 0.9) is off by (0.3, 0.4), which gives 0.5.
        var viewport = camera.WorldToViewportPoint(spot);
        return Vector2.Distance(new Vector2(viewport.X, viewport.Y), new Vector2(0.5f, 0.5f));
    }

    private static string Text(GameOverPanel panel, string path) => panel.Transform.Find(path)!.SceneObject.GetComponent<Text>()!.Content;

    /// <summary>
    /// The comparisons are strict, so rectangles that merely touch do not overlap: one from X 0
    /// with width 10 and another starting at X 10 are apart.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}

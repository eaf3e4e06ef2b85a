/*
 * Drives the dialog and message displayers inside a game world loaded from a stage file. Each test
 * runs a frame before it takes a displayer's Instance, then steps frames to get past show and hide
 * animations. The frame counts carry meaning: 30 frames are 0.5 seconds, so changing an animation
 * time or a message's life can move the moments at which alpha and activity are checked.
 */
using Cordlight.Game.Tests.Support;
using VantorUtilities;

namespace Cordlight.Game.Tests.Screens;

public sealed class DialogTests
{
    [Fact]
    public void Dialogs_hide_first_shown_first_a_reused_ok_dialog_runs_only_its_new_callback_and_a_missing_template_gives_none()
    {
        using var world = new GameWorld(GameWorld.StageFile("01-first-plug"));
        world.Test.Frame();
        var displayer = DialogDisplayer.Instance!;
        var message = displayer.ShowMessageDialog("Hello", "first")!;
        var ok = displayer.ShowOkDialog(null)!;
        Assert.Equal(2, displayer.ShownCount);
        // Two dialogs are open and the message was shown first, so it is the one to go while the
        // OK dialog stays.
        displayer.HideDialog();
        // Gives the hide animation time to end; the container is checked only after that.
        world.Test.Frames(30);
        Assert.False(message.Container!.ActiveSelf);
        Assert.True(ok.Container!.ActiveSelf);
        displayer.HideAllDialog();
        world.Test.Frames(30);

        var calls = new List<string>();
        var first = displayer.ShowOkDialog(() => calls.Add("first"))!;
        first.OkButton!.OnClick();
        // The dialog has to finish hiding before it is asked for again, so that the next call can
        // hand back the same instance.
        world.Test.Frames(30);
        var second = displayer.ShowOkDialog(() => calls.Add("second"))!;
        Assert.Same(first, second);
        second.OkButton!.OnClick();
        // Had the reused dialog kept its old callback, "first" would appear a second time.
        Assert.Equal(["first", "second"], calls);

        Assert.Null(displayer.ShowDialog("NoSuchDialog"));
        // The template exists here but is of another type, so the result is null as for an unknown
        // name, with an error logged as well.
        Assert.Null(displayer.GetDialog<OKDialog>("DefaultMessageDialog"));
        Assert.Contains("DefaultMessageDialog does not match the type \"OKDialog\".", world.Test.LogLines.Messages(Cordlight.Engine.Logging.LogLevel.Error));
    }

    [Fact]
    public void A_floating_message_stays_for_its_life_between_its_animations_and_goes_back_to_the_pool()
    {
        using var world = new GameWorld(GameWorld.StageFile("01-first-plug"));
        world.Test.Frame();
        var displayer = MessageDisplayer.Instance!;
        var look = displayer.DefaultUGUIFontSettings!;
        // Pinned because the frame counts below are worked out from this life of 0.2 seconds.
        Assert.Equal(0.2f, look.limitLife);

        var lasting = displayer.ShowMessage("great", new System.Numerics.Vector2(540, 960))!;
        // A copy of the default look with no life, so this message starts fading as soon as its
        // show animation ends.
        var brief = displayer.ShowMessage("perfect", new System.Numerics.Vector2(540, 700), look with { limitLife = 0f })!;
        world.Test.Frames(30); // 0.4 s show, then 0.1 s into the life of 0.2 s
        Assert.True(lasting.Alpha > 0.99f);
        Assert.True(brief.Alpha < 0.9f); // already fading: no life in between
        // Brings the total to 66 frames, or 1.1 seconds, by which time both messages must have
        // ended.
        world.Test.Frames(36);
        Assert.False(lasting.SceneObject.ActiveSelf);
        // Both texts are idle in the pool again, ready for reuse.
        Assert.Equal(2, displayer.TextPool!.IdleInstanceList.Count);
    }

    [Fact]
    public void A_message_in_the_room_stands_at_the_screen_point_of_its_place_and_follows_it()
    {
        using var world = new GameWorld(GameWorld.StageFile("01-first-plug"));
        world.Test.Frame();
        var displayer = MessageDisplayer.Instance!;
        var text = (Text3D)displayer.ShowMessage3D("perfect", new System.Numerics.Vector3(0f, 1f, 4f))!;
        world.Test.Frame();
        Assert.Equal("perfect", text.Text);
        Assert.Equal(displayer.Default3DFontSettings!.fontSize, text.FontSize); // the room's own look, not the screen's
        Assert.NotEqual(displayer.DefaultUGUIFontSettings!.fontSize, text.FontSize);
        Assert.NotEqual(displayer.DefaultUGUIFontSettings.color, displayer.Default3DFontSettings.color);
        var camera = Cordlight.Engine.Rendering.Camera.Main(world.Test.Runtime)!;
        var canvas = text.Label.RectTransform.Canvas!;
        // Works out the expected place independently: the world position goes through the camera
        // to a screen point and from there into canvas units.
        var expected = canvas.ScreenToCanvas(new System.Numerics.Vector2(camera.WorldToScreenPoint(text.Transform.Position).X, camera.WorldToScreenPoint(text.Transform.Position).Y));
        Assert.True(System.Numerics.Vector2.Distance(expected, text.Label.RectTransform.AnchoredPosition) < 0.5f);
        // Only the world position is moved; the label must follow within one frame, by more than
        // 10 canvas units to the right, so its place cannot be fixed once when the message is
        // shown.
        text.Transform.Position += new System.Numerics.Vector3(2f, 0f, 0f);
        world.Test.Frame();
        Assert.True(text.Label.RectTransform.AnchoredPosition.X > expected.X + 10f);
    }
}

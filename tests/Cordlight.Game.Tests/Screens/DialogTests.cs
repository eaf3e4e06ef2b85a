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
        displayer.HideDialog();
        world.Test.Frames(30);
        Assert.False(message.Container!.ActiveSelf);
        Assert.True(ok.Container!.ActiveSelf);
        displayer.HideAllDialog();
        world.Test.Frames(30);

        var calls = new List<string>();
        var first = displayer.ShowOkDialog(() => calls.Add("first"))!;
        first.OkButton!.OnClick();
        world.Test.Frames(30);
        var second = displayer.ShowOkDialog(() => calls.Add("second"))!;
        Assert.Same(first, second);
        second.OkButton!.OnClick();
        Assert.Equal(["first", "second"], calls);

        Assert.Null(displayer.ShowDialog("NoSuchDialog"));
        Assert.Null(displayer.GetDialog<OKDialog>("DefaultMessageDialog"));
        Assert.Contains("DefaultMessageDialog does not match the type \"OKDialog\".", world.Test.LogLines.Messages(Cordlight.Engine.Logging.LogLevel.Error));
    }
}

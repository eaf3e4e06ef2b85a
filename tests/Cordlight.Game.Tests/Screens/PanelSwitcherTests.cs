/*
 * Checks how PanelSwitcher keeps its list of current panel types and the visibility of the panels
 * in step. Three panels are created under one root together with the switcher, then panels are
 * switched, added and hidden, with frames run before visibility is read.
 */
using Cordlight.Game.Tests.Support;

namespace Cordlight.Game.Tests.Screens;

public sealed class PanelSwitcherTests
{
    [Fact]
    public void Switching_shows_exactly_the_asked_screen_adding_keeps_the_others_and_hiding_leaves_the_list()
    {
        using var test = new GameTestHost(frameDelta: 0.1f);
        var root = test.Runtime.CreateObject("screens");
        var title = root.Runtime.CreateObject("title", root.Transform).AddComponent(new TitlePanel());
        var over = root.Runtime.CreateObject("over", root.Transform).AddComponent(new GameOverPanel());
        var clear = root.Runtime.CreateObject("clear", root.Transform).AddComponent(new StageClearPanel());
        var switcher = root.AddComponent(new PanelSwitcher());

        switcher.SwitchPanel(PanelType.Title);
        Assert.Equal([PanelType.Title], switcher.CurrentViewPanelTypes);
        switcher.AddPanel(PanelType.GameOver);
        Assert.Equal([PanelType.Title, PanelType.GameOver], switcher.CurrentViewPanelTypes);
        // Ten frames of 0.1 s give the panels one second to finish appearing or disappearing; the
        // list is already right before any frame runs.
        test.Frames(10);
        Assert.True(title.IsShown && over.IsShown);

        switcher.SwitchPanel(PanelType.StageClear);
        switcher.SwitchPanel(PanelType.InGame); // none registered: nothing shown
        test.Frames(10);
        Assert.Empty(switcher.CurrentViewPanelTypes);
        Assert.False(title.IsShown || over.IsShown || clear.IsShown);

        switcher.SwitchPanel(PanelType.Title);
        switcher.HidePanel(PanelType.Title);
        test.Frames(10);
        Assert.False(title.IsShown);
        // HidePanel only hides: the type stays in the list, so the list alone does not tell
        // whether a panel is visible.
        Assert.Equal([PanelType.Title], switcher.CurrentViewPanelTypes);
    }
}

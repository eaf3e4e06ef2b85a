/*
 * Exercises the consent dialog as a component, without the consent flow around it: fades, button
 * locking, the busy indicator and the canvas scaling. The constructor registers the settings,
 * instantiates the dialog from its template and counts acceptances through the Accepted callback.
 * Tests then call the show and hide methods and step the host frame by frame, so each expected
 * alpha or angle follows from the number of frames at 0.1 s. Two tests go without that dialog: one
 * builds its own host for another screen size, the other a bare component.
 */
using System.Numerics;
using Cordlight.Content;
using Cordlight.Content.Settings;
using Cordlight.Content.UI;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Hosting;
using Cordlight.Engine.Logging;
using Cordlight.Engine.UI;
using Cordlight.Game.Tests.Support;
using HyperCasual.Consent;

namespace Cordlight.Game.Tests.Framework;

public sealed class ConsentDialogTests : IDisposable
{
    // Frames of 0.1 s: one indicator step per frame, a 0.5 s fade in five.
    private readonly GameTestHost test = new(frameDelta: 0.1f);
    private readonly ConsentDialog dialog;
    /// <summary>
    /// Counts callbacks instead of keeping a flag, so that a second acceptance by a locked button
    /// would show.
    /// </summary>
    private int accepted;

    public ConsentDialogTests()
    {
        ConsentSettingsAsset.Register(test.Runtime);
        dialog = test.Runtime.Instantiate(test.Runtime.Assets.Load<Template>(ConsentDialogTemplate.Path)!).GetComponent<ConsentDialog>()!;
        dialog.Accepted = () => accepted++;
    }

    public void Dispose() => test.Dispose();

    private Button Accept => dialog.AcceptButton!.Button;

    private Button Privacy => dialog.PlivacyPolicyButton!.Button;

    [Fact]
    public void On_creation_it_survives_scene_loads_with_the_panel_and_the_indicator_hidden()
    {
        Assert.Same(test.Runtime.Scenes.PersistentScene, dialog.SceneObject.Scene);
        Assert.False(dialog.dialog!.SceneObject.ActiveSelf);
        Assert.False(dialog.indicator!.SceneObject.ActiveSelf);
        Assert.False(Accept.Interactable);
    }

    [Fact]
    public void The_buttons_can_be_pressed_only_once_the_panel_has_faded_in()
    {
        dialog.ShowDialog(0.5f);
        Assert.Equal(0f, dialog.dialog!.Alpha);

        test.Frames(3);
        // Three of the five fade frames have run, nominally 0.6. The wide range leaves room for a
        // fade that takes its first step a frame earlier or later.
        Assert.InRange(dialog.dialog.Alpha, 0.3f, 0.9f);
        // Both clicks land in mid-fade and must be lost: no acceptance is counted and no privacy
        // address is logged.
        Accept.Click();
        Privacy.Click();
        Assert.Equal(0, accepted);
        Assert.False(test.LogLines.Contains(LogLevel.Information, ConsentSettingsAsset.PrivacyPolicyUrl));

        test.Frames(3);
        Assert.Equal(1f, dialog.dialog.Alpha);
        Accept.Click();
        Assert.Equal(1, accepted);

        // Hiding locks them at once, before the fade has even started.
        dialog.HideDialog(0.5f);
        Accept.Click();
        Assert.Equal(1, accepted);
        // One frame more than the five of the fade, so the panel has also been deactivated by the
        // time it is checked.
        test.Frames(6);
        Assert.Equal(0f, dialog.dialog.Alpha);
        Assert.False(dialog.dialog.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_background_fades_in_game_time_and_hiding_it_may_destroy_the_dialog()
    {
        dialog.ShowBackgrond(0.4f);
        Assert.True(dialog.background!.SceneObject.ActiveSelf);
        Assert.Equal(0f, dialog.background.Alpha);
        // Two of four frames, so about half-way. The three that follow bring the total to five,
        // one more than the fade needs.
        test.Frames(2);
        Assert.InRange(dialog.background.Alpha, 0.4f, 0.6f);
        test.Frames(3);
        Assert.Equal(1f, dialog.background.Alpha);

        dialog.HideBackground(0.4f, destroys: false);
        test.Frames(5);
        Assert.Equal(0f, dialog.background.Alpha);
        Assert.False(dialog.background.SceneObject.ActiveSelf);
        Assert.False(dialog.IsDestroyed);

        // With no duration to wait for, a single frame is enough for the dialog to be destroyed.
        // The call before it shows that hiding alone leaves the dialog alive.
        dialog.HideBackground(0f, destroys: true);
        test.Frame();
        Assert.True(dialog.IsDestroyed);
    }

    [Fact]
    public void The_indicator_turns_30_degrees_at_once_and_every_tenth_of_a_second_until_hidden()
    {
        var indicator = dialog.indicator!;
        dialog.ShowIndicator();
        Assert.True(indicator.SceneObject.ActiveSelf);
        // The first step is taken by the call itself, before any frame: 360 - 30 = 330. Four
        // frames then take off another 120, giving 210.
        Assert.Equal(330f, indicator.Rotation);

        test.Frames(4);
        Assert.Equal(210f, indicator.Rotation);

        // Showing it again restarts the turn rather than adding a second one.
        dialog.ShowIndicator();
        test.Frames(1);
        // Showing again steps at once from 210 to 180, and the frame goes on to 150. Had the
        // earlier turn kept running beside the new one, the frame would have taken off 60 and left
        // 120.
        Assert.Equal(150f, indicator.Rotation);

        dialog.HideIndicator();
        test.Frames(3);
        Assert.Equal(150f, indicator.Rotation);
        Assert.False(indicator.SceneObject.ActiveSelf);
        Assert.False(dialog.IsIndicatorTurning);
    }

    /// <summary>
    /// One row each for portrait, square and landscape. The reference sizes come from the template
    /// and differ from the component's own defaults, which the last test checks.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1080f, 1920f)]
    [InlineData(800, 800, 1500f, 1500f)]
    [InlineData(1280, 720, 2560f, 1440f)]
    public void The_canvas_follows_the_screen_format(int width, int height, float referenceWidth, float referenceHeight)
    {
        test.Dispose(); // a host of this screen size instead, and one game runs at a time
        // Declared before the host, so it is disposed after it and still records while the host
        // shuts down.
        using var log = new LogRecorder();
        using var host = new HeadlessHost(new HostOptions
        {
            Identity = CordlightProduct.Identity("0.0.0-test", false),
            Files = CordlightProduct.Files,
            DataDirectory = Path.Combine(test.DataDirectory, "screen"),
            LogToFile = false,
            LogToStandardError = false,
            ScreenWidth = width,
            ScreenHeight = height,
        });
        // The new host has a runtime of its own, so what the constructor registered in the other
        // one has to be registered again.
        ConsentSettingsAsset.Register(host.Runtime);
        var shown = host.Runtime.Instantiate(host.Runtime.Assets.Load<Template>(ConsentDialogTemplate.Path)!).GetComponent<ConsentDialog>()!;

        Assert.Equal(new Vector2(referenceWidth, referenceHeight), shown.scaler!.ReferenceResolution);
    }

    [Fact]
    public void Without_a_template_of_its_own_the_component_keeps_the_default_resolutions()
    {
        // Built directly, with no template to assign its values, so the initial values of the
        // class itself are what is read.
        var plain = new ConsentDialog();

        Assert.Equal(
            (new Vector2(800f, 450f), new Vector2(900f, 900f), new Vector2(1600f, 900f)),
            (plain.ReferenceResolutionForPortrait, plain.ReferenceResolutionForSquare, plain.ReferenceResolutionForLandscape));
    }
}

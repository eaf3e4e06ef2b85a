/*
 * Drives the UI parts on a test host: shared animations, the display fader, tinted and pressed
 * buttons, and the settings menu. Each test builds its objects by hand, with images and children
 * in place before the part that works on them. It then steps frames past the known durations and
 * reads colours, positions and callback counts. Much of the checking is about interruptions, such
 * as a fade replaced halfway, a button hidden during its press or a setting changed elsewhere.
 */
using System.Numerics;
using Cordlight.Content.Settings;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Cordlight.Engine.UI;
using Cordlight.Game.Tests.Support;
using HyperCasual.Storages;
using HyperCasual.Vibration;
using VantorUtilities;

namespace Cordlight.Game.Tests.Utilities;

public sealed class UiPartsTests
{
    private static UGUIImage ImagePart(GameTestHost test, Color color, string name = "image")
    {
        var obj = test.Runtime.CreateObject(name);
        // The Image is added first, so that UGUIImage has an image to work on from the start.
        obj.AddComponent(new Image { Color = color });
        return obj.AddComponent(new UGUIImage());
    }

    [Fact]
    public void Shared_animations_pop_from_a_third_size_and_show_up_to_the_first_seen_alpha()
    {
        using var test = new GameTestHost();
        var part = ImagePart(test, Color.White.WithAlpha(0.8f));
        Assert.Same(UIAnimationUtil.PopUpAnimation, UIAnimationUtil.PopUpAnimation);

        // Apply sets the state for a given progress directly, with no routine or frame needed.
        // Progress 0 is the small, transparent start and 1 is the full size at the part's default
        // alpha.
        UIAnimationUtil.PopUpAnimation.Apply(part, 0f);
        Assert.Equal(new Vector3(0.3f), part.Transform.LocalScale);
        Assert.Equal(0f, part.Alpha);
        UIAnimationUtil.PopUpAnimation.Apply(part, 1f);
        Assert.Equal(Vector3.One, part.Transform.LocalScale);
        Assert.Equal(0.8f, part.Alpha, 5); // the default alpha was fixed at 0.8 by the first request

        // The alpha is lowered by hand, yet the show animation must still end at 0.8, because the
        // remembered default is its goal and not the current value.
        part.Alpha = 0.2f;
        test.Add<Host>().StartRoutine(UIAnimationUtil.DefaultShowAnimation.GetAnimation(part, 0.1f));
        test.Frames(10);
        Assert.Equal(0.8f, part.Alpha, 5);
        // At 0.9 the usual OutBack curve is at about 1.014, so going from 1 to 0 gives an alpha of
        // about -0.014, which has to be cut to 0.
        UIAnimationUtil.AlphaControlAnimation(1f, 0f, EaseType.OutBack).Apply(part, 0.9f);
        Assert.Equal(0f, part.Alpha); // OutBack overshoots past the end; alpha is clamped
    }

    [Fact]
    public void A_fade_that_replaces_another_silences_the_first_callback_and_a_flash_restores_the_colour()
    {
        using var test = new GameTestHost(frameDelta: 0.05f);
        var panel = ImagePart(test, Color.Black.WithAlpha(0f), "panel");
        var fader = test.Add<DisplayFader>("fader");
        fader.Panel = panel;
        var calls = new List<string>();

        fader.FadeOut(0.5f, () => calls.Add("out"));
        test.Frames(3);
        fader.FadeIn(0.2f, () => calls.Add("in"));
        // By now 13 frames, or 0.65 s, have passed since the first fade began. It would have ended
        // at 0.5 s, so its missing callback was dropped and is not just late.
        test.Frames(10);
        Assert.Equal(["in"], calls);
        Assert.Equal(0f, panel.Alpha);
        Assert.False(panel.SceneObject.ActiveSelf);

        fader.SetPanelColor(new Color(0.2f, 0.3f, 0.4f));
        // The flash turns the panel white for its run only. Afterwards the colour set above is
        // back at full alpha and the panel is hidden.
        fader.Flash();
        Assert.Equal(Color.White, panel.Color.WithAlpha(1f));
        Assert.True(panel.Alpha > 0.7f); // white at once, then fading
        test.Frames(20);
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, 1f), panel.Color);
        Assert.False(panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Button_tints_every_part_by_its_state_and_a_3d_button_clicks_once_after_its_press()
    {
        using var test = new GameTestHost(frameDelta: 0.05f);
        var obj = test.Runtime.CreateObject("button");
        obj.AddComponent(new Image { Color = new Color(1f, 0.5f, 0f) });
        var engineButton = obj.AddComponent(new Button { Interactable = false, DisabledColor = new Color(0.5f, 0.5f, 0.5f, 0.5f) });
        obj.AddComponent(new UGUIImage());
        var icon = test.Runtime.CreateObject("icon", obj.Transform);
        // White parts make the tint easy to read, as a white image takes on exactly the tint
        // colour.
        icon.AddComponent(new Image { Color = Color.White });
        var iconPart = icon.AddComponent(new UGUIImage());
        var hidden = test.Runtime.CreateObject("hidden", obj.Transform);
        hidden.AddComponent(new Image { Color = Color.White });
        var hiddenPart = hidden.AddComponent(new UGUIImage());
        hidden.SetActive(false);
        // Added last, because it picks up its parts and tints them for the current state when it
        // is created. The children, the hidden one and the disabled state must all be in place by
        // then.
        var button = obj.AddComponent(new UGUIButton3D());

        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), iconPart.Color);
        Assert.Equal(Color.White, hiddenPart.Color); // not active at creation: not tinted
        button.Interactable = true;
        // Enabling the button brings back the part's own colour, so the tint did not overwrite
        // what the part started with.
        Assert.Equal(Color.White, iconPart.Color);

        int clicks = 0;
        button.AddListener(() => clicks++);
        engineButton.Click();
        engineButton.Click(); // during the press: ignored
        // The click is reported after the press animation and not in the call itself. Five frames
        // of 0.05 s give the press 0.25 s to finish.
        Assert.Equal(0, clicks);
        test.Frames(5);
        Assert.Equal(1, clicks);
        Assert.True(engineButton.Interactable);
    }

    [Fact]
    public void A_3d_button_hidden_during_its_press_comes_back_tappable_with_its_face_at_rest()
    {
        using var test = new GameTestHost(frameDelta: 0.05f);
        var obj = test.Runtime.CreateObject("button");
        obj.AddComponent(new RectTransform()).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 120));
        obj.AddComponent(new Image());
        var engineButton = obj.AddComponent(new Button());
        var shadow = test.Runtime.CreateObject("shadow", obj.Transform).AddComponent(new RectTransform())
            .Place(new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(300, 120));
        var face = test.Runtime.CreateObject("face", obj.Transform).AddComponent(new RectTransform())
            .Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 120));
        // The face and the shadow are handed over before any click. The press moves the face, so
        // its place at rest is noted below to compare with later.
        var button = obj.AddComponent(new UGUIButton3D { ButtonImage = face, ShadowImage = shadow });
        int clicks = 0;
        button.AddListener(() => clicks++);
        var rest = face.AnchoredPosition;

        engineButton.Click();
        test.Frame();
        Assert.NotEqual(rest, face.AnchoredPosition); // sinking
        // Hiding the object cuts the press off while the button is locked and its face is low.
        // Both must be put right by the next showing, or the button would stay dead.
        obj.SetActive(false);
        test.Frames(5);
        obj.SetActive(true);
        Assert.True(engineButton.Interactable);
        Assert.Equal(rest, face.AnchoredPosition);
        Assert.Equal(0, clicks); // the interrupted press never clicks

        // A listener that hides its own button (a panel closing) leaves it ready for its next showing too.
        button.AddListener(() => obj.SetActive(false));
        engineButton.Click();
        test.Frames(5);
        // Both listeners ran: the counter went up once and the other one hid the button at the end
        // of its own press.
        Assert.Equal(1, clicks);
        obj.SetActive(true);
        Assert.True(engineButton.Interactable);
        engineButton.Click();
        test.Frames(5);
        Assert.Equal(2, clicks);
        // The second click has hidden the button again, and the face is already at rest. Repeated
        // presses must not let it drift from its place.
        Assert.Equal(rest, face.AnchoredPosition);
    }

    [Fact]
    public void The_settings_panel_shows_values_changed_elsewhere_and_a_flip_changes_the_setting_once()
    {
        using var test = new GameTestHost();
        GameSettings.Register(test.Runtime);
        var vibrator = new RecordingVibrator(() => test.Runtime.Time.FrameCount);
        // The recorder takes the place of the vibrator before the menu is built, so any vibration
        // from setting up or opening would be recorded too.
        VibrationManager.Vibrator = vibrator;
        var audioObject = test.Runtime.CreateObject("audio");
        audioObject.Tag = Tags.GameController;
        var audio = audioObject.AddComponent(new AudioManager());

        var root = test.Runtime.CreateObject("menu");
        var show = root.Runtime.CreateObject("show", root.Transform).AddComponent(new UGUIButton());
        var panel = root.Runtime.CreateObject("panel", root.Transform).AddComponent(new Panel());
        var soundSwitch = root.Runtime.CreateObject("sound", root.Transform).AddComponent(new ToggleSwitch());
        var vibrationSwitch = root.Runtime.CreateObject("vibration", root.Transform).AddComponent(new ToggleSwitch());
        var sound = soundSwitch.SceneObject.AddComponent(new ConfigButton { ValueName = ConfigValueName.AudioEnable, ToggleSwitch = soundSwitch });
        var vibration = vibrationSwitch.SceneObject.AddComponent(new ConfigButton { ValueName = ConfigValueName.UseVibration, ToggleSwitch = vibrationSwitch });
        // The menu comes last because it refers to the other parts. The frame after it gives them
        // time to start before their state is read.
        root.AddComponent(new ConfigMenu { ShowButton = show, ConfigPanel = panel, ConfigButtons = [sound, vibration] });
        test.Frame();
        Assert.True(soundSwitch.IsOn);
        Assert.False(panel.IsShown);

        // Sound is turned off behind the menu's back, so the switch can only be right if it reads
        // the setting again when the panel is shown.
        audio.SetEnable(false);
        // Opening several times would expose listeners added anew on each opening, as one flip
        // would then act more than once.
        for (int i = 0; i < 3; i++)
        {
            show.OnClick();
        }

        Assert.True(panel.IsShown);
        Assert.False(soundSwitch.IsOn);

        vibrationSwitch.Toggle(); // off
        vibrationSwitch.Toggle(); // on again: one medium tap as feedback, not one per opening
        // Exactly one call is expected, so neither switching off nor the three openings caused a
        // vibration.
        Assert.Equal(["30 ms"], vibrator.Calls.Select(c => c.What));
        Assert.True(MyVibrationManager.Instance.Enable);
        // The switch was off after the refresh, so this turns sound on. The change must reach both
        // the audio manager and the store, where true is kept as 1.
        soundSwitch.Toggle();
        Assert.True(audio.IsAvailable);
        Assert.Equal(1, test.Runtime.Store.GetInt("IsAvailableAudio", 0));
    }
}

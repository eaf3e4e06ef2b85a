/*
 * Covers three buttons that offer the player something: the continue button with its countdown,
 * the reward button that waits for a video, and the skip button that slides in. Callbacks and
 * answers are collected in lists, so a missing, repeated or outdated one shows up. Time advances
 * only through the test's frames, which makes each moment a frame count. The tests press buttons
 * by calling OnClick directly.
 */
using System.Numerics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.UI;
using Cordlight.Game.Tests.Support;
using Corvane;
using VantorUtilities;

namespace Cordlight.Game.Tests.Rewards;

public sealed class CoinButtonsTests
{
    private static UGUIButton NewButton(GameTestHost test, string name)
    {
        var obj = test.Runtime.CreateObject(name);
        obj.AddComponent(new RectTransform());
        obj.AddComponent(new Image());
        obj.AddComponent(new Button());
        return obj.AddComponent(new UGUIButton());
    }

    [Fact]
    public void A_restarted_countdown_refills_the_gauge_and_only_the_newest_offer_answers()
    {
        // Eight frames make a second, and 0.125 is exact in binary, so 40 frames add up to exactly
        // the 5 s limit.
        using var test = new GameTestHost(frameDelta: 0.125f);
        var gauge = test.Runtime.CreateObject("gauge").AddComponent(new Image());
        var noThanks = NewButton(test, "no thanks");
        var obj = test.Runtime.CreateObject("continue");
        obj.AddComponent(new Image());
        obj.AddComponent(new Button());
        var button = obj.AddComponent(new ContinueButton { TimeLimitGauge = gauge, NoThanksButton = noThanks });
        var calls = new List<string>();

        button.StartCountDown(() => calls.Add("end 1"), () => calls.Add("no 1"));
        test.Frames(16); // 2 of 5 s
        // Two of five seconds are gone: 1 - 2/5 = 0.6.
        Assert.Equal(0.6f, gauge.FillAmount, 3);
        button.StartCountDown(() => calls.Add("end 2"), () => calls.Add("no 2"));
        Assert.Equal(1f, gauge.FillAmount);
        // Declining calls the second offer's callback but does not stop the countdown, which still
        // reaches its own end below.
        noThanks.OnClick();
        // 39 frames are 4.875 s, so the countdown still runs; the next frame completes the 5 s.
        test.Frames(39);
        Assert.True(button.IsCountingDown);
        test.Frames(1);
        Assert.Equal(["no 2", "end 2"], calls);
        Assert.Equal(0f, gauge.FillAmount);
        Assert.False(obj.ActiveSelf);

        // An offer without a "no thanks" of its own must not answer with the last one's.
        calls.Clear();
        button.StartCountDown(() => calls.Add("end 3"), null);
        noThanks.OnClick();
        button.StopCountDown();
        // 50 frames are 6.25 s, long enough for "end 3" to appear if stopping had left the
        // countdown running.
        test.Frames(50);
        Assert.Empty(calls);
        Assert.False(obj.ActiveSelf);
    }

    [Theory]
    [InlineData("tap", ContinueRequestType.Continue)]
    [InlineData("no thanks", ContinueRequestType.NoThanks)]
    [InlineData("wait", ContinueRequestType.TimeOut)]
    public void The_game_over_continue_offer_ends_with_the_players_answer_and_hides_its_button(string action, ContinueRequestType expected)
    {
        using var test = new GameTestHost(frameDelta: 0.125f);
        var noThanks = NewButton(test, "no thanks");
        var obj = test.Runtime.CreateObject("continue");
        obj.AddComponent(new Image());
        obj.AddComponent(new Button());
        var button = obj.AddComponent(new ContinueButton { NoThanksButton = noThanks });
        // Hidden beforehand, so that its being active two frames later is the work of the offer.
        obj.SetActive(false);
        var panel = test.Add<GameOverPanel>("game over");
        panel.ContinueButton = button;
        var answers = new List<ContinueRequestType>();

        var offer = panel.StartRoutine(panel.SuggestContinue(answers.Add));
        test.Frames(2);
        Assert.True(obj.ActiveSelf);
        // "wait" matches no case on purpose: nothing is pressed and the time limit answers.
        switch (action)
        {
            case "tap":
                button.OnClick();
                break;
            case "no thanks":
                noThanks.OnClick();
                break;
        }

        // The tapped and declined offers wait this long too, so a late TimeOut would appear as a
        // second answer.
        test.Frames(45); // past the 5 s limit
        Assert.Equal([expected], answers);
        Assert.False(offer.IsRunning);
        Assert.False(obj.ActiveSelf);
    }

    [Fact]
    public void A_reward_button_spins_grey_until_a_rewarded_video_is_loaded_then_shows_the_film_icon_in_its_colours()
    {
        using var world = new AdWorld();
        var test = world.Test;
        AdWorld.Ads.InitAdUnits();
        var obj = test.Runtime.CreateObject("reward");
        obj.AddComponent(new RectTransform());
        obj.AddComponent(new Image());
        var spinner = test.Runtime.CreateObject("spinner", obj.Transform).AddComponent(new ImageParts());
        var movie = test.Runtime.CreateObject("movie", obj.Transform).AddComponent(new ImageParts());
        var button = obj.AddComponent(new RewardButton { LoadingIndicatorIcon = spinner, MovieIcon = movie });
        int readyEvents = 0;
        button.OnLoadCompletedEvent.AddListener(() => readyEvents++);

        button.Activate();
        test.Frames(5);
        Assert.True(spinner.SceneObject.ActiveSelf);
        Assert.False(movie.SceneObject.ActiveSelf);
        Assert.Equal(button.OffColor, button.Image.Color);
        // Five frames of 0.1 s at 200 degrees per second give 100.
        Assert.Equal(5 * 200f * 0.1f, spinner.RectTransform.Rotation, 2);

        world.Mediation.RewardedLoaded();
        test.Frames(3);
        Assert.False(spinner.SceneObject.ActiveSelf);
        Assert.True(movie.SceneObject.ActiveSelf);
        Assert.Equal(button.OnColor, button.Image.Color);
        Assert.Null(button.LoadingCor);
        // The event must fire once for the load, not again in each frame after it.
        Assert.Equal(1, readyEvents);
    }

    [Fact]
    public void The_skip_button_slides_in_past_its_place_and_back_and_a_tap_without_a_video_hides_it_and_keeps_the_level()
    {
        using var world = new AdWorld();
        var test = world.Test;
        var skipButton = NewButton(test, "skip");
        // The resting place has to be set before Init, which takes it as the target of the slide
        // and moves the button 300 to the right, from -150 to 150.
        skipButton.RectTransform.AnchoredPosition = new Vector2(-150, -330);
        var skip = skipButton.SceneObject.AddComponent(new StageSkipButton { Button = skipButton });
        skip.Init();
        Assert.False(skip.IsShown);
        Assert.Equal(new Vector2(150, -330), skipButton.RectTransform.AnchoredPosition);

        // Half a second along the out-back curve: past its place at 0.4 s, at rest from 0.5 s.
        skip.Show();
        var xs = new List<float>();
        // Frames last 0.1 s, so xs[3] is the position at 0.4 s and xs[4] the one at 0.5 s; the
        // sixth frame shows that the button then stays put.
        for (int frame = 0; frame < 6; frame++)
        {
            test.Frame();
            xs.Add(skipButton.RectTransform.AnchoredPosition.X);
        }

        Assert.True(xs[3] < -155f, string.Join(" ", xs));
        Assert.Equal(-150f, xs[4], 3);
        Assert.Equal(new Vector2(-150, -330), skipButton.RectTransform.AnchoredPosition);

        // No video is loaded: the tap asks for none to be shown, and the button stays hidden.
        skipButton.OnClick();
        test.Frames(10);
        Assert.False(skip.IsShown);
        Assert.DoesNotContain("ShowRewardedAd", world.Mediation.Calls);
    }
}

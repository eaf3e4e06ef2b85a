/*
 * Checks how a vibration travels from the game's managers to the device by putting another
 * vibrator in the static VibrationManager.Vibrator slot and stepping a test host frame by frame.
 * Most tests call Setup first, which registers the settings and installs a recorder, then vibrate
 * through a manager or creator and compare what was recorded. The desktop tests use
 * ScreenCueVibrator instead and read the log and the cue's intensity.
 */
using Cordlight.Content.Services.Vibration;
using Cordlight.Content.Settings;
using Cordlight.Engine.Logging;
using Cordlight.Game.Tests.Support;
using FrameworkType = HyperCasual.Vibration.VibrationManager.VibrationType;
using HyperCasual.Storages;
using HyperCasual.Vibration;
using VantorUtilities;

namespace Cordlight.Game.Tests.Utilities;

public sealed class VibrationTests
{
    /// <summary>
    /// The recorder gets a lambda, not a number, so each call is stamped with the frame in which it
    /// arrives. A test that wants another vibrator assigns the slot after this.
    /// </summary>
    private static RecordingVibrator Setup(GameTestHost test)
    {
        GameSettings.Register(test.Runtime);
        var recorder = new RecordingVibrator(() => test.Runtime.Time.FrameCount);
        VibrationManager.Vibrator = recorder;
        return recorder;
    }

    [Fact]
    public void The_text_1_f2_t05_3_vibrates_light_waits_a_frame_two_frames_half_a_second_then_heavy()
    {
        // Frames of 0.1 s turn the half-second wait into a whole 5 frames.
        using var test = new GameTestHost(frameDelta: 0.1f);
        var vibrator = Setup(test);
        var actions = VibrationAction.StringToActions("1,f2,t0.5,3");
        Assert.Equal(["vibrate 1", "frames 2", "seconds 0.5", "vibrate 3"], actions.Select(a => a.ToString()));
        // Unreadable input does not throw: "t?" and "f" become waits of 0, and "x" and the empty
        // part yield one "vibrate 0" between them.
        Assert.Equal(["vibrate 0", "seconds 0", "frames 0"], VibrationAction.StringToActions("x,,t?,f").Select(a => a.ToString()));

        var owner = test.Add<Host>();
        // Read before Play, because the first pulse is expected in the very frame of the call.
        int start = test.Runtime.Time.FrameCount;
        VibrationCreator.Instance.Play(actions, owner);
        Assert.True(VibrationCreator.Instance.IsPlaying);
        // Four frames more than the heavy pulse needs, so the sequence has also ended when
        // IsPlaying is checked.
        test.Frames(12);

        // light at once; 1 frame + 2 frames + 0.5 s (5 frames of 0.1 s) later, heavy.
        Assert.Equal([(start, "20 ms"), (start + 8, "40 ms")], vibrator.Calls);
        Assert.False(VibrationCreator.Instance.IsPlaying);
    }

    /// <summary>
    /// A pattern alternates waits and pulses in milliseconds, starting with a wait:
    /// 0,15,50,15,50,20 is three pulses of 15, 15 and 20 ms with 50 ms between them. It must arrive
    /// as one call, since Assert.Single rejects a split one.
    /// </summary>
    [Theory]
    [InlineData(9, "15 ms")]
    [InlineData(2, "30 ms")]
    [InlineData(6, "pattern 0,15,50,15,50,20")]
    [InlineData(7, "default")]
    public void Each_type_reaches_the_device_as_its_duration_or_pattern(int type, string expected)
    {
        using var test = new GameTestHost();
        var vibrator = Setup(test);
        MyVibrationManager.Instance.Vibrate((VibrationType)type);
        Assert.Equal(expected, Assert.Single(vibrator.Calls).What);
    }

    [Fact]
    public void Type_flags_and_the_switch_decide_what_vibrates()
    {
        string folder = Path.Combine(Path.GetTempPath(), "cordlight-vibration-" + Guid.NewGuid().ToString("N"));
        // The first host is disposed before the second opens the folder, so the second can know
        // the switch only from what was stored.
        using (var test = new GameTestHost(dataDirectory: folder))
        {
            SwitchOff(test);
        }

        // A new game on the same data folder reads the switch back.
        using (var again = new GameTestHost(dataDirectory: folder))
        {
            GameSettings.Register(again.Runtime);
            Assert.False(VibrationManager.Instance!.Enable);
        }

        Directory.Delete(folder, recursive: true);
    }

    private static void SwitchOff(GameTestHost test)
    {
        var vibrator = Setup(test);
        var framework = VibrationManager.Instance!;
        framework.notificationWarning = false;
        framework.notificationFailure = false;
        framework.selectionChange = false;

        // The return value does not tell whether the device was asked: the warning answers true
        // and the selection change false, yet the recorder stays empty for both.
        Assert.True(framework.IsSetType(FrameworkType.NotificationWarning));
        Assert.True(framework.Vibrate(FrameworkType.NotificationWarning)); // answered, but its own flag is off
        Assert.False(framework.Vibrate(FrameworkType.SelectionChange));
        Assert.False(framework.IsSetType((FrameworkType)8));
        Assert.Empty(vibrator.Calls);

        // Switching off through the game's manager must also silence the framework's: ImpactHeavy,
        // whose own flag is untouched here, now answers false.
        MyVibrationManager.Instance.SetEnable(false);
        Assert.False(framework.Vibrate(FrameworkType.ImpactHeavy));
        Assert.Empty(vibrator.Calls);

        // Both copies of the switch are stored: the plain one and the framework's encrypted one.
        Assert.Equal(0, test.Runtime.Store.GetInt("VibrationEnable", 1));
        // The fallbacks, 1 above and true here, are the opposite of the expected values, so a
        // missing entry fails the test.
        Assert.False(IOUtility.EncryptedPrefs.LoadEncryptedBool(VibrationManager.EnableKey, true));
    }

    [Fact]
    public void On_the_desktop_a_vibration_is_logged_and_lights_the_screen_edges_for_about_its_length()
    {
        using var test = new GameTestHost(frameDelta: 1f / 60f);
        Setup(test);
        VibrationManager.Vibrator = new ScreenCueVibrator();
        MyVibrationManager.Instance.Vibrate(VibrationType.NotificationSuccess);
        Assert.Contains("Vibrate pattern 0, 15, 60, 15 ms", test.LogLines.Messages(LogLevel.Information));

        var cue = test.Runtime.FindFirst<VibrationCue>()!;
        var seen = new List<float>();
        // The pattern lasts 0 + 15 + 60 + 15 = 90 ms, about 5.4 frames of 16.7 ms. The gap
        // therefore falls within the first 6 samples, and 20 frames go well past the end.
        for (int i = 0; i < 20; i++)
        {
            test.Frame();
            seen.Add(cue.Intensity);
        }

        Assert.Equal(1f, seen[0]);
        Assert.Contains(seen.Take(6), v => v < 1f); // the gap between the two pulses
        Assert.Equal(0f, seen[^1]);
    }

    // A count-up vibrates every frame: the log gets one line per run, not one per frame.
    [Fact]
    public void A_run_of_equal_pulses_every_frame_is_logged_once_and_counted_with_the_next_line()
    {
        using var test = new GameTestHost(frameDelta: 1f / 60f);
        var vibrator = new ScreenCueVibrator();
        // The first of the 30 pulses is logged and the other 29 are only counted; that count
        // appears on the next line logged.
        for (int i = 0; i < 30; i++)
        {
            vibrator.Vibrate(15);
            test.Frame();
        }

        test.Frames(30); // half a second of quiet ends the run
        vibrator.Vibrate(15);
        // Another length is logged at once, and without a count, because the run before it was a
        // single pulse.
        vibrator.Vibrate(40);

        var lines = test.LogLines.Messages(LogLevel.Information).Where(m => m.StartsWith("Vibrate", StringComparison.Ordinal)).ToList();
        Assert.Equal(["Vibrate 15 ms", "Vibrate 15 ms (the run before: 29 more of 15 ms)", "Vibrate 40 ms"], lines);
    }
}

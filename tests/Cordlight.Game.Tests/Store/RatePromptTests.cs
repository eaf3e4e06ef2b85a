/*
 * Runs the rating prompt in a headless app and checks when it appears, how it takes touches, and
 * what it stores, reports and opens. A test calls Launch first, then shows the prompt and drives
 * it with touches, clicks or direct calls. Launching again over the same data folder and fake
 * clock stands for a restart, so only stored data and the date carry over. Frames last 0.1 s,
 * which turns frame counts into exact waits.
 */
using System.Numerics;
using Cordlight.Content;
using Cordlight.Content.Settings;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Hosting;
using Cordlight.Engine.Platform;
using Cordlight.Engine.UI;
using Cordlight.Game.Tests.Support;
using HyperCasual.Storages;
using HyperCasual.Store.Rate;

namespace Cordlight.Game.Tests.Store;

public sealed class RatePromptTests : IDisposable
{
    /// <summary>
    /// A fixed moment, so stored dates can be compared exactly and waits counted from it.
    /// </summary>
    private static readonly DateTime Start = new(2026, 3, 14, 9, 30, 0, DateTimeKind.Local);

    private readonly string folder = Path.Combine(Path.GetTempPath(), "cordlight-rate-" + Guid.NewGuid().ToString("N"));
    private readonly FakeCalendarClock clock = new(Start);
    private HeadlessHost? host;
    /// <summary>
    /// Replaced at each launch, so it holds only the events sent since the latest one.
    /// </summary>
    private RecordingAnalyticsAdapter events = new();

    /// <summary>
    /// The host is closed before its data folder is deleted. A test that never launches, such as
    /// the one on the pop scale, has no folder, and that case is let pass.
    /// </summary>
    public void Dispose()
    {
        host?.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    /// <summary>
    /// Looked up at each use, not kept, because a test may launch more than once. It needs a launch
    /// first, and Dialog also needs a prompt that was shown.
    /// </summary>
    private static RateManager Manager => RateManager.Instance!;

    private HeadlessHost Host => host!;

    private RateDialog Dialog => Manager.dialog!;

    /// <summary>A start of the app over the same data folder and clock (frames of 0.1 s), its settings registered.</summary>
    private void Launch(ApplicationIdentity? identity = null, int width = 540, int height = 960, Action<RateManager>? settings = null)
    {
        // Ends the previous run before the next one opens the same folder.
        host?.Dispose();
        host = new HeadlessHost(
            new HostOptions
            {
                Identity = identity ?? CordlightProduct.Identity("0.0.0-test", isDevelopmentBuild: true),
                Files = CordlightProduct.Files,
                DataDirectory = folder,
                LogToFile = false,
                LogToStandardError = false,
                Calendar = clock,
                ScreenWidth = width,
                ScreenHeight = height,
            },
            frameDelta: 0.1f);
        GameSettings.Register(host.Runtime);
        // Changes the authored settings and registers them again under the same key. This comes
        // after the normal registration, which supplies the object to change, and before a test
        // asks for the prompt.
        if (settings is not null)
        {
            var authored = host.Runtime.Assets.Load<RateManager>("Settings/RateManager")!;
            settings(authored);
            host.Runtime.Assets.Register("Settings/RateManager", authored);
        }

        events = RecordingAnalyticsAdapter.Attach();
    }

    /// <summary>Shows the prompt and lets its half second pass, so it takes touches.</summary>
    private void ShowAndWait()
    {
        // Six frames make 0.6 s, one frame more than the half second needs.
        Assert.True(Manager.ShowRateDialog());
        Host.RunFrames(6);
        Assert.True(Dialog.isAvailable);
    }

    /// <summary>
    /// Touches are given in screen coordinates, so the centre is converted from canvas units.
    /// </summary>
    private Vector2 ScreenOf(RectTransform rect) => rect.Canvas!.CanvasToScreen(rect.Rect.Center);

    /// <summary>
    /// The index counts from zero: StarAt(3) is the fourth star.
    /// </summary>
    private Vector2 StarAt(int index) => ScreenOf(Dialog.stars[index].GetComponent<RectTransform>()!);

    private IEnumerable<string> Opened => Host.Urls.Requested.Select(u => u.AbsoluteUri);

    /// <summary>
    /// Reads the record from storage, not from the manager, and gives null when nothing has been
    /// saved.
    /// </summary>
    private static RateManager.RateData? StoredRecord() =>
        IOUtility.EncryptedPrefs.LoadEncryptedObject<RateManager.RateData>(RateManager.RateDataKey);

    /// <summary>
    /// The rows sit on both sides of each limit, and the limit itself counts as waited: 11 hours
    /// after "later" is too soon and 12 is enough, 364 days after a refusal is too soon and 365 is
    /// enough. A given rating still holds the prompt back after 400 days.
    /// </summary>
    public static TheoryData<string, double, bool> Waits() => new()
    {
        { "fresh install", 0, true },
        { "later", 11, false },
        { "later", 12, true },
        { "rated", 24 * 400, false },
        { "refusal", 24 * 364, false },
        { "refusal", 24 * 365, true },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void The_prompt_waits_after_its_last_answer_across_restarts(string answer, double hoursLater, bool shown)
    {
        Launch();
        // A fresh install matches no case, so the second launch finds no answer.
        switch (answer)
        {
            case "later":
                ShowAndWait();
                Dialog.postponeButton!.Button.Click();
                Assert.False(Dialog.IsShown);
                break;
            case "rated":
                Manager.Rate(5);
                break;
            case "refusal":
                // Nothing in the game refuses; a record may still hold it.
                Manager.SetState(RateManager.RateState.Refusal, 0);
                break;
        }

        // The clock moves between the two runs, so the wait must be worked out from the stored
        // date and not from time spent running.
        clock.LocalNow = Start.AddHours(hoursLater);
        Launch();
        Assert.Equal(shown, Manager.ShowRateDialog());
        // The return value and the dialog must agree. A dialog that was never created also counts
        // as not shown.
        Assert.Equal(shown, Manager.dialog is { IsShown: true });
    }

    [Fact]
    public void The_record_is_encrypted_and_keeps_its_date_in_the_user_records_text_form()
    {
        Launch();
        ShowAndWait();
        Dialog.PostponeToRate();

        var record = StoredRecord()!;
        // Postponing leaves the state unrated with a score of 0, even though the open dialog shows
        // a score of 1, and still counts the showing.
        Assert.Equal(RateManager.RateState.Unrated, record.State);
        Assert.Equal(0, record.RateScore);
        Assert.Equal(1, record.CountToShow);
        Assert.Equal(HyperCasual.User.RecordDateText.Format(Start), record.changedStateDateTime);
        Assert.Equal(Start, record.ChangedStateDateTime);
        Assert.Empty(events.Named("post_rate_score"));

        // Nothing of it is readable in the plain store.
        var files = Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Where(f => Path.GetFileName(f) != ".lock").ToList();
        // Makes sure there are files to search, as the next check would pass on an empty list.
        Assert.NotEmpty(files);
        Assert.DoesNotContain(files.Select(File.ReadAllText), text => text.Contains("RateData") || text.Contains("changedStateDateTime"));

        // A reset removes the stored record and also clears the count the manager holds.
        Manager.ResetData();
        Assert.Null(StoredRecord());
        Assert.Equal(0, Manager.CountToShow);
    }

    /// <summary>
    /// The rows 3 and 4 sit on either side of the limit that decides between mail and store page.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    public void Four_stars_or_more_open_the_store_page_and_fewer_the_feedback_mail(int stars, bool storePage)
    {
        Launch();
        ShowAndWait();
        // A press and release on the same star is a complete answer, with no separate confirm
        // step.
        Host.Touch.Down(StarAt(stars - 1));
        Host.Touch.Up(StarAt(stars - 1));
        Host.RunFrames(3);

        Assert.False(Dialog.IsShown);
        var opened = Assert.Single(Opened);
        if (storePage)
        {
            Assert.Equal("https://play.google.com/store/apps/details?id=com.larkspire.cordlight", opened);
        }
        else
        {
            Assert.StartsWith("mailto:feedback+com.larkspire.cordlight@larkspire.example?subject=", opened);
        }

        // One event with one value, the number of stars.
        Assert.Equal([[stars]], events.Named("post_rate_score"));
        Assert.Equal((RateManager.RateState.Rated, stars, 1), (StoredRecord()!.State, Manager.RateScore, Manager.CountToShow));

        // A rating does not run out as a postponement does, so even years later the prompt stays
        // away.
        clock.LocalNow = Start.AddYears(3);
        Assert.False(Manager.ShowRateDialog());
    }

    [Fact]
    public void The_mail_subject_and_body_are_percent_encoded_so_a_product_name_with_an_ampersand_stays_in_the_subject()
    {
        // The name holds an ampersand and the version a space, both of which would damage the
        // query if they went in unescaped.
        Launch(new ApplicationIdentity("Plugs & Cords", "com.example.plugs", "1.2 beta", IsDevelopmentBuild: true));
        Manager.Rate(3);

        var mail = Assert.Single(Host.Urls.Requested);
        Assert.Equal("mailto", mail.Scheme);
        Assert.Equal(
            "mailto:feedback+com.example.plugs@larkspire.example?subject=Plugs%20%26%20Cords%281.2%20beta%29%20Feedback"
            + "&body=Please%20tell%20us%20what%20you%20didn%27t%20like%3A%20",
            mail.AbsoluteUri);

        // A mail program splits the query at "&": exactly the two fields come out, each whole.
        var fields = mail.Query.TrimStart('?').Split('&').Select(f => f.Split('=', 2)).ToDictionary(f => f[0], f => Uri.UnescapeDataString(f[1]));
        // The query is split before it is decoded. The ampersand in the name is still %26 at that
        // point and cannot be taken for a separator, which leaves two fields in this order.
        Assert.Equal(["subject", "body"], fields.Keys);
        Assert.Equal("Plugs & Cords(1.2 beta) Feedback", fields["subject"]);
        Assert.Equal("Please tell us what you didn't like: ", fields["body"]);
    }

    [Fact]
    public void Touches_in_the_first_half_second_are_ignored()
    {
        Launch();
        Assert.True(Manager.ShowRateDialog());

        // 0.4 s in: a tap on the fourth star and on "later" do nothing.
        Host.RunFrames(3);
        Host.Touch.Down(StarAt(3));
        Host.Touch.Up(StarAt(3));
        Host.RunFrames(1);
        Assert.False(Dialog.isAvailable);
        Dialog.postponeButton!.Button.Click();
        Assert.True(Dialog.IsShown);
        // The score is still the 1 the prompt opens with, so the tap on the fourth star left no
        // trace.
        Assert.Equal(1, Dialog.RateScore);
        Assert.Empty(Opened);
        // Showing the prompt stores nothing by itself; a record appears only once there is an
        // answer.
        Assert.Null(StoredRecord());

        // The fifth frame completes the half second, and the same button now works.
        Host.RunFrames(1);
        Assert.True(Dialog.isAvailable);
        Dialog.postponeButton.Button.Click();
        Assert.False(Dialog.IsShown);
        Assert.Equal(1, Manager.CountToShow);
    }

    [Fact]
    public void A_finger_already_down_when_the_prompt_appears_does_not_rate_when_it_lifts()
    {
        Launch();
        Assert.True(Manager.ShowRateDialog());
        // The press comes before the prompt takes touches, and the finger stays down for 0.8 s,
        // well past the wait. Being ready at the time of release is not enough: the press itself
        // must have begun late enough.
        Host.Touch.Down(StarAt(0));
        Host.RunFrames(8);
        Assert.True(Dialog.isAvailable);

        // It slides over the stars while held: not a selection, as it began too early.
        Host.Touch.MoveTo(StarAt(2));
        Host.Touch.Up(StarAt(2));
        Host.RunFrames(3);
        Assert.True(Dialog.IsShown);
        Assert.Equal(1, Dialog.RateScore);
        Assert.Empty(Opened);
        Assert.Null(StoredRecord());
    }

    [Fact]
    public void Dragging_a_pressed_finger_across_the_stars_follows_it_and_the_release_commits_the_last_star()
    {
        Launch();
        ShowAndWait();
        Host.Touch.Down(StarAt(0));
        // Moves over the stars one by one, as a real drag would; the score must follow to the last
        // of them.
        foreach (int star in new[] { 1, 2, 3, 4 })
        {
            Host.Touch.MoveTo(StarAt(star));
        }

        Host.RunFrames(5);
        Assert.Equal(5, Dialog.RateScore);
        Assert.All(Dialog.stars, s => Assert.True(s.isOn));

        // Back to the second star: the last two go out, and the off stars show their own look.
        Host.Touch.MoveTo(StarAt(3));
        Host.Touch.MoveTo(StarAt(1));
        Host.RunFrames(2);
        Assert.Equal(2, Dialog.RateScore);
        // Stars up to the score are on and the rest off: a score of 2 lights indexes 0 and 1.
        Assert.Equal([true, true, false, false, false], Dialog.stars.Select(s => s.isOn));
        Assert.Same(Dialog.stars[4].offSprite, Dialog.stars[4].image!.Sprite);
        Assert.True(Dialog.IsShown);
        // Nothing is stored while the finger is still down, however often the score changes.
        Assert.Null(StoredRecord());

        // Let go over the card, off any star: the score it shows is the one given.
        Host.Touch.Up(ScreenOf(Dialog.titleLabel!.RectTransform));
        Host.RunFrames(2);
        Assert.False(Dialog.IsShown);
        // Just one event, with the final score: the 5 shown during the drag is not reported. Two
        // stars are fewer than four, so the mail opens.
        Assert.Equal([[2]], events.Named("post_rate_score"));
        Assert.StartsWith("mailto:", Assert.Single(Opened));
    }

    [Fact]
    public void A_star_that_lights_pops_from_a_tenth_larger_back_to_exactly_its_size()
    {
        Launch();
        ShowAndWait();
        var third = Dialog.stars[2];
        Assert.Equal(Vector3.One, third.Transform.LocalScale);

        // The prompt opens with every star dark; the first is lit already, so it must not pop again.
        Dialog.SetRateScore(1, animate: false);
        // Going from 1 to 3 lights the second and third stars, and the third is the one followed.
        Dialog.SetRateScore(3, animate: true);
        Host.RunFrames(1);
        float early = third.Transform.LocalScale.X;
        // After 0.1 s the scale is about 1.064. Two frames later it must have shrunk by at least
        // 0.01, and after 0.7 s in all the pop is over.
        Assert.InRange(early, 1.05f, 1.1f);
        Assert.Equal(Vector3.One, Dialog.stars[0].Transform.LocalScale);
        Host.RunFrames(2);
        Assert.InRange(third.Transform.LocalScale.X, 1f, early - 0.01f);
        Host.RunFrames(4);
        Assert.Equal(Vector3.One, third.Transform.LocalScale);
        Assert.False(third.IsPopping);

        // An already lit star does not pop again; the score is kept between 1 and 5.
        Dialog.SetRateScore(9, animate: true);
        Assert.False(third.IsPopping);
        // The 9 becomes 5, which newly lights the fifth star, so that one pops while the third
        // stays still.
        Assert.True(Dialog.stars[4].IsPopping);
        Assert.Equal(5, Dialog.RateScore);
        Dialog.SetRateScore(-2, animate: false);
        Assert.Equal(1, Dialog.RateScore);
    }

    /// <summary>
    /// The rows fit 1 + 0.1 × (1 − 2s)² up to half a second: at 0.25 s that is 1 + 0.1 × 0.25 =
    /// 1.025. Later times stay at 1 and do not grow again.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.1f)]
    [InlineData(0.25f, 1.025f)]
    [InlineData(0.5f, 1f)]
    [InlineData(2f, 1f)]
    public void The_pop_scale_runs_from_one_tenth_over_to_one(float seconds, float scale) =>
        Assert.Equal(scale, RateStar.PopScale(seconds), 4);

    /// <summary>
    /// Covers two failures: no template at all, and a template that builds an object without a
    /// dialog on it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_usable_template_the_prompt_is_not_shown_and_the_failure_is_reported(bool templateWithoutDialog)
    {
        Launch(settings: manager => manager.rateDialogTemplate = templateWithoutDialog ? new Template("empty", _ => { }) : null);

        Assert.False(Manager.ShowRateDialog());
        Assert.Single(events.Named("fail_to_show_rate_dialog"));
        // No dialog is left behind and no record is written, so the failed attempt does not count
        // as an answer.
        Assert.Null(Manager.dialog);
        Assert.Null(StoredRecord());
    }

    /// <summary>
    /// A square screen gets the landscape reference size; only the row that is taller than wide
    /// gets the portrait one.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 900f, 1600f)]
    [InlineData(800, 800, 1600f, 900f)]
    [InlineData(1280, 720, 1600f, 900f)]
    public void The_canvas_follows_the_screen_format(int width, int height, float referenceWidth, float referenceHeight)
    {
        Launch(width: width, height: height);
        Assert.True(Manager.ShowRateDialog());
        Assert.Equal(new Vector2(referenceWidth, referenceHeight), Dialog.canvas!.ReferenceResolution);
        Assert.Equal("Like our game?", Dialog.titleLabel!.Text);
        Assert.Equal(5, Dialog.stars.Count);
    }
}

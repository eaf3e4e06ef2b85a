/*
 * Runs the desktop analytics recorders in a temporary folder and reads back the JSON lines they
 * leave there. Some tests drive a single service class, some the JsonLinesRecorder directly, and
 * the last one a whole release game. A test that reads a file back disposes its writer first,
 * which is why the writing part sits in its own using block. The calendar stands still unless a
 * test moves it, log catches the warnings, and the helpers at the end turn a file into JSON
 * elements or into their "kind" values.
 */
using System.Globalization;
using System.Text.Json;
using Cordlight.Content.Services.Analytics;
using Cordlight.Content.Settings;
using Cordlight.Engine.Logging;
using Cordlight.Game.Tests.Support;
using HyperCasual.Analytics;

namespace Cordlight.Game.Tests.Framework;

public sealed class AnalyticsDesktopRecorderTests : IDisposable
{
    private static readonly DateTime Noon = new(2026, 7, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so the Guid keeps their files
    /// apart. The path is just computed here; a test that plants files must create the directory
    /// itself.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "cordlight-analytics-tests", Guid.NewGuid().ToString("N"));
    private readonly FakeCalendarClock calendar = FakeCalendarClock.AtUtc(Noon);
    private readonly LogRecorder log = new();

    public void Dispose()
    {
        log.Dispose();
        // Delete throws when nothing has created the folder, and that is no failure of the test.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    [Fact]
    public void Firebase_records_typed_lines_only_while_collection_is_on()
    {
        using (var firebase = new DesktopFirebaseAnalytics(folder, calendar))
        {
            // Collection is still off, so neither this event nor the user property after it may
            // leave a line.
            firebase.LogEvent("before_start", []);
            firebase.SetUserProperty("campaign_id", "early");
            firebase.SetAnalyticsCollectionEnabled(true);
            // The half second shows that the written time keeps fractions: the event must carry
            // 12:00:01.5 and not the time at which the recorder was made.
            calendar.UtcNow = Noon.AddSeconds(1.5);
            firebase.LogEvent("stage_end", [
                FirebaseParameter.Of("level_name", "Normal:000003"),
                FirebaseParameter.Of("success", 1L),
                FirebaseParameter.Of("ratio", 0.25)]);
            firebase.SetUserProperty("custom_first_open_time", "2026070111");
            firebase.SetUserId("player-1");
            // Switching off is itself recorded, with enabled=false, and the two calls after it are
            // dropped.
            firebase.SetAnalyticsCollectionEnabled(false);
            firebase.LogEvent("while_off", []);
            firebase.SetUserId("player-2");
        }

        var lines = Lines(DesktopFirebaseAnalytics.FileName);
        // Nine calls were made and five lines remain: the two before the start and the two after
        // the stop are missing.
        Assert.Equal(["collection", "event", "user_property", "user_id", "collection"], lines.Select(Kind));
        Assert.True(lines[0].GetProperty("enabled").GetBoolean());
        Assert.Equal(Noon.AddSeconds(1.5).ToString("O", CultureInfo.InvariantCulture), lines[1].GetProperty("time").GetString());
        // RoundtripKind keeps the parsed time in UTC. Without it Parse would convert to local
        // time, and the comparison would fail on a machine outside UTC.
        Assert.Equal(Noon.AddSeconds(1.5), DateTime.Parse(lines[1].GetProperty("time").GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind));
        var parameters = lines[1].GetProperty("parameters");
        Assert.Equal("stage_end", lines[1].GetProperty("name").GetString());
        Assert.Equal("Normal:000003", parameters.GetProperty("level_name").GetString());
        // GetInt64 throws on a JSON string, so this also checks that the number was written as a
        // number.
        Assert.Equal(1L, parameters.GetProperty("success").GetInt64());
        Assert.Equal(0.25, parameters.GetProperty("ratio").GetDouble());
        Assert.Equal("2026070111", lines[2].GetProperty("value").GetString());
        Assert.Equal("player-1", lines[3].GetProperty("user_id").GetString());
        Assert.False(lines[4].GetProperty("enabled").GetBoolean());
        Assert.Contains(log.Messages(LogLevel.Information), m => m.Contains("desktop stand-in", StringComparison.Ordinal) && m.Contains("nothing leaves this machine", StringComparison.Ordinal));
    }

    [Fact]
    public void Tenjin_records_events_only_after_a_connect_and_nothing_but_the_choice_after_an_opt_out()
    {
        // The first path is where the attribution file is looked for, the second is where the
        // recorded lines go.
        using (var tenjin = new DesktopTenjin(folder, Path.Combine(folder, "analytics"), calendar))
        {
            tenjin.SendEvent("before_connect");
            tenjin.OptIn();
            tenjin.Connect();
            tenjin.SendEvent("stage_first_end", "Normal:000001");
            tenjin.OptOut();
            // After the refusal a further Connect does not bring recording back: neither it nor
            // the two events below may add a line.
            tenjin.Connect();
            tenjin.SendEvent("post_best_score", "10");
            tenjin.SendEvent("play_10_times");
        }

        var lines = Lines(Path.Combine("analytics", DesktopTenjin.FileName));
        Assert.Equal(["opt_in", "connect", "event", "opt_out"], lines.Select(Kind));
        Assert.Equal("stage_first_end", lines[2].GetProperty("name").GetString());
        Assert.Equal("Normal:000001", lines[2].GetProperty("value").GetString());
    }

    [Fact]
    public void Facebook_records_nothing_before_it_was_started()
    {
        using (var facebook = new DesktopFacebookAnalytics(folder, calendar))
        {
            // Init has not run yet, so these two calls must vanish; the first expected line is
            // "init".
            facebook.ActivateApp();
            facebook.LogAppEvent("before_init");
            var completed = 0;
            facebook.Init(() => completed++);
            // The callback has to run before Init returns, and exactly once.
            Assert.Equal(1, completed);
            facebook.ActivateApp();
            facebook.LogAppEvent("fb_mobile_rate", 4f, new Dictionary<string, object?> { ["score"] = 4, ["fb_max_rating_value"] = 5 });
            facebook.LogAppEvent("play_10_times");
        }

        var lines = Lines(DesktopFacebookAnalytics.FileName);
        Assert.Equal(["init", "activate_app", "event", "event"], lines.Select(Kind));
        Assert.Equal(4.0, lines[2].GetProperty("value_to_sum").GetDouble());
        Assert.Equal(5, lines[2].GetProperty("parameters").GetProperty("fb_max_rating_value").GetInt32());
        // A missing argument is left out of the line altogether; a property written as null would
        // make TryGetProperty return true.
        Assert.False(lines[3].TryGetProperty("parameters", out _));
        Assert.False(lines[3].TryGetProperty("value_to_sum", out _));
    }

    [Fact]
    public void Without_an_attribution_file_only_the_first_connect_ever_in_the_folder_is_a_first_session()
    {
        string[] answers = new string[3];
        // Each turn plays one launch of the game. The recorder is disposed at the end of the turn,
        // so what the next launch knows about earlier ones must come from the folder.
        for (var launch = 0; launch < answers.Length; launch++)
        {
            using var tenjin = new DesktopTenjin(folder, Path.Combine(folder, "analytics"), calendar);
            // Later launches connect before they ask, while the first one asks before its connect.
            // Launch 0 must answer true, launches 1 and 2 false.
            if (launch > 0)
            {
                tenjin.Connect();
            }

            // The lambda captures the loop variable, which all turns share. The answer must
            // therefore arrive before the turn ends, or it would land in the wrong slot.
            tenjin.GetDeeplink(answer => answers[launch] = string.Join(",", answer.Select(p => $"{p.Key}={p.Value}")));
            tenjin.Connect();
        }

        Assert.Equal(
            ["is_first_session=true,ad_network=organic", "is_first_session=false,ad_network=organic", "is_first_session=false,ad_network=organic"],
            answers);
    }

    /// <summary>
    /// Values come out as text whatever their JSON type: true becomes "true", 17 becomes "17", and
    /// a null property is dropped. A cut-off object and an array in place of an object both give
    /// the organic first session and a warning.
    /// </summary>
    [Theory]
    [InlineData("""{"is_first_session":"true","ad_network":"meta","campaign_id":"c42"}""", "is_first_session=true,ad_network=meta,campaign_id=c42", false)]
    [InlineData("""{"is_first_session":true,"ad_network":"organic","site_id":17,"note":null}""", "is_first_session=true,ad_network=organic,site_id=17", false)]
    [InlineData("""{"is_first_session":"true",""", "is_first_session=true,ad_network=organic", true)]
    [InlineData("""["is_first_session"]""", "is_first_session=true,ad_network=organic", true)]
    public void An_attribution_file_is_the_answer_and_a_broken_one_is_a_warning_and_organic(string file, string expected, bool warns)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, DesktopTenjin.AttributionFileName), file);
        using var tenjin = new DesktopTenjin(folder, Path.Combine(folder, "analytics"), calendar);
        tenjin.Connect();
        string? answer = null;

        tenjin.GetDeeplink(data => answer = string.Join(",", data.Select(p => $"{p.Key}={p.Value}")));

        Assert.Equal(expected, answer);
        // Compared in both directions: a readable file must not cause a warning that names it.
        Assert.Equal(warns, log.Messages(LogLevel.Warning).Any(m => m.Contains(DesktopTenjin.AttributionFileName, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_full_file_is_moved_aside_and_no_line_is_split_or_lost_at_the_turn()
    {
        var path = Path.Combine(folder, "test.jsonl");
        // The limit of 400 bytes is far too small for 25 lines, so the file has to turn over
        // during the loop.
        using (var recorder = new JsonLinesRecorder(path, calendar, maxBytes: 400))
        {
            for (var i = 0; i < 25; i++)
            {
                recorder.Write("event", json => json.WriteNumber("n", i));
            }
        }

        var previous = File.ReadAllLines(Path.Combine(folder, "test-prev.jsonl"));
        var current = File.ReadAllLines(path);
        // Both files stay within the limit, so the line that would overflow must go into the new
        // file whole.
        Assert.All([Path.Combine(folder, "test-prev.jsonl"), path], file => Assert.InRange(new FileInfo(file).Length, 1, 400));
        var numbers = previous.Concat(current).Select(line => JsonDocument.Parse(line).RootElement.GetProperty("n").GetInt32()).ToArray();
        // Older lines may be gone, since one previous file is read, but what is left must be an
        // unbroken run up to the end. If 10 lines remain, they are 15 to 24.
        Assert.Equal(Enumerable.Range(25 - numbers.Length, numbers.Length), numbers);
        Assert.Equal(24, numbers[^1]);
        // The default limit is 4 MiB, or 4194304 bytes.
        Assert.Equal(4L * 1024 * 1024, JsonLinesRecorder.DefaultMaxBytes);
    }

    /// <summary>
    /// The rows plant a symbolic link either at the file itself or at the folder that holds it.
    /// Both point to a place outside the data folder, whose content must survive.
    /// </summary>
    [Theory]
    [InlineData("file")]
    [InlineData("folder")]
    public void A_link_at_the_file_or_its_folder_is_moved_aside_and_the_lines_stay_in_the_data_folder(string planted)
    {
        var outside = Path.Combine(folder, "outside");
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "firebase.jsonl"), "keep me\n");
        var analytics = Path.Combine(folder, "data", "analytics");
        // Just the parent is created here, because in the "folder" row the link itself has to take
        // the name "analytics", and creating it would fail if a directory were already there.
        Directory.CreateDirectory(Path.GetDirectoryName(analytics)!);
        if (planted == "file")
        {
            Directory.CreateDirectory(analytics);
            File.CreateSymbolicLink(Path.Combine(analytics, "firebase.jsonl"), Path.Combine(outside, "firebase.jsonl"));
        }
        else
        {
            File.CreateSymbolicLink(analytics, outside);
        }

        using (var recorder = new JsonLinesRecorder(Path.Combine(analytics, "firebase.jsonl"), calendar))
        {
            recorder.Write("event", json => json.WriteNumber("n", 1));
        }

        // Had the recorder written through the link, a second line would stand here.
        Assert.Equal(["keep me"], File.ReadAllLines(Path.Combine(outside, "firebase.jsonl")));
        Assert.Single(File.ReadAllLines(Path.Combine(analytics, "firebase.jsonl")));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("is a link to") && m.Contains(outside));
    }

    /// <summary>
    /// The number is how many whole lines must survive. The first row has two whole lines and a
    /// torn third, so the file ends with 2 + 1 lines; the last row is nothing but a fragment and
    /// ends with one.
    /// </summary>
    [Theory]
    [InlineData("{\"n\":1}\n{\"n\":2}\n{\"n\":", 2)]
    [InlineData("{\"n\":1}\n{\"n\":2}\n", 2)]
    [InlineData("{\"n\":", 0)]
    public void A_cut_off_last_line_from_an_earlier_run_is_cut_off_before_the_next_line(string earlier, int whole)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "torn.jsonl");
        File.WriteAllText(path, earlier);
        using (var recorder = new JsonLinesRecorder(path, calendar))
        {
            recorder.Write("event", json => json.WriteNumber("n", 3));
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(whole + 1, lines.Length);
        // If the new line were simply appended to a fragment, the joined text would not parse and
        // this would throw.
        Assert.All(lines, line => JsonDocument.Parse(line).Dispose());
        Assert.Equal(3, JsonDocument.Parse(lines[^1]).RootElement.GetProperty("n").GetInt32());
    }

    [Fact]
    public void Lines_written_from_many_threads_at_once_each_stay_whole()
    {
        var path = Path.Combine(folder, "threads.jsonl");
        using (var recorder = new JsonLinesRecorder(path, calendar))
        {
            // Eight workers with 250 lines each make 2000 lines. The option is an upper bound on
            // parallel work, and "thread" is the index of the worker, not the id of an OS thread.
            Parallel.For(0, 8, new ParallelOptions { MaxDegreeOfParallelism = 8 }, thread =>
            {
                for (var i = 0; i < 250; i++)
                {
                    recorder.Write("event", json =>
                    {
                        json.WriteNumber("thread", thread);
                        // Text lengths run from 0 to 49, so lines of different sizes meet, and
                        // mixed-up writes would break the JSON or the counts below.
                        json.WriteString("text", new string('x', i % 50));
                    });
                }
            });
        }

        var threads = File.ReadAllLines(path).Select(line => JsonDocument.Parse(line).RootElement.GetProperty("thread").GetInt32()).ToList();
        Assert.Equal(2000, threads.Count);
        Assert.All(Enumerable.Range(0, 8), thread => Assert.Equal(250, threads.Count(t => t == thread)));
    }

    // Each file holds what the player's answer allows: an event sent before the consent flow started the
    // services is recorded nowhere, and a refusal leaves only the switches themselves.
    [Theory]
    [InlineData("given", "collection user_property event", "init activate_app event", "opt_in connect event", "collection event")]
    [InlineData("refused", "collection", "", "opt_out", "collection")]
    [InlineData("not asked", "", "", "", "")]
    public void A_release_game_records_in_its_four_files_only_what_the_answer_allows(string answer, string firebase, string facebook, string tenjin, string engine)
    {
        using (var game = new GameTestHost(isDevelopmentBuild: false, calendar: calendar, dataDirectory: folder))
        {
            AnalyticsSettingsAsset.Register(game.Runtime);
            // This is sent before any answer, so it must appear in no file, whatever is answered
            // afterwards.
            AnalyticsManager.Instance.SendEvent(DefaultEventKeys.StartStageKey, "Normal:000001");
            // "not asked" skips Activate altogether. That differs from a refusal, where
            // Activate(false) leaves the switch lines behind.
            if (answer != "not asked")
            {
                AnalyticsManager.Instance.Activate(answer == "given");
            }

            AnalyticsManager.Instance.SendEvent(DefaultEventKeys.FirstClearStageKey, "Normal:000001", 0);
        }

        // A file that is absent and one that is empty both count as no kinds, so an empty
        // expectation accepts either.
        Assert.Equal(Words(firebase), Kinds(DesktopFirebaseAnalytics.FileName));
        Assert.Equal(Words(facebook), Kinds(DesktopFacebookAnalytics.FileName));
        Assert.Equal(Words(tenjin), Kinds(DesktopTenjin.FileName));
        Assert.Equal(Words(engine), Kinds(DesktopEngineAnalytics.FileName));
        // The indexes below exist in this case alone. The third Facebook line is the first-clear
        // event, which shows that the stage start sent earlier was not held back and delivered
        // late.
        if (answer == "given")
        {
            // The first launch in a fresh folder is an organic first session: its first-open hour is a user property.
            Assert.Equal("custom_first_open_time", AnalyticsLines(DesktopFirebaseAnalytics.FileName)[1].GetProperty("name").GetString());
            Assert.Equal("fb_mobile_level_achieved", AnalyticsLines(DesktopFacebookAnalytics.FileName)[2].GetProperty("name").GetString());
        }
    }

    /// <summary>
    /// Without RemoveEmptyEntries an empty text would give one empty word where no words are meant.
    /// </summary>
    private static string[] Words(string kinds) => kinds.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    private string[] Kinds(string file) => [.. AnalyticsLines(file).Select(Kind)];

    /// <summary>
    /// Lines throws on a missing file, but here a missing file is a valid result: the service
    /// recorded nothing.
    /// </summary>
    private List<JsonElement> AnalyticsLines(string file)
    {
        var path = Path.Combine(folder, AnalyticsOutsideServices.FolderName, file);
        return File.Exists(path) ? Lines(path) : [];
    }

    private static string Kind(JsonElement line) => line.GetProperty("kind").GetString()!;

    /// <summary>
    /// Clone detaches the element from its JsonDocument, so it stays usable without keeping the
    /// document. A torn line makes Parse throw and fails the test.
    /// </summary>
    private List<JsonElement> Lines(string file) =>
        [.. File.ReadAllLines(Path.Combine(folder, file)).Select(line => JsonDocument.Parse(line).RootElement.Clone())];
}

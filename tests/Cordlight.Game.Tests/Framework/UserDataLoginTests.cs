/*
 * Checks how launches become an install date, a last-launch date, a count of login days and a run
 * of consecutive days, and how the dates survive being stored as text. The launch tests replay
 * given times through UserDataLaunches and then read UserDataLaunches.Manager. The culture tests
 * switch CultureInfo.CurrentCulture, which the surrounding code shares, and put it back in a
 * finally block. The last tests use a bare UserData, whose date properties read and write string
 * fields.
 */
using System.Globalization;
using Cordlight.Game.Tests.Support;
using HyperCasual.Storages;
using HyperCasual.User;

namespace Cordlight.Game.Tests.Framework;

public sealed class UserDataLoginTests
{
    /// <summary>
    /// Has no fraction of a second, so it can equal a stored date. Its unspecified kind does not
    /// matter here, as DateTime equality compares ticks and ignores the kind.
    /// </summary>
    private static readonly DateTime Install = new(2026, 1, 1, 9, 30, 15);

    [Fact]
    public void The_first_launch_sets_the_install_date_and_counts_one_day()
    {
        using var launches = new UserDataLaunches(Install);

        // Launch hands back the login's answer: true when the launch opens a new login day.
        Assert.True(launches.Launch(Install));

        var manager = UserDataLaunches.Manager;
        Assert.Equal(Install, manager.Data!.FirstLoginDate);
        Assert.Equal(Install, manager.Data.LastLoginDate);
        Assert.Equal(1, manager.GetTotalLoginDays());
        Assert.Equal(1, manager.GetContinuousLoginDays());
        Assert.Equal(TimeSpan.Zero, manager.GetTimeSpanFromInstall());

        // Only the clock moves, with no new launch, so the span must be worked out at the time of
        // the call.
        launches.Clock.LocalNow = Install.AddHours(5);
        Assert.Equal(TimeSpan.FromHours(5), manager.GetTimeSpanFromInstall());
    }

    // Each row: the launches before (';'-separated), then the launch checked.
    [Theory]
    [InlineData("2026-01-01 09:00", "2026-01-01 18:00", false, 1, 1)] // same day again
    [InlineData("2026-01-01 09:00", "2026-01-02 09:00", true, 2, 2)] // next day
    [InlineData("2026-01-01 09:00;2026-01-02 09:00", "2026-01-03 21:00", true, 3, 3)]
    [InlineData("2026-01-01 09:00", "2026-01-03 09:00", true, 2, 1)] // a day skipped
    [InlineData("2026-01-01 09:00;2026-01-02 09:00;2026-01-03 09:00", "2026-01-05 09:00", true, 4, 1)]
    [InlineData("2026-01-01 23:59", "2026-01-02 00:01", true, 2, 2)] // two minutes, but across midnight
    [InlineData("2026-12-31 23:59", "2027-01-01 00:01", true, 2, 2)] // and across a year
    [InlineData("2026-01-01 09:00;2026-01-02 09:00", "2026-01-01 12:00", false, 2, 2)] // clock set back a day
    [InlineData("2026-01-01 09:00;2026-01-02 09:00;2026-01-01 12:00", "2026-01-02 18:00", false, 2, 2)] // and forward again
    public void Login_counts_calendar_days_and_runs(string before, string launch, bool newDay, int totalDays, int run)
    {
        // The first of the earlier times is also the install. The array is needed because the
        // times are indexed, looped over and searched for the maximum.
        var earlier = before.Split(';').Select(Parse).ToArray();
        using var launches = new UserDataLaunches(earlier[0]);
        foreach (var time in earlier)
        {
            launches.Launch(time);
        }

        // The calendar date decides, not the hours passed. Launches on 1, 2, 3 and 5 January give
        // four days in total, but the skipped 4th starts the run again at 1.
        Assert.Equal(newDay, launches.Launch(Parse(launch)));

        var manager = UserDataLaunches.Manager;
        Assert.Equal(totalDays, manager.GetTotalLoginDays());
        Assert.Equal(run, manager.GetContinuousLoginDays());
        Assert.Equal(earlier[0], manager.Data!.FirstLoginDate);
        // The last launch never moves back in time.
        Assert.Equal(earlier.Append(Parse(launch)).Max(), manager.Data.LastLoginDate);
    }

    [Fact]
    public void Dates_are_stored_to_the_whole_second()
    {
        using var launches = new UserDataLaunches(Install);
        // The fraction is cut off, not rounded: 987 ms would otherwise turn second 15 into 16.
        launches.Launch(Install.AddMilliseconds(987));

        Assert.Equal(Install, UserDataLaunches.Manager.Data!.FirstLoginDate);
        Assert.Equal(Install, UserDataLaunches.Manager.Data.LastLoginDate);
    }

    // A player whose phone changes language (and with it the date format and even the calendar) between
    // launches keeps the install date and the login run: one launch a day, each under the next culture.
    [Theory]
    [InlineData(false, "de-DE", "en-US", "ja-JP")]
    [InlineData(false, "th-TH", "en-US", "de-DE")]
    [InlineData(false, "ar-SA", "ja-JP", "en-US")]
    [InlineData(true, "de-DE", "en-US", "ja-JP")]
    [InlineData(true, "en-US", "de-DE", "ja-JP")]
    [InlineData(true, "ja-JP", "en-US", "de-DE")]
    [InlineData(true, "th-TH", "en-US", "ja-JP")]
    public void A_language_change_between_launches_keeps_the_install_date_and_the_run(
        bool recordOfAnEarlierBuild, params string[] cultures)
    {
        // Taken before the try block so that finally can restore it; later code would otherwise
        // run under the last culture set here.
        var culture = CultureInfo.CurrentCulture;
        using var launches = new UserDataLaunches(Install);
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(cultures[0]);
            if (recordOfAnEarlierBuild)
            {
                // The install, by a build that wrote its dates in the culture's general date-time form.
                launches.Start();
                // The text depends on calendar as well as format: th-TH writes the year 2026 as
                // 2569, so it can be read properly only by taking the writer's culture into
                // account.
                var general = Install.ToString(CultureInfo.CurrentCulture);
                // Stored before the manager is first used, so that the next launch finds it as the
                // existing record.
                IOUtility.EncryptedPrefs.SaveEncryptedString(UserDataManager.UserDataKey,
                    $$"""{"TotalGames":4,"TotalLoginDays":1,"ContinuousLoginDays":1,"firstLongDateString":"{{general}}","lastLongDateString":"{{general}}"}""");
            }
            else
            {
                launches.Launch(Install);
            }

            var day = Install;
            // With an older record the loop begins at the writer's own culture, where the general
            // form can still be parsed; the later cultures then depend on what that launch stored.
            // Otherwise the first culture was used up by the install.
            foreach (var next in recordOfAnEarlierBuild ? cultures : cultures[1..])
            {
                CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(next);
                // The extra hour keeps the launches one calendar date apart: 09:30 on the 1st,
                // 10:30 on the 2nd, 11:30 on the 3rd.
                day = day.AddDays(1).AddHours(1);
                Assert.True(launches.Launch(day));
            }

            var manager = UserDataLaunches.Manager;
            // Three launches on top of the stored day make 4; the install and two launches make 3.
            var launchDays = recordOfAnEarlierBuild ? 4 : 3;
            Assert.Equal(Install, manager.Data!.FirstLoginDate);
            Assert.Equal(launchDays, manager.GetTotalLoginDays());
            Assert.Equal(launchDays, manager.GetContinuousLoginDays());
            Assert.Equal(day, manager.Data.LastLoginDate);
            // The 4 games exist only in the planted record, so they show it was read and not
            // replaced.
            Assert.Equal(recordOfAnEarlierBuild ? 4 : 0, manager.GetTotalGames());
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    // The date texts the record may hold, each read under a culture other than the writer's where the form allows it.
    [Theory]
    [InlineData("own", "de-DE", "en-US")]
    [InlineData("own", "th-TH", "ja-JP")]
    [InlineData("own", "ar-SA", "de-DE")]
    [InlineData("general", "de-DE", "de-DE")]
    [InlineData("general", "en-GB", "en-GB")]
    [InlineData("general", "th-TH", "th-TH")]
    [InlineData("general", "ja-JP", "ja-JP")]
    [InlineData("invariant", "en-US", "de-DE")]
    [InlineData("invariant", "en-US", "ja-JP")]
    public void Every_stored_date_form_reads_back(string form, string writer, string reader)
    {
        var culture = CultureInfo.CurrentCulture;
        // Day 14 cannot pass for a month, so a reader that swaps day and month cannot get this
        // date by luck.
        var date = new DateTime(2026, 3, 14, 15, 9, 26, DateTimeKind.Local);
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(writer);
            var record = new UserData();
            record.FirstLoginDate = date;
            // The "own" text is whatever the setter produced under the writer's culture and must
            // not depend on it. The invariant form puts the month first, 03/14/2026, although a
            // de-DE reader expects the day first.
            var text = form switch
            {
                "own" => record.firstLongDateString,
                "general" => date.ToString(CultureInfo.CurrentCulture),
                _ => date.ToString(CultureInfo.InvariantCulture),
            };

            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(reader);
            // A fresh record holds nothing but the text, so the getter has to parse it.
            Assert.Equal(date, new UserData { firstLongDateString = text }.FirstLoginDate);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void A_new_record_reads_its_dates_as_the_minimum_value()
    {
        // An unset date reads as a value and does not throw, so callers can ask before any login.
        var record = new UserData();
        Assert.Equal(DateTime.MinValue, record.FirstLoginDate);
        Assert.Equal(DateTime.MinValue, record.LastLoginDate);
    }

    /// <summary>
    /// ParseExact with the invariant culture keeps the rows independent of the machine's settings.
    /// SpecifyKind marks the time as local without shifting it.
    /// </summary>
    private static DateTime Parse(string text) =>
        DateTime.SpecifyKind(DateTime.ParseExact(text, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture), DateTimeKind.Local);
}

/*
 * Drives a runtime's application object inside a TestHost and checks what reaches the host and the
 * game. Each test builds its own TestHost, calls test.Runtime.Application, then reads the outcome
 * from the host's list of requested URLs, the captured log lines or the events raised. The URL
 * tests hold both halves of one rule: a URL is handed over once with no refusal logged, or not at
 * all with an error logged.
 */
using Cordlight.Engine.Logging;
using Cordlight.Engine.Platform;
using Cordlight.Engine.Tests.Support;

namespace Cordlight.Engine.Tests.Platform;

public sealed class ApplicationInfoTests
{
    [Theory]
    [InlineData("https://cordlight.example/help", true)]
    [InlineData("http://cordlight.example", true)]
    [InlineData("mailto:support@cordlight.example?subject=Cordlight(0.1.0)%20Feedback", true)]
    [InlineData("market://details?id=com.larkspire.cordlight", true)]
    [InlineData("itms-apps://itunes.apple.com/app/id123", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void Only_web_mail_and_store_urls_reach_the_system_opener(string url, bool handedOver)
    {
        using var test = new TestHost();
        test.Runtime.Application.OpenUrl(url);

        Assert.Equal(handedOver ? 1 : 0, test.Host.Urls.Requested.Count);
        // Checked in both directions: a refusal must leave an error in the log, and an accepted
        // URL must not.
        Assert.Equal(!handedOver, test.LogLines.Contains(LogLevel.Error, "Refused to open"));
    }

    // Only an .html page inside the game's own folder may be opened from the disk (the shipped privacy page).
    [Theory]
    [InlineData("page.html", true)]
    [InlineData("page.txt", false)]
    [InlineData("missing.html", false)]
    [InlineData("link.html", false)]
    [InlineData("../outside.html", false)]
    public void A_file_url_reaches_the_opener_only_for_a_page_shipped_with_the_game(string name, bool handedOver)
    {
        // The folder lies under the base directory so that its page counts as the game's own, and
        // the GUID keeps the cases from sharing one folder.
        var folder = Path.Combine(AppContext.BaseDirectory, "pages-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, "page.html"), "<p>hi</p>");
            File.WriteAllText(Path.Combine(folder, "page.txt"), "hi");
            // The link's own name and place would pass, so its refusal has to come from its being
            // a link or from where it leads.
            File.CreateSymbolicLink(Path.Combine(folder, "link.html"), "/etc/hostname");
            File.WriteAllText(Path.Combine(AppContext.BaseDirectory, "..", "outside.html"), "<p>out</p>");
            using var test = new TestHost();

            test.Runtime.Application.OpenUrl(new Uri(Path.GetFullPath(Path.Combine(folder, name))).AbsoluteUri);

            Assert.Equal(handedOver ? 1 : 0, test.Host.Urls.Requested.Count);
            Assert.Equal(!handedOver, test.LogLines.Contains(LogLevel.Error, "only pages shipped with the game"));
        }
        finally
        {
            // Runs after a failed assertion too. The host is declared inside the try, so it is
            // already disposed here, and the recursive delete removes the link, not its target.
            Directory.Delete(folder, recursive: true);
            File.Delete(Path.Combine(AppContext.BaseDirectory, "..", "outside.html"));
        }
    }

    [Fact]
    public void Identity_suspension_and_quit_reach_the_game()
    {
        using var test = new TestHost();
        var app = test.Runtime.Application;
        Assert.Equal(TestHost.Identity.ProductName, app.ProductName);
        Assert.Equal(TestHost.Identity.Identifier, app.Identifier);
        Assert.Equal(test.DataDirectory, app.PersistentDataPath);
        Assert.False(app.IsEditor);
        Assert.True(Enum.IsDefined(app.InternetReachability));

        var events = new List<string>();
        app.Suspended += () => events.Add("suspended");
        app.Resumed += away => events.Add($"resumed after {away.TotalMinutes} min");
        app.Quitting += () => events.Add("quitting");
        // The handlers must be attached before this call, which raises both events and hands the
        // three minutes to the resume handler.
        test.Host.SimulateSuspension(TimeSpan.FromMinutes(3));

        app.TargetFrameRate = 60;
        Assert.Equal(60, test.Runtime.Time.TargetFrameRate);

        // Quit is called from inside an update, so Run must return by itself after that one frame.
        test.Runtime.CreateObject("quitter").AddComponent(new Recorder { OnUpdateAction = app.Quit });
        test.Host.Run();
        Assert.Equal(1, test.Host.FramesRun);
        test.Host.Dispose();
        Assert.Equal(["suspended", "resumed after 3 min", "quitting"], events);
    }
}

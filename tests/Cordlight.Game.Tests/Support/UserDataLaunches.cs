using Cordlight.Content.Settings;
using HyperCasual.User;

namespace Cordlight.Game.Tests.Support;

/// <summary>
/// Launches of the game over one data folder and one fake calendar: each launch is a new game that reads
/// the record the previous one saved, as a player's next start of the app does.
/// </summary>
public sealed class UserDataLaunches : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "cordlight-userdata-" + Guid.NewGuid().ToString("N"));

    public UserDataLaunches(DateTime firstNow) => Clock = new FakeCalendarClock(firstNow);

    public FakeCalendarClock Clock { get; }

    /// <summary>The running launch; null before the first.</summary>
    public GameTestHost? Current { get; private set; }

    public static UserDataManager Manager => UserDataManager.Instance!;

    /// <summary>Ends the running launch and starts a new game on the same folder, its settings registered, without logging in.</summary>
    public GameTestHost Start()
    {
        Current?.Dispose();
        Current = new GameTestHost(dataDirectory: folder, calendar: Clock);
        GameSettings.Register(Current.Runtime);
        return Current;
    }

    /// <summary>A launch at <paramref name="now"/> as the framework's start-up makes it; returns the login's answer.</summary>
    public bool Launch(DateTime now)
    {
        Clock.LocalNow = DateTime.SpecifyKind(now, DateTimeKind.Local);
        Start();
        return Manager.Login();
    }

    public void Dispose()
    {
        Current?.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}

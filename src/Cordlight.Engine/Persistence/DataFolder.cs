namespace Cordlight.Engine.Persistence;

/// <summary>Where the game keeps what it writes: the key-value store, file stores and the log.</summary>
public static class DataFolder
{
    public const string ApplicationFolderName = "Cordlight";

    /// <summary>
    /// The data folder: <paramref name="overrideDirectory"/> when given, else $XDG_DATA_HOME/Cordlight,
    /// else ~/.local/share/Cordlight (the local application data folder on other systems). It is created.
    /// </summary>
    public static string Resolve(string? overrideDirectory)
    {
        string folder;
        if (!string.IsNullOrWhiteSpace(overrideDirectory))
        {
            folder = Path.GetFullPath(overrideDirectory);
        }
        else
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            string baseFolder;
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            {
                baseFolder = xdg;
            }
            else if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            {
                baseFolder = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            }
            else
            {
                baseFolder = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            }

            folder = Path.Combine(baseFolder, ApplicationFolderName);
        }

        Directory.CreateDirectory(folder);
        return folder;
    }
}

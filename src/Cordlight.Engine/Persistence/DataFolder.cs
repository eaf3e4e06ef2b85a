namespace Cordlight.Engine.Persistence;

/// <summary>Where the game keeps what it writes: the key-value store, file stores and the log.</summary>
public static class DataFolder
{
    /// <summary>
    /// The data folder: <paramref name="overrideDirectory"/> when given, else
    /// $XDG_DATA_HOME/<paramref name="folderName"/>, else ~/.local/share/<paramref name="folderName"/> (the
    /// local application data folder on other systems). It is created.
    /// </summary>
    public static string Resolve(string? overrideDirectory, string folderName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folderName);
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

            folder = Path.Combine(baseFolder, folderName);
        }

        Directory.CreateDirectory(folder);
        return folder;
    }
}

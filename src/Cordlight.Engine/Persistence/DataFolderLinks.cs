using System.Globalization;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Timing;

namespace Cordlight.Engine.Persistence;

/// <summary>
/// Keeps what the game writes inside its data folder: a symbolic link planted at one of its file or folder
/// names could send a write anywhere the player can write, so such a link is moved aside (never followed)
/// with a warning, and the game goes on with a file or folder of its own.
/// </summary>
public static class DataFolderLinks
{
    /// <summary>The marker in the name a link is moved to: "prefs.sqlite.link-20270102T091500Z".</summary>
    public const string AsideMarker = ".link-";

    /// <summary>Where the link at <paramref name="path"/> points, looked at without following it; null when it is none.</summary>
    public static string? TargetOf(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// When <paramref name="path"/> is a link (to a file, a folder or nothing), moves the link itself aside
    /// and warns, naming <paramref name="what"/>. Returns where it went, or null when there was no link. A link
    /// that cannot be moved is deleted (it is only a name); one that can be neither throws <see cref="IOException"/>.
    /// The warning goes to <paramref name="warn"/> when given (before the log is open), else to the log.
    /// </summary>
    public static string? MoveAside(string path, string what, Action<string>? warn = null)
    {
        warn ??= Log.Warning;
        var target = TargetOf(path);
        if (target is null)
        {
            return null;
        }

        var stamp = WallClock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = path + AsideMarker + stamp;
        for (int n = 2; TargetOf(aside) is not null || File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = path + AsideMarker + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            // A rename moves the link, not what it points to.
            RenameLink(path, aside);
            warn($"{what} {path} is a link to {target}; nothing is written through it: moved the link to {aside}.");
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(path);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                throw new IOException($"{what} {path} is a link to {target} and can be neither moved ({e.Message}) nor deleted ({again.Message}).", again);
            }

            warn($"{what} {path} is a link to {target}; nothing is written through it: it could not be moved ({e.Message}), so it was deleted.");
            return path;
        }
    }

    /// <summary>Throws <see cref="IOException"/> when <paramref name="path"/> became a link after it was opened.</summary>
    public static void ThrowIfLink(string path, string what)
    {
        if (TargetOf(path) is { } target)
        {
            throw new IOException($"{what} {path} turned into a link to {target} while it was opened.");
        }
    }

    private static void RenameLink(string path, string aside)
    {
        if (Directory.Exists(path))
        {
            // A link to a folder: Directory.Move renames the link itself.
            Directory.Move(path, aside);
        }
        else
        {
            File.Move(path, aside);
        }
    }
}

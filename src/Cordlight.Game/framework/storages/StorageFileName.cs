using System.Text;

namespace HyperCasual.Storages;

/// <summary>
/// The rule for names that become file names in a storage's folder (keys, store names, the folder itself).
/// A name is taken as it is or refused; it is never rewritten, so two names can never share a file. The
/// rule is the strictest of the desktop and phone file systems, so data moves between them unchanged.
/// </summary>
internal static class StorageFileName
{
    /// <summary>The suffix of a file being written; no key may end with it.</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>The marker of a damaged file kept aside; no key may contain it.</summary>
    public const string CorruptMarker = ".corrupt-";

    // Leaves room for the suffixes above within the usual 255-byte limit of a file name.
    private const int MaxBytes = 200;

    private static readonly string[] ReservedOnWindows =
    [
        "CON", "PRN", "AUX", "NUL",
        "COM0", "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9", "COM¹", "COM²", "COM³",
        "LPT0", "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9", "LPT¹", "LPT²", "LPT³",
    ];

    private static readonly char[] InvalidOnWindows = ['<', '>', ':', '"', '|', '?', '*'];

    /// <summary>Why <paramref name="name"/> cannot be a file name in a storage folder, or null when it can.</summary>
    public static string? Problem(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return "it is empty or only white space";
        }

        if (name is "." or "..")
        {
            return "it names a folder, not a file";
        }

        foreach (char c in name)
        {
            if (c is '/' or '\\')
            {
                return "it contains a path separator";
            }

            if (char.IsControl(c))
            {
                return "it contains a control character";
            }

            if (Array.IndexOf(InvalidOnWindows, c) >= 0)
            {
                return $"it contains '{c}', which Windows does not allow in file names";
            }
        }

        if (name.EndsWith('.') || name.EndsWith(' '))
        {
            // Windows drops these, so "a." and "a" would be one file.
            return "it ends with a dot or a space";
        }

        if (Path.IsPathRooted(name))
        {
            return "it is a rooted path";
        }

        var stem = name.Split('.')[0].TrimEnd(' ');
        if (ReservedOnWindows.Contains(stem, StringComparer.OrdinalIgnoreCase))
        {
            return $"\"{stem}\" is a device name on Windows";
        }

        if (name.EndsWith(TemporarySuffix, StringComparison.OrdinalIgnoreCase) || name.Contains(CorruptMarker, StringComparison.OrdinalIgnoreCase))
        {
            return $"names ending with \"{TemporarySuffix}\" or containing \"{CorruptMarker}\" are the storage's own working files";
        }

        if (Encoding.UTF8.GetByteCount(name) > MaxBytes)
        {
            return $"it is longer than {MaxBytes} bytes";
        }

        return null;
    }

    /// <exception cref="ArgumentException"><paramref name="name"/> cannot be a file name in a storage folder.</exception>
    public static void Check(string? name, string parameterName)
    {
        if (Problem(name) is { } problem)
        {
            throw new ArgumentException($"\"{Printable(name)}\" cannot be a storage file name: {problem}.", parameterName);
        }
    }

    private static string Printable(string? name)
    {
        if (name is null)
        {
            return "(null)";
        }

        var text = new StringBuilder(name.Length);
        foreach (char c in name)
        {
            text.Append(char.IsControl(c) ? $"\\u{(int)c:x4}" : c);
        }

        return text.ToString();
    }
}

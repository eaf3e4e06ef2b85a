using System.Globalization;

namespace Cordlight;

/// <summary>The command line: what to run and where to keep data.</summary>
internal sealed record CommandLine(bool Headless, int? Frames, string? DataDirectory, string? Screenshot, string? RemoteConfig, bool ShowHelp)
{
    public const string Usage = """
        Usage: Cordlight [options]

          --headless         run without a window (fixed 1/60 s frames)
          --frames N         stop after N frames and exit
          --data-dir DIR     keep the store, files and log in DIR instead of the user's data folder
          --screenshot FILE  write a PNG of the last frame (of frame 60 without --frames); window only
          --remote-config FILE  read the remote configuration from FILE instead of the data folder's remote-config.json
          --help             show this text
        """;

    /// <summary>Parses <paramref name="args"/>; on a mistake returns null and sets <paramref name="error"/>.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        bool headless = false;
        bool help = false;
        int? frames = null;
        string? dataDirectory = null;
        string? screenshot = null;
        string? remoteConfig = null;
        error = null;

        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--headless":
                    headless = true;
                    break;
                case "--help" or "-h":
                    help = true;
                    break;
                case "--frames":
                    if (i + 1 >= args.Count || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                    {
                        error = "--frames needs a whole number of frames, 1 or more.";
                        return null;
                    }

                    frames = n;
                    i++;
                    break;
                case "--data-dir":
                    if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1]))
                    {
                        error = "--data-dir needs a folder.";
                        return null;
                    }

                    dataDirectory = args[i + 1];
                    i++;
                    break;
                case "--screenshot":
                    if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1]))
                    {
                        error = "--screenshot needs a file name.";
                        return null;
                    }

                    screenshot = args[i + 1];
                    i++;
                    break;
                case "--remote-config":
                    if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1]))
                    {
                        error = "--remote-config needs a file name.";
                        return null;
                    }

                    remoteConfig = args[i + 1];
                    i++;
                    break;
                default:
                    error = $"Unknown option '{args[i]}'.";
                    return null;
            }
        }

                if (headless && screenshot is not null)
        {
            error = "--screenshot needs the window; it cannot be used with --headless.";
            return null;
        }

        return new CommandLine(headless, frames, dataDirectory, screenshot, remoteConfig, help);
    }
}

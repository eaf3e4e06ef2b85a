using Cordlight.Engine.Logging;

namespace Cordlight.Engine.Platform;

/// <summary>
/// The headless host has no desktop to open anything in: it logs the URL, remembers it and reports that
/// nothing was opened.
/// </summary>
public sealed class HeadlessUrlOpener : IUrlOpener
{
    private readonly List<Uri> requested = [];

    /// <summary>The URLs asked for, in order.</summary>
    public IReadOnlyList<Uri> Requested => requested;

    public bool Open(Uri url)
    {
        requested.Add(url);
        Log.Info($"Headless run: not opening {url}");
        return false;
    }
}

using Cordlight.Engine.Logging;
using Cordlight.Engine.Timing;

namespace Cordlight.Engine.Platform;

/// <summary>
/// Facts about the running application and its life events. Events are raised on the main thread by the host.
/// </summary>
public sealed class ApplicationInfo
{
    /// <summary>Schemes a URL may use to be opened: the web, mail, and the app stores.</summary>
    public static readonly IReadOnlySet<string> AllowedUrlSchemes =
        new HashSet<string>(StringComparer.OrdinalIgnoreCase) { "http", "https", "mailto", "market", "itms", "itms-apps", "itms-appss" };

    private readonly GameTime time;
    private readonly INetworkStatus network;
    private IUrlOpener urlOpener;

    internal ApplicationInfo(ApplicationIdentity identity, RuntimePlatform platform, string persistentDataPath,
        GameTime time, INetworkStatus network, IUrlOpener urlOpener)
    {
        Identity = identity;
        Platform = platform;
        PersistentDataPath = persistentDataPath;
        this.time = time;
        this.network = network;
        this.urlOpener = urlOpener;
    }

    /// <summary>The system's opener that <c>OpenURL</c> hands checked URLs to (the host's unless start-up replaced it).</summary>
    public IUrlOpener UrlOpener => urlOpener;

    /// <summary>Raised once when the application is about to quit.</summary>
    public event Action? Quitting;

    /// <summary>Raised when the application goes to the background (window minimised, host paused).</summary>
    public event Action? Suspended;

    /// <summary>Raised when it comes back, with how long it was away in real time.</summary>
    public event Action<TimeSpan>? Resumed;

    public ApplicationIdentity Identity { get; }

    public string ProductName => Identity.ProductName;

    public string Identifier => Identity.Identifier;

    public string Version => Identity.Version;

    public bool IsDevelopmentBuild => Identity.IsDevelopmentBuild;

    public bool IsEditor => Identity.IsEditor;

    public RuntimePlatform Platform { get; }

    /// <summary>The device's region code (ISO 3166-1 alpha-2, capitals) as its locale reports it; empty when unknown.</summary>
    public string RegionCode { get; init; } = string.Empty;

    /// <summary>The folder for file stores (the data folder).</summary>
    public string PersistentDataPath { get; }

    /// <summary>Checked anew on every read (it looks at the network interfaces).</summary>
    public NetworkReachability InternetReachability => network.Reachability;

    /// <summary>Frames per second the game asks for; -1 leaves it to the host.</summary>
    public int TargetFrameRate
    {
        get => time.TargetFrameRate;
        set => time.TargetFrameRate = value;
    }

    /// <summary>True once <see cref="Quit"/> was called; the host ends after the current frame.</summary>
    public bool IsQuitRequested { get; private set; }

    public bool IsSuspended { get; private set; }

    /// <summary>Replaces the host's URL opener; only before the first frame, so that no URL went to the old one.</summary>
    public void UseUrlOpener(IUrlOpener opener)
    {
        ArgumentNullException.ThrowIfNull(opener);
        if (time.FrameCount > 0)
        {
            throw new InvalidOperationException("The URL opener is chosen before the first frame; frames have run.");
        }

        urlOpener = opener;
    }

    public static RuntimePlatform DetectPlatform() =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : OperatingSystem.IsAndroid() ? RuntimePlatform.Android
        : OperatingSystem.IsIOS() ? RuntimePlatform.IPhonePlayer
        : RuntimePlatform.LinuxPlayer;

    /// <summary>
    /// Opens <paramref name="url"/> with the system opener. Only http, https, mailto and app-store schemes are
    /// opened; anything else (file:, javascript:, a relative path) is refused with an error in the log.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            Log.Error($"Refused to open \"{url}\": not an absolute URL.");
            return false;
        }

        if (uri.IsFile)
        {
            return IsShippedPage(uri.LocalPath) ? urlOpener.Open(uri) : RefuseFile(url);
        }

        if (!AllowedUrlSchemes.Contains(uri.Scheme))
        {
            Log.Error($"Refused to open \"{url}\": the scheme \"{uri.Scheme}\" is not allowed.");
            return false;
        }

        return urlOpener.Open(uri);
    }

    /// <summary>
    /// A page shipped with the game: an existing .html file (not a link) inside the game's own folder. No
    /// other local file is opened, so a URL from a setting or a remote value cannot start a program or show
    /// a file of the player's.
    /// </summary>
    public static bool IsShippedPage(string path)
    {
        var root = Path.GetFullPath(AppContext.BaseDirectory);
        var full = Path.GetFullPath(path);
        return full.StartsWith(root, StringComparison.Ordinal)
            && string.Equals(Path.GetExtension(full), ".html", StringComparison.OrdinalIgnoreCase)
            && File.Exists(full)
            && new FileInfo(full).LinkTarget is null;
    }

    private static bool RefuseFile(string url)
    {
        Log.Error($"Refused to open \"{url}\": only pages shipped with the game may be opened from the disk.");
        return false;
    }

    /// <summary>Asks the host to end after the current frame.</summary>
    public void Quit() => IsQuitRequested = true;

    internal void RaiseQuitting() => Raise(Quitting, "Quitting");

    internal void RaiseSuspended()
    {
        if (IsSuspended)
        {
            return;
        }

        IsSuspended = true;
        Raise(Suspended, "Suspended");
    }

    internal void RaiseResumed(TimeSpan away)
    {
        if (!IsSuspended)
        {
            return;
        }

        IsSuspended = false;
        var handlers = Resumed;
        if (handlers is null)
        {
            return;
        }

        foreach (Action<TimeSpan> handler in handlers.GetInvocationList())
        {
            try
            {
                handler(away);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, "A Resumed listener threw");
            }
        }
    }

    private static void Raise(Action? handlers, string name)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (Action handler in handlers.GetInvocationList())
        {
            try
            {
                handler();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"A {name} listener threw");
            }
        }
    }
}

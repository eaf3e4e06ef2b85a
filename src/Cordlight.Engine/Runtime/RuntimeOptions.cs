using Cordlight.Engine.Input;
using Cordlight.Engine.Persistence;
using Cordlight.Engine.Platform;

namespace Cordlight.Engine;

/// <summary>What a host hands the runtime: the outside world as the game sees it.</summary>
public sealed class RuntimeOptions
{
    public required ApplicationIdentity Identity { get; init; }

    /// <summary>The data folder (already created).</summary>
    public required string DataDirectory { get; init; }

    public required IKeyValueStore Store { get; init; }

    public required IPointerSource Pointer { get; init; }

    public INetworkStatus Network { get; init; } = new NetworkInterfaceStatus();

    public required IUrlOpener UrlOpener { get; init; }

    /// <summary>Where sound goes; null for the silent device.</summary>
    public Audio.IAudioDevice? AudioDevice { get; init; }

    public RuntimePlatform Platform { get; init; } = ApplicationInfo.DetectPlatform();

    /// <summary>The device's region code (ISO 3166-1 alpha-2, capitals), empty when unknown.</summary>
    public string RegionCode { get; init; } = string.Empty;

    /// <summary>The calendar the game reads dates from; the machine's by default.</summary>
    public Timing.ICalendarClock Calendar { get; init; } = Timing.SystemCalendarClock.Instance;

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;
}

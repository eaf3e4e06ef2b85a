using Cordlight.Engine.Audio;
using Cordlight.Engine.Input;
using Cordlight.Engine.Platform;

namespace Cordlight.Engine.Hosting;

/// <summary>
/// What a host connects its runtime to: the pointer, the URL opener, the network status and the sound
/// output. A host makes them before it calls the base constructor, so that constructor calls nothing
/// overridable on a half-built host.
/// </summary>
public sealed class HostDevices
{
    public required IPointerSource Pointer { get; init; }

    public required IUrlOpener UrlOpener { get; init; }

    /// <summary>Null for the machine's network interfaces.</summary>
    public INetworkStatus? Network { get; init; }

    /// <summary>
    /// Opens the sound output; called once the data folder is locked, so a second copy of the game that is
    /// refused never opens a device. Null for the silent device.
    /// </summary>
    public Func<IAudioDevice>? OpenAudioDevice { get; init; }
}

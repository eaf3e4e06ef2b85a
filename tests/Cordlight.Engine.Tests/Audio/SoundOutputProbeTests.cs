using Cordlight.Engine.Audio;

namespace Cordlight.Engine.Tests.Audio;

public sealed class SoundOutputProbeTests
{
    [Theory]
    [InlineData(false, "", "", "", true)]                            // not Linux: the library decides
    [InlineData(true, "", "", "", false)]                            // a bare container: nothing to play on
    [InlineData(true, "", "", "controlC0 timer", false)]             // a card node but no playback device
    [InlineData(true, "", "", "controlC0 pcmC0D0c", false)]          // capture only
    [InlineData(true, "", "", "controlC0 pcmC0D0p", true)]           // a card that plays
    [InlineData(true, "tcp:host", "", "", true)]                     // a sound server by address
    [InlineData(true, "", "/run/user/1000/pulse/native", "", true)]  // PulseAudio's socket
    [InlineData(true, "", "/run/user/1000/pipewire-0", "", true)]    // PipeWire's socket
    public void A_linux_machine_may_play_sound_only_with_a_server_or_a_playback_device(
        bool linux, string pulseServer, string socket, string devices, bool expected)
    {
        var environment = new Dictionary<string, string?>
        {
            ["PULSE_SERVER"] = pulseServer,
            ["XDG_RUNTIME_DIR"] = "/run/user/1000",
        };

        bool answer = SoundOutputProbe.MayHaveOutput(
            linux,
            name => environment.GetValueOrDefault(name),
            path => path == socket,
            () => devices.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        Assert.Equal(expected, answer);
    }
}

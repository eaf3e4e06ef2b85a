namespace Cordlight.Engine.Audio;

/// <summary>
/// Whether this machine could have a sound output, asked before the sound library is started: on Linux
/// without a sound server and without a sound card, starting it only prints the audio stack's errors to the
/// terminal. Elsewhere the answer is yes and the library finds out for itself.
/// </summary>
public static class SoundOutputProbe
{
    /// <param name="isLinux">Whether the machine runs Linux.</param>
    /// <param name="environment">Reads an environment variable (null when unset).</param>
    /// <param name="exists">Whether a file or socket exists at a path.</param>
    /// <param name="soundDevices">The names in /dev/snd (empty when there is no such folder).</param>
    public static bool MayHaveOutput(bool isLinux, Func<string, string?> environment, Func<string, bool> exists, Func<IEnumerable<string>> soundDevices)
    {
        if (!isLinux)
        {
            return true;
        }

        if (!string.IsNullOrEmpty(environment("PULSE_SERVER")))
        {
            return true;
        }

        if (environment("XDG_RUNTIME_DIR") is { Length: > 0 } runtime
            && (exists(Path.Combine(runtime, "pulse", "native")) || exists(Path.Combine(runtime, "pipewire-0"))))
        {
            return true;
        }

        // A card's playback devices are named pcmC<card>D<device>p.
        return soundDevices().Any(static name => name.StartsWith("pcm", StringComparison.Ordinal) && name.EndsWith('p'));
    }

    /// <summary>The answer for this machine.</summary>
    public static bool MayHaveOutput() => MayHaveOutput(
        OperatingSystem.IsLinux(),
        Environment.GetEnvironmentVariable,
        static path => File.Exists(path) || Directory.Exists(path),
        static () => Directory.Exists("/dev/snd") ? Directory.EnumerateFileSystemEntries("/dev/snd").Select(Path.GetFileName).OfType<string>() : []);
}

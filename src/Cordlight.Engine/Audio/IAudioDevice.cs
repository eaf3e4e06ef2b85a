namespace Cordlight.Engine.Audio;

/// <summary>
/// Where sound is heard. The engine keeps time for every voice itself, so a device only starts, adjusts and
/// stops them; a device with no output (<see cref="SilentAudioDevice"/>) behaves the same to the game.
/// Main thread only.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>A short description for the log, such as "silent" or "raylib (PulseAudio)".</summary>
    string Name { get; }

    /// <summary>
    /// Starts <paramref name="clip"/> from its beginning; returns a voice id for later calls. A looping voice
    /// is looped by the device itself, so there is no gap at the seam, until it is stopped.
    /// </summary>
    int Start(AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Once a frame: keeps streamed voices fed.</summary>
    void Update();

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    void Stop(int voice);
}

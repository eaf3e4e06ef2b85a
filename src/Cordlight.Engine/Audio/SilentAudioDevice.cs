namespace Cordlight.Engine.Audio;

/// <summary>The device for machines without a sound card and for the headless host: nothing is heard, timing is kept by the engine.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private int next;

    public string Name => "silent";

    public int Start(AudioClip clip, float volume, float pitch, bool loop) => ++next;

    public void Update()
    {
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public void SetPitch(int voice, float pitch)
    {
    }

    public void Stop(int voice)
    {
    }

    public void Dispose()
    {
    }
}

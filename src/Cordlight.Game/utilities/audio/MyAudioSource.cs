using Cordlight.Engine.Audio;

namespace VantorUtilities;

/// <summary>
/// A pooled wrapper of the engine audio source on its object. Playing sets the source's volume to
/// <see cref="DefaultVolume"/> while sound is switched on and to 0 while it is off (the sound still runs, silent).
/// </summary>
public class MyAudioSource : PooledComponent
{
    private AudioSource? source;

    public float DefaultVolume { get; set; } = 1f;

    protected AudioSource Source => source ??= GetComponent<AudioSource>() ?? SceneObject.AddComponent(new AudioSource());

    public AudioClip? Clip
    {
        get => Source.Clip;
        set => Source.Clip = value;
    }

    public float Volume
    {
        get => Source.Volume;
        set => Source.Volume = value;
    }

    public float Pitch
    {
        get => Source.Pitch;
        set => Source.Pitch = value;
    }

    /// <summary>Kept for authored content; the desktop mixer plays every voice.</summary>
    public int Priority { get; set; } = 128;

    public bool IsLoop
    {
        get => Source.Loop;
        set => Source.Loop = value;
    }

    public bool IsPlaying => Source.IsPlaying;

    public void Play()
    {
        RefreshVolume();
        Source.Play();
    }

    /// <summary>Plays the source's own clip once.</summary>
    public void PlayOneShot()
    {
        RefreshVolume();
        if (Source.Clip is { } clip)
        {
            Source.PlayOneShot(clip);
        }
    }

    public void Stop() => Source.Stop();

    /// <summary>Sets the source's volume from <see cref="DefaultVolume"/> and the sound switch, for what is already playing too.</summary>
    public void RefreshVolume() => Source.Volume = DefaultVolume * (AudioManager.Instance is { IsAvailable: false } ? 0f : 1f);
}

using Cordlight.Engine.Components;

namespace Cordlight.Engine.Audio;

/// <summary>
/// Plays clips: one main voice (<see cref="Play"/>, with loop and pitch) and any number of overlapping
/// one-shots. Playback runs on real time: a paused game does not stop sound.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float volume = 1f;
    private float pitch = 1f;

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1. Default 1. Changing it changes what is playing.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (IsAttached)
            {
                Runtime.Audio.OnSourceChanged(this);
            }
        }
    }

    /// <summary>Playback speed and pitch; 2 plays an octave up, twice as fast. Default 1.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            if (!IsAttached)
            {
                pitch = Math.Clamp(value, 0.01f, 8f);
                return;
            }

            Runtime.Audio.BankTime(this);
            pitch = Math.Clamp(value, 0.01f, 8f);
            Runtime.Audio.OnSourceChanged(this);
        }
    }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    public bool PlayOnEnable { get; set; }

    /// <summary>True while the main voice or a one-shot is sounding.</summary>
    public bool IsPlaying => Runtime.Audio.IsPlaying(this);

    /// <summary>Seconds into the clip of the main voice.</summary>
    public float Time => Runtime.Audio.TimeOf(this);

    /// <summary>Plays <see cref="Clip"/> from the start on the main voice, replacing what it played.</summary>
    public void Play()
    {
        if (Clip is not null && IsActiveAndEnabled)
        {
            Runtime.Audio.Play(this, Clip, main: true, volumeScale: 1f);
        }
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever else sounds.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (IsActiveAndEnabled)
        {
            Runtime.Audio.Play(this, clip, main: false, volumeScale);
        }
    }

    /// <summary>Stops the main voice and every one-shot.</summary>
    public void Stop() => Runtime.Audio.Stop(this);

    protected override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable() => Runtime.Audio.Stop(this);
}

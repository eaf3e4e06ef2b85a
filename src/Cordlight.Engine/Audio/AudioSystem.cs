using Cordlight.Engine.Logging;

namespace Cordlight.Engine.Audio;

/// <summary>
/// Keeps the voices of every audio source: advances them in real time, wraps looping ones (the device loops them), ends finished
/// ones, and drives the audio device. Because time is kept here, "wait until the sound has finished" works
/// the same with or without a sound card.
/// </summary>
public sealed class AudioSystem : IFrameSystem, IDisposable
{
    private readonly GameRuntime runtime;
    private readonly List<Voice> voices = [];
    private float masterVolume = 1f;

    internal AudioSystem(GameRuntime runtime, IAudioDevice device)
    {
        this.runtime = runtime;
        Device = device;
    }

    public IAudioDevice Device { get; }

    /// <summary>Scales every voice, 0 to 1. Default 1.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Math.Clamp(value, 0f, 1f);
            foreach (var voice in voices)
            {
                Device.SetVolume(voice.Id, Loudness(voice));
            }
        }
    }

    public int VoiceCount => voices.Count;

    public void AfterUpdate()
    {
        double now = runtime.Time.UnscaledTimeAsDouble;
        int write = 0;
        for (int read = 0; read < voices.Count; read++)
        {
            var voice = voices[read];
            voice.Position = PositionAt(voice, now);
            voice.Since = now;
            if (voice.Position >= voice.Clip.Length)
            {
                if (voice.Main && voice.Source.Loop && voice.Clip.Length > 0f)
                {
                    // The device loops a voice started looping; one whose source turned looping later is restarted.
                    voice.Position %= voice.Clip.Length;
                    if (!voice.DeviceLoops)
                    {
                        Device.Stop(voice.Id);
                        voice.Id = Device.Start(voice.Clip, Loudness(voice), voice.Source.Pitch, loop: true);
                        voice.DeviceLoops = true;
                    }
                }
                else
                {
                    Device.Stop(voice.Id);
                    continue;
                }
            }

            voices[write++] = voice;
        }

        voices.RemoveRange(write, voices.Count - write);
        Device.Update();
    }

    public void Dispose()
    {
        foreach (var voice in voices)
        {
            Device.Stop(voice.Id);
        }

        voices.Clear();
        Device.Dispose();
    }

    internal void Play(AudioSource source, AudioClip clip, bool main, float volumeScale)
    {
        if (main)
        {
            StopMain(source);
        }

        var voice = new Voice(source, clip, main, Math.Clamp(volumeScale, 0f, 1f)) { Since = runtime.Time.UnscaledTimeAsDouble };
        try
        {
            voice.DeviceLoops = main && source.Loop;
            voice.Id = Device.Start(clip, Loudness(voice), source.Pitch, voice.DeviceLoops);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Audio device {Device.Name} could not play '{clip.Name}'; it plays silently");
        }

        voices.Add(voice);
    }

    internal void Stop(AudioSource source)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(voices[i].Source, source))
            {
                Device.Stop(voices[i].Id);
                voices.RemoveAt(i);
            }
        }
    }

    internal bool IsPlaying(AudioSource source)
    {
        double now = runtime.Time.UnscaledTimeAsDouble;
        foreach (var voice in voices)
        {
            if (ReferenceEquals(voice.Source, source) && (PositionAt(voice, now) < voice.Clip.Length || (voice.Main && source.Loop)))
            {
                return true;
            }
        }

        return false;
    }

    internal float TimeOf(AudioSource source)
    {
        foreach (var voice in voices)
        {
            if (voice.Main && ReferenceEquals(voice.Source, source))
            {
                float position = PositionAt(voice, runtime.Time.UnscaledTimeAsDouble);
                return source.Loop && voice.Clip.Length > 0f ? position % voice.Clip.Length : Math.Min(position, voice.Clip.Length);
            }
        }

        return 0f;
    }

    /// <summary>Brings the source's voices up to date, before a pitch change makes time run at another rate.</summary>
    internal void BankTime(AudioSource source)
    {
        double now = runtime.Time.UnscaledTimeAsDouble;
        foreach (var voice in voices)
        {
            if (ReferenceEquals(voice.Source, source))
            {
                voice.Position = PositionAt(voice, now);
                voice.Since = now;
            }
        }
    }

    internal void OnSourceChanged(AudioSource source)
    {
        foreach (var voice in voices)
        {
            if (ReferenceEquals(voice.Source, source))
            {
                Device.SetVolume(voice.Id, Loudness(voice));
                Device.SetPitch(voice.Id, source.Pitch);
            }
        }
    }

    private void StopMain(AudioSource source)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            if (voices[i].Main && ReferenceEquals(voices[i].Source, source))
            {
                Device.Stop(voices[i].Id);
                voices.RemoveAt(i);
            }
        }
    }

    /// <summary>Where a voice is at <paramref name="now"/>: read between frame updates too, so a sound is over exactly when its time is.</summary>
    private static float PositionAt(Voice voice, double now) => voice.Position + (float)(now - voice.Since) * voice.Source.Pitch;

    private float Loudness(Voice voice) => voice.Source.Mute ? 0f : voice.Source.Volume * voice.VolumeScale * masterVolume;

    private sealed class Voice(AudioSource source, AudioClip clip, bool main, float volumeScale)
    {
        public AudioSource Source { get; } = source;

        public AudioClip Clip { get; } = clip;

        public bool Main { get; } = main;

        public float VolumeScale { get; } = volumeScale;

        public int Id { get; set; }

        /// <summary>The device was told to loop this voice.</summary>
        public bool DeviceLoops { get; set; }

        public float Position { get; set; }

        /// <summary>Unscaled time at which <see cref="Position"/> was last brought up to date.</summary>
        public double Since { get; set; }
    }
}

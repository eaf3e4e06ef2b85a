using Cordlight.Engine.Audio;
using Cordlight.Engine.Logging;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Cordlight.Engine.Raylib;

/// <summary>
/// Sound through raylib's audio device. Each clip is loaded once; each voice is an alias of it, so one clip
/// can sound several times at once. Use <see cref="TryOpen"/>: without a sound card there is no device.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private readonly Dictionary<AudioClip, Sound> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Sound> voices = [];
    private int next;

    private RaylibAudioDevice()
    {
    }

    public string Name => "raylib";

    /// <summary>The raylib device, or the silent one (with a log line) when there is no sound output.</summary>
    public static IAudioDevice TryOpen()
    {
        try
        {
            Rl.InitAudioDevice();
            if (Rl.IsAudioDeviceReady())
            {
                return new RaylibAudioDevice();
            }
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"Audio: raylib could not be loaded ({exception.Message})");
        }

        Log.Info("Audio: no sound output on this machine; sounds play silently");
        return new SilentAudioDevice();
    }

    public int Start(AudioClip clip, float volume, float pitch)
    {
        if (!clips.TryGetValue(clip, out var sound))
        {
            sound = Load(clip);
            clips[clip] = sound;
        }

        int id = ++next;
        if (!Rl.IsSoundValid(sound))
        {
            return id;
        }

        var alias = Rl.LoadSoundAlias(sound);
        Rl.SetSoundVolume(alias, volume);
        Rl.SetSoundPitch(alias, pitch);
        Rl.PlaySound(alias);
        voices[id] = alias;
        return id;
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var sound))
        {
            Rl.SetSoundVolume(sound, volume);
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out var sound))
        {
            Rl.SetSoundPitch(sound, pitch);
        }
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var sound))
        {
            Rl.StopSound(sound);
            Rl.UnloadSoundAlias(sound);
        }
    }

    public void Dispose()
    {
        foreach (var sound in voices.Values)
        {
            Rl.StopSound(sound);
            Rl.UnloadSoundAlias(sound);
        }

        voices.Clear();
        foreach (var sound in clips.Values)
        {
            Rl.UnloadSound(sound);
        }

        clips.Clear();
        Rl.CloseAudioDevice();
    }

    private static Sound Load(AudioClip clip)
    {
        var pcm = clip.ToPcm16();
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            return Rl.LoadSoundFromWave(wave);
        }
    }
}

/*
 * Plays audio clips through raylib and gives the caller an integer id for each voice. One-shots go
 * through Load into a cached sound and play as aliases of it, while looping clips go through
 * WavFile and StartLoop into a stream of their own. Both kinds draw ids from one counter, so an id
 * can be looked up in the one-shots first and then in the loops. Update must run regularly while
 * loops play, and Dispose ends the voices before it closes the device.
 */
using System.Runtime.InteropServices;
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
    /// <summary>
    /// Keyed by object identity, so two clip objects with the same samples are loaded separately.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> clips = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// An entry leaves only through Stop or Dispose; a one-shot that has played to its end still
    /// holds its alias until then.
    /// </summary>
    private readonly Dictionary<int, Sound> voices = [];
    private readonly Dictionary<int, LoopVoice> loops = [];
    private int next;

    private RaylibAudioDevice()
    {
    }

    public string Name => "raylib";

    /// <summary>The raylib device, or the silent one (with a log line) when there is no sound output.</summary>
    public static IAudioDevice TryOpen()
    {
        if (!SoundOutputProbe.MayHaveOutput())
        {
            // Starting the library here would only fill the terminal with the audio stack's complaints.
            Log.Warning("Audio: no sound device; playing silent");
            return new SilentAudioDevice();
        }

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
            // Execution falls through to the silent device below, so this case logs two warnings.
            // Other exception types pass to the caller.
            Log.Warning($"Audio: raylib could not be loaded ({exception.Message})");
        }

        Log.Warning("Audio: no sound device; playing silent");
        return new SilentAudioDevice();
    }

    public int Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (loop)
        {
            return StartLoop(clip, volume, pitch);
        }

        if (!clips.TryGetValue(clip, out var sound))
        {
            sound = Load(clip);
            clips[clip] = sound;
        }

        int id = ++next;
        // An invalid sound stays in the cache, so the clip is not loaded again. The caller still
        // gets an id, and later calls with it find no voice and do nothing.
        if (!Rl.IsSoundValid(sound))
        {
            return id;
        }

        var alias = Rl.LoadSoundAlias(sound);
        // Volume and pitch belong to the alias, not the shared sound, and are set before playback
        // so that it starts at the right level.
        Rl.SetSoundVolume(alias, volume);
        Rl.SetSoundPitch(alias, pitch);
        Rl.PlaySound(alias);
        voices[id] = alias;
        return id;
    }

    public void Update()
    {
        // A music stream plays from small buffers that this call refills; without it a loop runs
        // dry. One-shots are fully in memory and need no refill.
        foreach (var loop in loops.Values)
        {
            Rl.UpdateMusicStream(loop.Music);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var sound))
        {
            Rl.SetSoundVolume(sound, volume);
        }
        else if (loops.TryGetValue(voice, out var loop))
        {
            Rl.SetMusicVolume(loop.Music, volume);
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out var sound))
        {
            Rl.SetSoundPitch(sound, pitch);
        }
        else if (loops.TryGetValue(voice, out var loop))
        {
            Rl.SetMusicPitch(loop.Music, pitch);
        }
    }

    public void Stop(int voice)
    {
        // Removing the entry while fetching it means a second Stop with the same id cannot unload
        // the alias twice.
        if (voices.Remove(voice, out var sound))
        {
            Rl.StopSound(sound);
            Rl.UnloadSoundAlias(sound);
        }
        else if (loops.Remove(voice, out var loop))
        {
            loop.Dispose();
        }
    }

    public void Dispose()
    {
        // Aliases share the sample data of their clip's sound, so they must go before the sounds,
        // and everything must go before the device closes.
        foreach (var sound in voices.Values)
        {
            Rl.StopSound(sound);
            Rl.UnloadSoundAlias(sound);
        }

        voices.Clear();
        foreach (var loop in loops.Values)
        {
            loop.Dispose();
        }

        loops.Clear();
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
            // SampleCount takes frames, not single samples: one second of stereo at 44100 Hz is
            // 44100 here, though it holds 88200 shorts. Raylib copies the data during the load, so
            // the pin need not outlast the call.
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

    /// <summary>
    /// A looping voice: a music stream over the clip as an in-memory WAV file, which raylib loops without a gap.
    /// The stream reads the file's bytes while it plays, so they live in native memory until it is unloaded.
    /// </summary>
    private int StartLoop(AudioClip clip, float volume, float pitch)
    {
        int id = ++next;
        byte[] file = WavFile(clip);
        byte* data = (byte*)NativeMemory.Alloc((nuint)file.Length);
        file.CopyTo(new Span<byte>(data, file.Length));
        Music music;
        fixed (byte* type = ".wav\0"u8)
        {
            music = Rl.LoadMusicStreamFromMemory((sbyte*)type, data, file.Length);
        }

        if (!Rl.IsMusicValid(music))
        {
            // No LoopVoice exists yet to own the memory, so it is freed here.
            NativeMemory.Free(data);
            Log.Warning($"Audio: raylib could not loop '{clip.Name}'; it plays silently");
            return id;
        }

        // Music is a struct, so the flag has to be set before LoopVoice takes its copy, which is
        // the one Update passes on.
        music.Looping = true;
        Rl.SetMusicVolume(music, volume);
        Rl.SetMusicPitch(music, pitch);
        Rl.PlayMusicStream(music);
        loops[id] = new LoopVoice(music, data);
        return id;
    }

    /// <summary>The clip as a 16-bit PCM WAV file.</summary>
    private static byte[] WavFile(AudioClip clip)
    {
        var pcm = clip.ToPcm16();
        int dataBytes = pcm.Length * sizeof(short);
        // The header takes 44 bytes: 12 for RIFF and WAVE, 24 for the format chunk and 8 for the
        // data chunk's head. The stream over this array cannot grow, so the size must match what
        // is written.
        var file = new byte[44 + dataBytes];
        var writer = new BinaryWriter(new MemoryStream(file));
        writer.Write("RIFF"u8);
        // The size field leaves out the first 8 bytes of the file: 44100 bytes of samples make a
        // 44144-byte file and give 44136 here.
        writer.Write(36 + dataBytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)clip.Channels);
        writer.Write(clip.SampleRate);
        // Bytes per second, then bytes per frame: stereo at 44100 Hz gives 176400 and 4.
        writer.Write(clip.SampleRate * clip.Channels * sizeof(short));
        writer.Write((short)(clip.Channels * sizeof(short)));
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        writer.Write(MemoryMarshal.AsBytes(pcm.AsSpan()));
        writer.Flush();
        return file;
    }

    private sealed class LoopVoice(Music music, byte* data) : IDisposable
    {
        public Music Music { get; } = music;

        public void Dispose()
        {
            // The stream reads from the native block, so it is stopped and unloaded before the
            // block is freed.
            Rl.StopMusicStream(Music);
            Rl.UnloadMusicStream(Music);
            NativeMemory.Free(data);
        }
    }
}

/*
 * Tests audio sources, the voices they start and the reading of WAV files. The timing tests run
 * frames of 1/8 s on the test host, so a clip's length can be counted in frames. The looping test
 * puts RecordingDevice in a runtime of its own and compares the exact list of starts and stops.
 * The WAV test writes its files in memory with the Wav helper and reads them back.
 */
using Cordlight.Engine.Audio;
using Cordlight.Engine.Routines;
using Cordlight.Engine.Tests.Support;

namespace Cordlight.Engine.Tests.Audio;

public sealed class AudioTests
{
    /// <summary>
    /// Silence in one channel at 8000 samples a second; the sample count alone sets the length, so
    /// 0.5 s is 4000 samples.
    /// </summary>
    private static AudioClip Beep(float seconds) => new("beep", new float[(int)(seconds * 8000)], 1, 8000);

    [Fact]
    public void The_silent_device_keeps_each_clip_playing_for_its_length_at_its_pitch_in_real_time()
    {
        // Frames of 1/8 s; the game paused, which must not pause sound.
        using var test = new TestHost(frameDelta: 0.125f);
        test.Runtime.Time.TimeScale = 0f;
        var source = test.Add<Host>().SceneObject.AddComponent(new AudioSource { Clip = Beep(1f) });
        // Stays -1 if the clip never ends, so the test cannot pass by accident.
        int endedAt = -1;

        IEnumerator<Wait> WaitForSilence()
        {
            source.Play();
            yield return Wait.Until(() => !source.IsPlaying);
            endedAt = test.Runtime.Time.FrameCount;
        }

        source.SceneObject.GetComponent<Host>()!.StartRoutine(WaitForSilence());
        test.Frames(12);
        // One second is eight frames, and the twelve run above leave time for the routine to
        // notice the end.
        Assert.Equal(8, endedAt);

        // Double pitch halves the length to 0.5 s, which is four frames.
        source.Pitch = 2f;
        source.Play();
        test.Frames(4);
        Assert.False(source.IsPlaying);

        source.Pitch = 1f;
        source.Loop = true;
        source.Play();
        // 2.5 s, more than two passes of the clip, while the position must stay within a single
        // pass.
        test.Frames(20);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0f, 1f);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_and_end_on_their_own()
    {
        using var test = new TestHost(frameDelta: 0.125f);
        var source = test.Add<Host>().SceneObject.AddComponent(new AudioSource());
        source.PlayOneShot(Beep(0.5f));
        source.PlayOneShot(Beep(1f), 0.3f);
        Assert.Equal(2, test.Runtime.Audio.VoiceCount);
        // The 0.5 s beep ends after four frames and the 1 s beep after eight. Checking after five
        // and then nine leaves one frame to spare each time.
        test.Frames(5);
        Assert.Equal(1, test.Runtime.Audio.VoiceCount);
        test.Frames(4);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Writes down starts and stops instead of making sound. Voices are numbered from 1 in the
    /// order they start, so "stop 2" refers to the second start in the list.
    /// </summary>
    private sealed class RecordingDevice : IAudioDevice
    {
        public List<string> Calls { get; } = [];

        public int Updates { get; private set; }

        public string Name => "recording";

        private int next;

        public int Start(AudioClip clip, float volume, float pitch, bool loop)
        {
            Calls.Add($"start {clip.Name}{(loop ? " loop" : string.Empty)}");
            return ++next;
        }

        public void Update() => Updates++;

        public void SetVolume(int voice, float volume)
        {
        }

        public void SetPitch(int voice, float pitch)
        {
        }

        public void Stop(int voice) => Calls.Add($"stop {voice}");

        public void Dispose()
        {
        }
    }

    [Fact]
    public void A_looping_voice_is_looped_by_the_device_without_restarts_and_a_voice_that_turns_looping_is_restarted_once()
    {
        // Disposal runs in reverse, so the runtime goes first, then the store, and the folder that
        // holds the store's file last.
        using var folder = new TempFolder();
        using var store = new Cordlight.Engine.Persistence.SqliteKeyValueStore(folder.File("prefs.sqlite"));
        var device = new RecordingDevice();
        using var runtime = new GameRuntime(new RuntimeOptions
        {
            Identity = new Cordlight.Engine.Platform.ApplicationIdentity("Test", "test.audio", "0", true),
            DataDirectory = folder.Path,
            Store = store,
            Pointer = new Cordlight.Engine.Input.SyntheticPointer(),
            UrlOpener = new Cordlight.Engine.Platform.HeadlessUrlOpener(),
            AudioDevice = device,
        });
        var source = runtime.CreateObject("speaker").AddComponent(new AudioSource { Clip = Beep(0.5f), Loop = true });
        source.Play();
        for (int i = 0; i < 20; i++)
        {
            runtime.RunFrame(0.125f);
        }

        // 2.5 s is five lengths of the clip, yet the device sees one start. Its Update is called
        // once a frame.
        Assert.Equal(["start beep loop"], device.Calls);
        Assert.Equal(20, device.Updates);
        Assert.True(source.IsPlaying);

        // Started once through, then asked to loop: restarted once as a loop, never again.
        source.Loop = false;
        // Playing again stops voice 1 and starts voice 2 without looping. Turning Loop on while it
        // plays replaces it with a looping voice 3.
        source.Play();
        source.Loop = true;
        for (int i = 0; i < 20; i++)
        {
            runtime.RunFrame(0.125f);
        }

        Assert.Equal(["start beep loop", "stop 1", "start beep", "stop 2", "start beep loop"], device.Calls);
    }

    [Theory]
    [InlineData(1, 8)]
    [InlineData(1, 16)]
    [InlineData(2, 16)]
    [InlineData(1, 24)]
    public void Wav_files_of_common_formats_read_back_their_samples(int channels, int bits)
    {
        // Six samples divide evenly into one or two channels; the length checked below counts the
        // samples of all channels together.
        var samples = new[] { 0f, 0.5f, -0.5f, 0.25f, -1f, 0.75f };
        var bytes = Wav(samples, channels, bits);
        var clip = WavReader.Read(bytes, "test");
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal(samples.Length, clip.Samples.Length);
        for (int i = 0; i < samples.Length; i++)
        {
            // The tolerance is set by 8 bits, the coarsest format: 0.25 is stored as 159, which is
            // 31 steps above the middle and reads as about 0.24.
            Assert.InRange(clip.Samples[i] - samples[i], -0.01f, 0.01f);
        }

        Assert.Throws<InvalidDataException>(() => WavReader.Read("not a wave file at all"u8, "bad"));
        // The first 36 bytes hold the RIFF header and the whole format chunk, so the data chunk is
        // what is missing.
        Assert.Throws<InvalidDataException>(() => WavReader.Read(bytes.AsSpan(0, 36), "truncated"));
    }

    /// <summary>
    /// Builds a minimal PCM file: the RIFF header, a format chunk of 16 bytes and one data chunk.
    /// BinaryWriter writes little-endian, as the format requires.
    /// </summary>
    private static byte[] Wav(float[] samples, int channels, int bits)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        int width = bits / 8;
        w.Write("RIFF"u8);
        // Counts all that follows this field: 4 bytes for "WAVE", 24 for the format chunk, 8 for
        // the data chunk's header, and the samples.
        w.Write(36 + samples.Length * width);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(22050);
        // Bytes per second, then bytes for one sample of all channels: 88200 and 4 for two
        // channels of 16 bits.
        w.Write(22050 * channels * width);
        w.Write((short)(channels * width));
        w.Write((short)bits);
        w.Write("data"u8);
        w.Write(samples.Length * width);
        foreach (var s in samples)
        {
            switch (bits)
            {
                // 8-bit samples are unsigned with silence at 128, whereas the wider formats are
                // signed.
                case 8: w.Write((byte)(s * 127 + 128)); break;
                case 16: w.Write((short)(s * 32767)); break;
                default:
                    // BinaryWriter has no 24-bit write, so the value goes out as three bytes,
                    // lowest first. The largest value is 2 to the power of 23, less 1.
                    int v = (int)(s * 8388607);
                    w.Write((byte)v);
                    w.Write((byte)(v >> 8));
                    w.Write((byte)(v >> 16));
                    break;
            }
        }

        w.Flush();
        return stream.ToArray();
    }
}

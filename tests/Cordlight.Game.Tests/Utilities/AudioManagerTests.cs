/*
 * Covers playback through AudioManager and the sound data the game registers. The playback tests
 * register silent clips of known length under "Audios/", add a manager to a tagged object and step
 * frames of 0.125 s, so clip ends fall at predictable frames. The data tests register GameSounds
 * and measure the samples of each clip, with one-shots and loops held to different rules.
 */
using Cordlight.Content.Audio;
using Cordlight.Engine.Audio;
using Cordlight.Engine.Scenes;
using Cordlight.Game.Tests.Support;
using VantorUtilities;

namespace Cordlight.Game.Tests.Utilities;

public sealed class AudioManagerTests
{
    /// <summary>
    /// Tags the object as the game controller before adding the manager to it. Clips must be
    /// registered under "Audios/" plus the name that is later passed to the play methods.
    /// </summary>
    private static AudioManager Manager(GameTestHost test)
    {
        var sceneObject = test.Runtime.CreateObject("audio");
        sceneObject.Tag = Tags.GameController;
        return sceneObject.AddComponent(new AudioManager());
    }

    [Fact]
    public void With_sound_off_a_one_shot_still_borrows_a_pooled_source_and_gives_it_back_when_the_silent_clip_ends()
    {
        using var test = new GameTestHost(frameDelta: 0.125f);
        test.Runtime.Assets.Register("Audios/Beep", new AudioClip("Beep", new float[11025], 1, 22050)); // 0.5 s
        var audio = Manager(test);
        audio.SetEnable(false);
        // The default of 1 means this passes only if SetEnable really stored the off state.
        Assert.False(test.Runtime.Store.GetInt("IsAvailableAudio", 1) == 1);

        audio.PlayOneShot("Beep", 0.35f);
        var pool = audio.SoundEffectPool!;
        Assert.Single(pool.ActiveInstanceList);
        Assert.Equal(0f, pool.ActiveInstanceList[0].Volume);
        // Six frames are 0.75 s, past the clip's 0.5 s, so the source must be idle again.
        test.Frames(6);
        Assert.Empty(pool.ActiveInstanceList);
        Assert.Single(pool.IdleInstanceList);

        // An unknown clip name must not leave a source borrowed.
        audio.PlayOneShot("Missing");
        Assert.Empty(pool.ActiveInstanceList);
    }

    [Fact]
    public void Music_loops_until_stopped_and_a_muted_master_silences_the_music_volume()
    {
        using var test = new GameTestHost(frameDelta: 0.125f);
        test.Runtime.Assets.Register("Audios/Song", new AudioClip("Song", new float[2205], 1, 22050)); // 0.1 s
        var audio = Manager(test);
        audio.PlayBGM("Song", 0.5f);
        // Eight frames are 1 s, ten times the clip's length, so music that is still playing must
        // have looped.
        test.Frames(8);
        Assert.True(audio.IsPlayingBGM);
        Assert.Equal(0.5f, audio.BackgroundMusic!.Volume);
        audio.StopBGM();
        Assert.False(audio.IsPlayingBGM);

        var volumes = new MasterVolumeSettings { MasterBGMVolume = 0.6f };
        Assert.Equal(0.6f, volumes.MasterBGMVolume, 5);
        // Muting hides the 0.6 set above: the volume reads as 0 although nothing assigned 0 to it.
        volumes.IsMuteMasterVolume = true;
        Assert.Equal(0f, volumes.MasterBGMVolume);
        Assert.Equal(0f, volumes.GetMasterVolume((AudioVolumeSettingType)7));
        Assert.True(test.Runtime.Store.HasKey("MasterMute"));
    }

    [Fact]
    public void Switching_sound_off_silences_the_music_and_running_loops_at_once_and_switching_on_brings_them_back_where_they_are()
    {
        using var test = new GameTestHost(frameDelta: 0.125f);
        // The song lasts 1 s and only five frames (0.625 s) pass while it plays, so its time can't
        // wrap before the last comparison and a larger time proves that it went on.
        test.Runtime.Assets.Register("Audios/Song", new AudioClip("Song", new float[22050], 1, 22050));
        test.Runtime.Assets.Register("Audios/Hum", new AudioClip("Hum", new float[2205], 1, 22050));
        var sceneObject = test.Runtime.CreateObject("audio");
        sceneObject.Tag = Tags.GameController;
        var audio = sceneObject.AddComponent(new AudioManager());
        test.Frame();
        audio.PlayBGM("Song", 0.3f);
        var music = audio.BackgroundMusic!;
        Assert.True(audio.IsPlayingBGM);
        Assert.Equal("Song", music.Clip!.Name);
        var hum = audio.GetSoundEffect("Hum", 0.1f)!;
        // The hum is 0.1 s long, shorter than one frame, so without looping it would be over
        // before the sound is switched off.
        hum.IsLoop = true;
        hum.Play();
        test.Frames(3);

        audio.SetEnable(false);
        Assert.Equal(0f, music.Volume);
        Assert.Equal(0f, hum.Volume);
        float heldAt = music.GetComponent<AudioSource>()!.Time;
        test.Frames(2);
        Assert.True(audio.IsPlayingBGM && hum.IsPlaying); // still running, silently

        audio.SetEnable(true);
        Assert.Equal(0.3f, music.Volume);
        Assert.Equal(0.1f, hum.Volume);
        Assert.True(music.GetComponent<AudioSource>()!.Time > heldAt); // it went on, it did not restart

        // Music started while sound is off starts silent.
        audio.SetEnable(false);
        audio.PlayBGM("Song", 0.5f);
        Assert.Equal(0f, music.Volume);
    }

    [Fact]
    public void Every_one_shot_is_short_loud_enough_unclipped_centred_and_starts_and_ends_on_silence()
    {
        using var test = new GameTestHost();
        GameSounds.Register(test.Runtime);
        // Loops are left out because they are judged by their seam in the next test, not by silent
        // ends.
        foreach (var name in GameSounds.Names.Except(GameSounds.LoopNames))
        {
            var clip = test.Runtime.Assets.Load<AudioClip>("Audios/" + name)!;
            Assert.InRange(clip.Length, 0.05f, 1.2f);
            // The peak is taken over absolute values, so a negative swing counts as much as a
            // positive one.
            float peak = clip.Samples.Max(MathF.Abs);
            Assert.InRange(peak, 0.3f, 1f);
            // A mean near zero shows that the wave is centred, with no constant offset.
            Assert.InRange(clip.Samples.Average(), -0.005f, 0.005f);
            Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f && MathF.Abs(clip.Samples[^1]) < 0.01f, name + " starts or ends with a click");
        }
    }

    [Fact]
    public void Every_loop_is_centred_and_meets_itself_at_the_seam_and_the_music_is_a_quiet_loop_of_fifteen_to_thirty_seconds()
    {
        using var test = new GameTestHost();
        GameSounds.Register(test.Runtime);
        Assert.Contains(SoundName.Music, GameSounds.LoopNames);
        Assert.Contains(SoundName.Fan, GameSounds.LoopNames);
        foreach (var name in GameSounds.LoopNames)
        {
            var clip = test.Runtime.Assets.Load<AudioClip>("Audios/" + name)!;
            var s = clip.Samples;
            Assert.InRange(clip.Length, 1f, 30f);
            Assert.InRange(s.Max(MathF.Abs), 0.3f, 1f);
            Assert.InRange(s.Average(), -0.001f, 0.001f);

            // The step from the last sample to the first is no bigger than the clip's own steps: no click at the seam.
            var steps = new float[s.Length - 1];
            // Starts at 1 because each step compares a sample with the one before it, which gives
            // one step fewer than there are samples.
            for (int i = 1; i < s.Length; i++)
            {
                steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
            }

            Array.Sort(steps);
            // Takes the 99.9th percentile instead of the maximum, so a few sharp jumps inside the
            // clip can't excuse a click at the seam. With 22050 samples there are 22049 steps and
            // index 22026 is used, leaving 22 larger ones above it.
            float usual = steps[(int)(steps.Length * 0.999)];
            Assert.True(MathF.Abs(s[0] - s[^1]) <= usual, $"{name}: seam step {MathF.Abs(s[0] - s[^1])} against {usual}");
        }

        var music = test.Runtime.Assets.Load<AudioClip>("Audios/" + SoundName.Music)!;
        Assert.InRange(music.Length, 15f, 30f);
        Assert.InRange(music.Samples.Max(MathF.Abs), 0.3f, 0.6f);
        Assert.Equal(1, music.Channels);
    }
}

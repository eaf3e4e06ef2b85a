using Cordlight.Content.Audio;
using Cordlight.Engine.Audio;
using Cordlight.Engine.Scenes;
using Cordlight.Game.Tests.Support;
using VantorUtilities;

namespace Cordlight.Game.Tests.Utilities;

public sealed class AudioManagerTests
{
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
        Assert.False(test.Runtime.Store.GetInt("IsAvailableAudio", 1) == 1);

        audio.PlayOneShot("Beep", 0.35f);
        var pool = audio.SoundEffectPool!;
        Assert.Single(pool.ActiveInstanceList);
        Assert.Equal(0f, pool.ActiveInstanceList[0].Volume);
        test.Frames(6);
        Assert.Empty(pool.ActiveInstanceList);
        Assert.Single(pool.IdleInstanceList);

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
        test.Frames(8);
        Assert.True(audio.IsPlayingBGM);
        Assert.Equal(0.5f, audio.BackgroundMusic!.Volume);
        audio.StopBGM();
        Assert.False(audio.IsPlayingBGM);

        var volumes = new MasterVolumeSettings { MasterBGMVolume = 0.6f };
        Assert.Equal(0.6f, volumes.MasterBGMVolume, 5);
        volumes.IsMuteMasterVolume = true;
        Assert.Equal(0f, volumes.MasterBGMVolume);
        Assert.Equal(0f, volumes.GetMasterVolume((AudioVolumeSettingType)7));
        Assert.True(test.Runtime.Store.HasKey("MasterMute"));
    }

    [Fact]
    public void Every_game_sound_is_a_short_clip_that_is_neither_silent_nor_clipped()
    {
        using var test = new GameTestHost();
        GameSounds.Register(test.Runtime);
        foreach (var name in GameSounds.Names)
        {
            var clip = test.Runtime.Assets.Load<AudioClip>("Audios/" + name)!;
            Assert.InRange(clip.Length, 0.05f, 1.2f);
            float peak = clip.Samples.Max(MathF.Abs);
            Assert.InRange(peak, 0.3f, 1f);
        }
    }
}

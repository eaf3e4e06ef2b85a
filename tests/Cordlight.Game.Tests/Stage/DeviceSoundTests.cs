/*
 * Checks device sounds and background music through the live AudioManager. The device tests build
 * a stage holding one device, call PlugIn and UnPlug on the socket directly instead of dragging,
 * let game time pass, and then ask the sound effect pool what is playing. The music test uses a
 * full GameWorld and goes through GameConfig, as the settings switch does.
 */
using Cordlight.Content.Audio;
using Cordlight.Game.Tests.Support;
using VantorUtilities;

namespace Cordlight.Game.Tests.Stage;

/// <summary>Each device is heard when it gets power, with a sound of its own; the machines that keep running loop until unplugged.</summary>
public sealed class DeviceSoundTests
{
    private static string OneDevice(string device) => $$"""
        {
          "objectData": [ { "NoBatteryObject": "{{device}}", "ObjectPos": [-4, 0, 2], "Plug": "Plug", "PlugPos": [-2, 0.5, -2], "RopeLength": 14 } ],
          "socketData": [ { "Socket": "Outlet", "Pos": [-5, 1.5, 9.76] }, { "Socket": "Outlet", "Pos": [3, 1.5, 9.76] } ]
        }
        """;

    // The second outlet: the dryer's trap is the first.
    private static PlugSocket Outlet(StageBench bench) => bench.Stage.sockets[1];

    /// <summary>
    /// A pooled effect counts only if its clip has the name and it is still playing, so a sound
    /// that has ended gives false. AudioManager.Instance must exist, so call this while a bench is
    /// alive.
    /// </summary>
    private static bool Sounding(string name) =>
        AudioManager.Instance!.SoundEffectPool!.ActiveInstanceList.Any(e => e.Clip?.Name == name && e.IsPlaying);

    /// <summary>
    /// The last value is the wait in seconds between plugging in and listening. It has to outlast
    /// the device's own delay, such as the toaster's half-second bake, yet end while the sound is
    /// still playing.
    /// </summary>
    [Theory]
    [InlineData("Television", SoundName.TV, 0.6f)] // it switches on half a second after power
    [InlineData("Toaster", SoundName.Toaster, 0.6f)]
    [InlineData("Blender", SoundName.Mixer, 0.1f)]
    [InlineData("Phone", SoundName.Phone, 0.55f)] // once charged
    [InlineData("MovieScreen", SoundName.Projector, 0.1f)]
    [InlineData("LightBulb", SoundName.LightBulb, 0.1f)]
    [InlineData("Laser", SoundName.Laser, 0.1f)]
    [InlineData("AutoCleaner", SoundName.RobotCleaner, 0.1f)]
    [InlineData("MiniCar", SoundName.ToyCar, 0.1f)]
    [InlineData("ToyCar", SoundName.ToyCar, 0.1f)]
    [InlineData("Cannon", SoundName.Cannon, 0.1f)]
    [InlineData("TreasureBox", SoundName.TreasureChest, 0.1f)]
    [InlineData("AutomaticDoor", SoundName.Door, 0.1f)]
    [InlineData("SwingPlatform", SoundName.SwingPlatform, 0.1f)]
    public void A_device_plays_its_own_sound_when_it_gets_power(string device, string sound, float after)
    {
        using var bench = new StageBench(OneDevice(device));
        // Half a second without power shows that loading the stage does not set the sound off by
        // itself.
        bench.Seconds(0.5f);
        Assert.False(Sounding(sound));
        Outlet(bench).PlugIn(bench.Stage.objects[0].Plug);
        bench.Seconds(after);
        Assert.True(Sounding(sound), $"{device} did not play {sound}");
    }

    [Theory]
    [InlineData("Fan", SoundName.Fan)]
    [InlineData("WindFan", SoundName.Fan)]
    [InlineData("Dryer", SoundName.Dryer)]
    [InlineData("VentilationFan", SoundName.VentilationFan)]
    public void A_running_machine_loops_its_sound_while_plugged_in_and_stops_when_unplugged(string device, string sound)
    {
        using var bench = new StageBench(OneDevice(device));
        var socket = Outlet(bench);
        bench.Seconds(0.2f);
        Assert.False(Sounding(sound));
        socket.PlugIn(bench.Stage.objects[0].Plug);
        bench.Seconds(3f); // longer than one pass of the loop
        Assert.True(Sounding(sound));
        socket.UnPlug();
        bench.Seconds(0.1f);
        Assert.False(Sounding(sound));
        // Plugging in a second time shows that stopping the loop does not keep it from starting
        // again.
        socket.PlugIn(bench.Stage.objects[0].Plug);
        bench.Seconds(0.1f);
        Assert.True(Sounding(sound));
    }

    [Fact]
    public void The_music_starts_with_the_main_scene_and_follows_the_sound_switch()
    {
        using var world = new GameWorld();
        world.Test.Frames(2);
        // This waits in real time, up to 30 seconds, because running game frames would not hurry
        // the worker.
        Assert.True(SpinWait.SpinUntil(() => GameSounds.IsMusicReady, TimeSpan.FromSeconds(30))); // made on a worker
        // Once the music is ready it has to start within two frames.
        Assert.True(world.RunUntil(() => AudioManager.Instance?.IsPlayingBGM == true, 2));
        var music = AudioManager.Instance!.BackgroundMusic!;
        Assert.Equal(SoundName.Music, music.Clip!.Name);
        Assert.True(music.IsLoop);
        Assert.Equal(GameSounds.MusicVolume, music.Volume);

        // The settings switch goes through the game's config.
        GameConfig.Instance.OnChangeValue(ConfigValueName.AudioEnable, false);
        // No frame runs between the switch and this check, so the volume must change inside
        // OnChangeValue itself.
        Assert.Equal(0f, music.Volume);
        world.Test.Frames(30);
        GameConfig.Instance.OnChangeValue(ConfigValueName.AudioEnable, true);
        Assert.Equal(GameSounds.MusicVolume, music.Volume);
        Assert.True(AudioManager.Instance.IsPlayingBGM);
    }
}

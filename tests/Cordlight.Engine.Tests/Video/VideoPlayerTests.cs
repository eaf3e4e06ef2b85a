/*
 * Steps a VideoPlayer through a three-frame clip at a fixed frame time and reads the picture off
 * its target Image. xUnit creates the class anew for each test, so each gets its own host and
 * clip, and Dispose closes the host. Player builds the scene object, and the tests then call Play
 * and run frames. The last test swaps in a clip from a broken file to check the failure path.
 */
using Cordlight.Engine.Tests.Support;
using Cordlight.Engine.UI;
using Cordlight.Engine.Video;

namespace Cordlight.Engine.Tests.Video;

public sealed class VideoPlayerTests : IDisposable
{
    // Frames of 1/8 s against frames of 1/4, 1/2 and 1/4 s: exact in binary, so no frame is off by rounding.
    private readonly TestHost test = new(frameDelta: 0.125f);
    private readonly VideoClip clip = VideoClip.FromFrames("three",
        [Solid("a"), Solid("b"), Solid("c")], [0.25, 0.5, 0.25]);

    public void Dispose() => test.Dispose();

    /// <summary>
    /// One white pixel each: the tests tell frames apart by sprite name alone.
    /// </summary>
    private static Sprite Solid(string name) => Sprite.FromPixels(name, 1, 1, [255, 255, 255, 255]);

    private (VideoPlayer Player, Image Image) Player(bool looping)
    {
        var obj = test.Runtime.CreateObject("video");
        var image = obj.AddComponent(new Image());
        var player = obj.AddComponent(new VideoPlayer { Clip = clip, IsLooping = looping, TargetImage = image });
        return (player, image);
    }

    [Fact]
    public void A_clip_shows_each_frame_for_its_time_then_stops_on_the_last_frame_once()
    {
        var (player, image) = Player(looping: false);
        int ends = 0;
        player.LoopPointReached += _ => ends++;
        test.Frame();
        player.Play();
        var shown = new List<string>();
        for (int i = 0; i < 10; i++)
        {
            // Sampled before the frame runs, so entry i shows time i x 0.125. Entry 2 is at 0.25,
            // where "b" takes over, and entry 8 is at 1.0, where playing has ended; the dot marks
            // a stopped player.
            shown.Add(image.Sprite!.Name + (player.IsPlaying ? "" : "."));
            test.Frame();
        }

        Assert.Equal(["a", "a", "b", "b", "b", "b", "c", "c", "c.", "c."], shown);
        Assert.Equal(1, ends);
        Assert.Equal(1.0, player.Time);
    }

    [Fact]
    public void A_looping_clip_starts_again_from_the_first_frame()
    {
        var (player, image) = Player(looping: true);
        test.Frame();
        player.Play();
        // Eight frames make 1.0 s, the clip's whole length, which already counts as the start of
        // the next round. Two more reach 0.25 s, where "b" begins.
        test.Frames(8);

        Assert.True(player.IsPlaying);
        Assert.Equal("a", image.Sprite!.Name);
        test.Frames(2);
        Assert.Equal("b", image.Sprite!.Name);
    }

    [Fact]
    public async Task Play_before_the_clip_is_decoded_waits_for_it_and_an_unreadable_file_is_logged_once()
    {
        using var folder = new TempFolder();
        string path = folder.File("clip.gif");
        File.WriteAllBytes(path, [(byte)'G', (byte)'I', (byte)'F']);
        var (player, image) = Player(looping: false);
        player.Clip = VideoClip.FromFile(path);
        player.Play();
        // Loading finishes without throwing even though the three bytes cannot be decoded; the
        // failure shows up in the player's state and the log instead.
        await player.Clip.LoadAsync().WaitAsync(TimeSpan.FromSeconds(10));
        // Several frames, so that a message repeated on each frame would break the single-entry
        // check below.
        test.Frames(5);

        Assert.False(player.IsPrepared);
        Assert.False(player.IsPlaying);
        Assert.Null(image.Sprite);
        Assert.Single(test.LogLines.Entries, e => e.Message.Contains("cannot be played") && e.Message.Contains("not a GIF file"));
    }
}

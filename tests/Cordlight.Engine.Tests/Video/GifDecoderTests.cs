using Cordlight.Engine.Video;

namespace Cordlight.Engine.Tests.Video;

public sealed class GifDecoderTests
{
    /// <summary>
    /// 4 x 9, interlaced, three frames made by ImageMagick: rows of red 0, 20, ... 160 over blue 200 (5 cs);
    /// then only a 1 x 1 yellow patch at (2, 4), drawn over the first (20 cs); then all green (no delay).
    /// </summary>
    private const string InterlacedPatchedFrames =
        "R0lGODlhBAAJAPMAAAAAyBQAyCgAyDwAyFAAyGQAyHgAyIwAyKAAyAAAAAAAAAAAAAAAAAAAAAAAAAAAACH5BAQFAAAAIf8LTkVUU0NBUEUyLjADAQAAACwAAAAABAAJAEAEFBBIgCoimIgtjDdBGAzkUJzFoR4RACH5BAQUAAAALAIABAABAAEAwP//AAAAAAICRAEAIfkEBAAAAAAsAAAAAAQACQDAAKAAAAAAAgWEj6nLBQA7";

    /// <summary>3 x 1, each frame disposed to the background: clear; red at x 0; blue at x 2 (10 cs each).</summary>
    private const string DisposedToBackground =
        "R0lGODlhAwABAPAAAAAAAAAAACH5BAkKAAAAIf8LTkVUU0NBUEUyLjADAQAAACwAAAAAAwABAAACAoQLACH5BAgKAAAALAAAAAABAAEAgP8AAAAAAAICRAEAIfkECAoAAAAsAgAAAAEAAQCAAAD/AAAAAgJEAQA7";

    private static (byte R, byte G, byte B, byte A) Pixel(VideoClip clip, int frame, int x, int y)
    {
        var pixels = clip.Frames[frame].Pixels!;
        int at = (y * clip.Width + x) * 4;
        return (pixels[at], pixels[at + 1], pixels[at + 2], pixels[at + 3]);
    }

    [Fact]
    public void Frames_are_whole_pictures_in_row_order_with_their_delays()
    {
        var clip = GifDecoder.Decode(Convert.FromBase64String(InterlacedPatchedFrames), "fixture");

        Assert.Equal((4, 9), (clip.Width, clip.Height));
        Assert.Equal(3, clip.Frames.Count);
        // No delay shows for a tenth of a second, as browsers do.
        Assert.Equal([0.05, 0.2, 0.1], clip.FrameDurations);
        Assert.Equal(0.35, clip.Length, 9);
        Assert.Equal("fixture#1", clip.Frames[1].Name);

        // Interlaced rows land where they belong: row y is red 20 y.
        for (int y = 0; y < 9; y++)
        {
            Assert.Equal(((byte)(20 * y), (byte)0, (byte)200, (byte)255), Pixel(clip, 0, 3, y));
        }

        // The 1 x 1 patch is drawn over the kept first frame.
        Assert.Equal(((byte)255, (byte)255, (byte)0, (byte)255), Pixel(clip, 1, 2, 4));
        Assert.Equal(((byte)80, (byte)0, (byte)200, (byte)255), Pixel(clip, 1, 1, 4));
        Assert.Equal(((byte)0, (byte)160, (byte)0, (byte)255), Pixel(clip, 2, 2, 4));
    }

    [Fact]
    public void A_frame_disposed_to_the_background_is_cleared_before_the_next_is_drawn()
    {
        var clip = GifDecoder.Decode(Convert.FromBase64String(DisposedToBackground), "disposed");

        Assert.Equal(3, clip.Frames.Count);
        Assert.Equal(0, Pixel(clip, 0, 0, 0).A);
        Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)255), Pixel(clip, 1, 0, 0));
        Assert.Equal(0, Pixel(clip, 1, 2, 0).A);
        Assert.Equal(0, Pixel(clip, 2, 0, 0).A);
        Assert.Equal(((byte)0, (byte)0, (byte)255, (byte)255), Pixel(clip, 2, 2, 0));
    }

    [Theory]
    [InlineData(0, "not a GIF file")]
    [InlineData(6, "not a GIF file")]
    [InlineData(60, "ends inside")]
    [InlineData(-1, "no frames")]
    public void A_broken_file_names_what_is_wrong(int keepBytes, string reason)
    {
        var bytes = Convert.FromBase64String(InterlacedPatchedFrames);
        // -1: the header and colour table, then the trailer at once.
        byte[] broken = keepBytes >= 0 ? bytes[..keepBytes] : [.. bytes[..61], 0x3B];

        var error = Assert.Throws<InvalidDataException>(() => GifDecoder.Decode(broken, "broken"));
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public async Task A_file_clip_decodes_once_on_a_worker_thread_and_a_missing_file_leaves_it_unloaded_with_the_reason()
    {
        using var folder = new Support.TempFolder();
        string path = Path.Combine(folder.Path, "clip.gif");
        File.WriteAllBytes(path, Convert.FromBase64String(DisposedToBackground));
        var clip = VideoClip.FromFile(path);
        var missing = VideoClip.FromFile(Path.Combine(folder.Path, "gone.gif"));

        Assert.False(clip.IsLoaded);
        Assert.Same(clip.LoadAsync(), clip.LoadAsync());
        await clip.LoadAsync().WaitAsync(TimeSpan.FromSeconds(10));
        await missing.LoadAsync().WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(("clip", 3), (clip.Name, clip.Frames.Count));
        Assert.False(missing.IsLoaded);
        Assert.Contains("gone.gif", missing.LoadError);
    }
}

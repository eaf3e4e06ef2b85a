using System.Diagnostics;
using System.Runtime.CompilerServices;
using Cordlight.Engine.Raylib;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Cordlight.Engine.Benchmarks;

/// <summary>The two pictures compared: how many pixels differ and by how much at most (0 to 255, any channel).</summary>
internal readonly record struct PictureDifference(int Pixels, int TotalPixels, int Largest, bool SameSize)
{
    /// <summary>
    /// Identical, or off by at most 2 levels on at most one pixel in 10,000: what rounding in a driver could
    /// leave; anything more is a different picture.
    /// </summary>
    public bool WithinTolerance => SameSize && (Pixels == 0 || (Largest <= 2 && Pixels * 10_000L <= TotalPixels));

    public static PictureDifference Between(FrameDump.Picture a, FrameDump.Picture b)
    {
        if (a.Width != b.Width || a.Height != b.Height)
        {
            return new PictureDifference(Math.Max(a.Width * a.Height, b.Width * b.Height), Math.Max(a.Width * a.Height, b.Width * b.Height), 255, false);
        }

        int pixels = 0;
        int largest = 0;
        for (int i = 0; i < a.Rgba.Length; i += 4)
        {
            int most = 0;
            for (int c = 0; c < 4; c++)
            {
                most = Math.Max(most, Math.Abs(a.Rgba[i + c] - b.Rgba[i + c]));
            }

            if (most > 0)
            {
                pixels++;
                largest = Math.Max(largest, most);
            }
        }

        return new PictureDifference(pixels, a.Width * a.Height, largest, true);
    }
}

internal sealed record ReplayResult(
    FrameDump Dump,
    PictureDifference Difference,
    double EngineMedianMilliseconds,
    double BareMedianMilliseconds,
    double EngineDrawingMedianMilliseconds,
    double[] RoundRatios,
    int Rounds,
    int FramesPerRound,
    string? PicturesFolder);

/// <summary>
/// The desktop comparison with bare raylib: the engine's frame of <see cref="DesktopBenchmark.Populate"/>
/// is recorded call by call into a <see cref="FrameDump"/>, and <see cref="DumpReplay"/> draws that dump
/// with raylib alone in the same window. Both pictures are read off the screen and compared first; then
/// rounds alternate a block of the engine's frames (the whole frame: physics, logic and drawing) with a
/// block of the replay's, the order swapped every round, with the frame rate unlimited; the engine's side
/// also keeps what its drawing stage alone took.
/// </summary>
internal static class ReplayBenchmark
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static ReplayResult Measure(int rounds, int framesPerRound, string? picturesFolder)
    {
        using var folder = new BenchFolder();
        using var host = OpenWindow(folder);
        DesktopBenchmark.Populate(host.Runtime);
        host.RunFrames(240);
        var (dump, replay, difference, written) = RecordAndReplay(host, picturesFolder);
        using var _ = replay;
        if (!difference.WithinTolerance)
        {
            return new ReplayResult(dump, difference, double.NaN, double.NaN, double.NaN, [], 0, 0, written);
        }

        var engine = new double[rounds * framesPerRound];
        var drawing = new double[rounds * framesPerRound];
        var clock = new DrawingClock();
        var bare = new double[rounds * framesPerRound];
        var ratios = new double[rounds];
        for (int round = 0; round < rounds; round++)
        {
            var engineRound = new Span<double>(engine, round * framesPerRound, framesPerRound);
            var drawingRound = new Span<double>(drawing, round * framesPerRound, framesPerRound);
            var bareRound = new Span<double>(bare, round * framesPerRound, framesPerRound);
            if (round % 2 == 0)
            {
                TimeEngine(host, clock, engineRound, drawingRound);
                TimeReplay(replay, bareRound);
            }
            else
            {
                TimeReplay(replay, bareRound);
                TimeEngine(host, clock, engineRound, drawingRound);
            }

            ratios[round] = Median(engineRound.ToArray()) / Median(bareRound.ToArray());
        }

        return new ReplayResult(dump, difference, Median(engine), Median(bare), Median(drawing), ratios, rounds, framesPerRound, written);
    }

    /// <summary>
    /// <see cref="EveryDrawingScene"/> recorded and replayed: whether every kind of drawing the window does
    /// comes out of the replay as the engine drew it (a check of the recording, not a timing).
    /// </summary>
    public static (FrameDump Dump, PictureDifference Difference, string? PicturesFolder) CheckEveryDrawing(string? picturesFolder)
    {
        using var folder = new BenchFolder();
        using var host = OpenWindow(folder);
        EveryDrawingScene.Populate(host.Runtime);
        host.RunFrames(90);
        var (dump, replay, difference, written) = RecordAndReplay(host, picturesFolder is null ? null : Path.Combine(picturesFolder, "every-drawing"));
        replay.Dispose();
        return (dump, difference, written);
    }

    private static DesktopHost OpenWindow(BenchFolder folder)
    {
        var host = DesktopHost.Open(
            folder.Options(),
            new DesktopOptions { ForceMultisampling = Environment.GetEnvironmentVariable("CORDLIGHT_BENCH_MSAA") == "1" });
        host.Runtime.Time.TargetFrameRate = -1;
        return host;
    }

    /// <summary>Records the host's next frame, loads the dump for the replay and compares the replay's picture with the engine's.</summary>
    private static (FrameDump Dump, DumpReplay Replay, PictureDifference Difference, string? PicturesFolder) RecordAndReplay(DesktopHost host, string? picturesFolder)
    {
        var recorder = new DumpRecorder();
        host.Renderer.RecordNextFrame(recorder);
        host.RunOneFrame();
        if (!recorder.Finished || recorder.Dump.Screen is null)
        {
            throw new InvalidOperationException("The renderer did not record the frame.");
        }

        var dump = recorder.Dump;
        var replay = new DumpReplay(dump);
        for (int i = 0; i < 120; i++)
        {
            replay.Draw();
        }

        var replayed = replay.Draw(capture: true)!;
        var difference = PictureDifference.Between(dump.Screen, replayed);
        string? written = null;
        if (picturesFolder is not null || !difference.WithinTolerance)
        {
            written = picturesFolder ?? Path.Combine(Path.GetTempPath(), "cordlight-bench-replay");
            Write(dump.Screen, Path.Combine(written, "engine.png"));
            Write(replayed, Path.Combine(written, "bare.png"));
        }

        return (dump, replay, difference, written);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void TimeEngine(DesktopHost host, DrawingClock clock, Span<double> samples, Span<double> drawing)
    {
        // The clock costs the frame two reads of the timer per stage, well under a microsecond.
        host.Runtime.Profiler = clock;
        for (int i = 0; i < samples.Length; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.RunOneFrame();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            drawing[i] = clock.LastMilliseconds;
        }

        host.Runtime.Profiler = null;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void TimeReplay(DumpReplay replay, Span<double> samples)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            long start = Stopwatch.GetTimestamp();
            replay.Draw();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
    }

    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        int middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }

    private static unsafe void Write(FrameDump.Picture picture, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        fixed (byte* pixels = picture.Rgba)
        {
            var image = new Image { Data = pixels, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Rl.ExportImage(image, path);
        }
    }
}

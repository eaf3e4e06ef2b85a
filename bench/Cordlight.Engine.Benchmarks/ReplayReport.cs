/*
 * Turns the outcome of replaying a frame dump through bare raylib into console lines. PrintCheck
 * reports one picture comparison by itself, while Print takes a whole ReplayResult and writes the
 * dump's size, then the picture verdict, then the timings. The verdict gates the timings: a
 * picture outside tolerance ends the report before any ratio is shown. Both methods only read what
 * they are given and keep no state.
 */
using System.Globalization;

namespace Cordlight.Engine.Benchmarks;

/// <summary>Prints what the replay comparison found: the dump, the pictures' check, and only then the times.</summary>
internal static class ReplayReport
{
    public static void PrintCheck((FrameDump Dump, PictureDifference Difference, string? PicturesFolder) check)
    {
        var (dump, d, folder) = check;
        string where = folder is null ? "" : $" (pictures in {folder})";
        Console.WriteLine(d.Pixels == 0
            ? $"check, every kind of drawing ({dump.Commands.Count} raylib calls) replayed: picture identical{where}"
            : $"check, every kind of drawing ({dump.Commands.Count} raylib calls) replayed: {d.Pixels} of {d.TotalPixels} pixels differ, by up to {d.Largest} levels{where}");
    }

    public static void Print(ReplayResult result)
    {
        // Keeps the decimal point in the times and ratios the same whatever the machine's culture.
        var inv = CultureInfo.InvariantCulture;
        var dump = result.Dump;
        // Each mesh counts once however often it is drawn: a 100-triangle mesh drawn five times
        // adds 100, not 500.
        int triangles = dump.Meshes.Sum(m => m.TriangleCount);
        int draws = dump.Commands.Count(c => c.Op == DumpOp.DrawMesh);
        int lines = dump.Commands.Count(c => c.Op == DumpOp.DrawTextEx);
        // Render targets sit in the same list as textures, so they are subtracted below: 10
        // entries with 3 targets print as 7 textures + 3 render targets.
        int targets = dump.Textures.Count(t => t.IsTarget);
        Console.WriteLine(string.Create(inv,
            $"the engine's frame dumped: {dump.Commands.Count} raylib calls, {draws} mesh draws of {dump.Meshes.Count} meshes ({triangles} triangles), " +
            $"{dump.Shaders.Count} shaders, {dump.Textures.Count - targets} textures + {targets} render targets, {dump.Fonts.Count} fonts, {lines} text draws"));
        var d = result.Difference;
        var screen = dump.Screen!;
        string where = result.PicturesFolder is null ? "" : $" (pictures in {result.PicturesFolder})";
        // Times are comparable only if both sides drew the same picture, so this must stay ahead
        // of the timing lines.
        if (!d.WithinTolerance)
        {
            Console.WriteLine(string.Create(inv,
                $"bare raylib replaying the dump: its picture differs from the engine's at {d.Pixels} of {d.TotalPixels} pixels (up to {d.Largest} levels){where}; no ratio printed"));
            return;
        }

        Console.WriteLine(d.Pixels == 0
            ? $"bare raylib replaying the dump, same window: picture identical to the engine's ({screen.Width} x {screen.Height}){where}"
            : string.Create(inv, $"bare raylib replaying the dump, same window: picture within tolerance ({d.Pixels} of {d.TotalPixels} pixels off by up to {d.Largest} levels){where}"));
        // The main ratio divides the two medians, so 2.0 ms against 1.6 ms gives 1.25; the range
        // comes from the separate per-round ratios.
        Console.WriteLine(string.Create(inv,
            $"alternated, {result.Rounds} rounds of {result.FramesPerRound} frames each, frame rate unlimited: engine {result.EngineMedianMilliseconds:0.000} ms/frame (median), " +
            $"bare replay {result.BareMedianMilliseconds:0.000} ms/frame (median); the engine's frame is {result.EngineMedianMilliseconds / result.BareMedianMilliseconds:0.00} times bare " +
            $"(rounds {result.RoundRatios.Min():0.00} to {result.RoundRatios.Max():0.00})"));
        // Divides by the same whole-frame bare median as above, so the two ratios can be compared
        // directly.
        Console.WriteLine(string.Create(inv,
            $"  of the engine's frame, its drawing stage alone (the renderer, up to the frame shown): {result.EngineDrawingMedianMilliseconds:0.000} ms (median), " +
            $"{result.EngineDrawingMedianMilliseconds / result.BareMedianMilliseconds:0.00} times bare; the rest is the cords' physics and the frame loop"));
    }
}

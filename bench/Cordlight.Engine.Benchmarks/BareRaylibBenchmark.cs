/*
 * Opens a hidden raylib window, draws a fixed scene of models, cords and text, and returns the
 * mean and 99th-percentile frame time. Everything happens in one method, because raylib's window
 * and graphics context are global state: configure, open, load, draw, unload, close. Program runs
 * it after DesktopBenchmark with the same frame count and divides the two means.
 */
using System.Diagnostics;
using System.Numerics;
using Cordlight.Engine.Raylib;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Cordlight.Engine.Benchmarks;

/// <summary>
/// The baseline for the desktop benchmark: raylib alone, no engine, drawing a comparable list at 540 x 960
/// with the frame rate unlimited: 50 lit-looking models of the same primitives, 10 cords of 20 moving tube
/// segments, 4 lines of text, on the same multisampling choice as the window. What the engine adds is the
/// difference.
/// </summary>
internal static class BareRaylibBenchmark
{
    public static (double FrameMilliseconds, double P99Milliseconds) Measure(int frames, bool forceMultisampling)
    {
        var flags = ConfigFlags.HiddenWindow;
        if (forceMultisampling || !GraphicsDriver.ExpectSoftware())
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads these flags while it creates the window, so they have to be set before
        // InitWindow.
        Rl.SetConfigFlags(flags);
        Rl.InitWindow(540, 960, "bare raylib");
        Rl.SetTargetFPS(0);
        // Loading a mesh uploads it to the GPU, which needs the context InitWindow made. The array
        // order decides which shape i % 4 picks below.
        Model[] models = [.. new[] { Rl.GenMeshCube(1, 1, 1), Rl.GenMeshSphere(0.5f, 16, 16), Rl.GenMeshCylinder(0.5f, 1, 16), Rl.GenMeshCone(0.5f, 1, 16) }.Select(Rl.LoadModelFromMesh)];
        var camera = new Camera3D(new Vector3(0, 16, 10), Vector3.Zero, Vector3.UnitY, 45, CameraProjection.Perspective);
        var samples = new double[frames];
        // Counts up from -120, so 120 frames run untimed before warm reaches 0 and becomes the
        // index into samples.
        for (int warm = -120; warm < frames; warm++)
        {
            long start = Stopwatch.GetTimestamp();
            float time = (float)Rl.GetTime();
            Rl.BeginDrawing();
            Rl.ClearBackground(new Color(150, 170, 190, 255));
            Rl.BeginMode3D(camera);
            for (int i = 0; i < 50; i++)
            {
                // Lays the models out in rows of seven, 1.6 apart: i = 0 lands at (-4.8, 0.5,
                // -4.8) and i = 49 starts an eighth row at (-4.8, 0.5, 6.4).
                var position = new Vector3((i % 7 - 3) * 1.6f, 0.5f, (i / 7 - 3) * 1.6f);
                Rl.DrawModel(models[i % models.Length], position, 0.8f, new Color((byte)(80 + i * 3), (byte)(200 - i * 2), (byte)(150 + i), (byte)255));
            }

            for (int c = 0; c < 10; c++)
            {
                float angle = c * MathF.Tau / 10 + time;
                var from = new Vector3(MathF.Cos(angle) * 2.4f, 0.5f, MathF.Sin(angle) * 2.4f);
                var to = new Vector3(MathF.Cos(angle) * 6f, 0.3f, MathF.Sin(angle) * 6f);
                for (int s = 0; s < 20; s++)
                {
                    var a = Vector3.Lerp(from, to, s / 20f) + new Vector3(0, 0.1f * MathF.Sin(s + time), 0);
                    // The same formula at s + 1 gives the next segment's start, so the pieces join
                    // into one cord.
                    var b = Vector3.Lerp(from, to, (s + 1) / 20f) + new Vector3(0, 0.1f * MathF.Sin(s + 1 + time), 0);
                    Rl.DrawCylinderEx(a, b, 0.08f, 0.08f, 8, Color.White);
                }
            }

            Rl.EndMode3D();
            for (int i = 0; i < 4; i++)
            {
                Rl.DrawText($"Level {i + 1} - 1234 coins", 60, 60 + i * 55, 36, Color.DarkGray);
            }

            Rl.EndDrawing();
            if (warm >= 0)
            {
                samples[warm] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }

        // Models hold GPU buffers, so they are released while the window's context still exists.
        foreach (var model in models)
        {
            Rl.UnloadModel(model);
        }

        Rl.CloseWindow();
        Array.Sort(samples);
        // The percentile is read by position, so samples must be sorted first: 600 frames give
        // index 594. Average throws on an empty array, so frames must be at least 1.
        return (samples.Average(), samples[(int)(frames * 0.99)]);
    }
}

using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using Cordlight.Engine.Hosting;
using Cordlight.Engine.Platform;
using Cordlight.Engine.Raylib;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Cordlight.Engine.UI;

namespace Cordlight.Engine.Benchmarks;

/// <summary>
/// FrameMilliseconds averages the single frames, while FramesPerSecond divides the frame count by
/// the loop's whole elapsed time. Stages comes from the later profiled pass, so its sum need not
/// equal the mean.
/// </summary>
internal readonly record struct DesktopResult(double FrameMilliseconds, double P99Milliseconds, double FramesPerSecond, double BytesPerFrame, StageProfiler Stages);

/// <summary>
/// The desktop host drawing 50 lit models, 10 cords (with their physics) and UI text at 540 x 960, with the
/// frame rate unlimited, so the time per frame is the real cost; then as many frames again with a profiler
/// attached, for the time of each frame stage. Needs a display (xvfb-run).
/// CORDLIGHT_BENCH_MSAA=1 forces 4x multisampling even on a software GL (where the window leaves it off).
/// </summary>
internal static class DesktopBenchmark
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static DesktopResult Measure(int frames)
    {
        // Disposal runs in reverse order, so the host closes before its data folder is deleted.
        using var folder = new BenchFolder();
        using var host = DesktopHost.Open(
            folder.Options(),
            new DesktopOptions { ForceMultisampling = Environment.GetEnvironmentVariable("CORDLIGHT_BENCH_MSAA") == "1" });
        Populate(host.Runtime);
        host.Runtime.Time.TargetFrameRate = -1;
        // These untimed frames absorb first-use work such as JIT compilation before any counter
        // starts.
        host.RunFrames(120);

        // Null unless the variable is exactly "1"; using accepts null and then disposes nothing.
        using var spy = Environment.GetEnvironmentVariable("CORDLIGHT_BENCH_SPY") == "1" ? new AllocationSpy() : null;
        var samples = new double[frames];
        // Counts only this thread's allocations. The samples array is created before this reading,
        // so it is not charged to the frames.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var total = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.RunOneFrame();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        total.Stop();
        if (spy is not null)
        {
            foreach (var (type, count) in spy.Types)
            {
                Console.WriteLine($"allocation samples: {count} x {type}");
            }
        }

        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        // Runs only after the timing and the byte count are closed; the profiled pass's own byte
        // figure is dropped here.
        var (stages, _) = FrameBenchmark.Profile(host, frames);
        Array.Sort(samples);
        // Index 594 of 600 sorted samples is the 99th percentile. At least one frame is needed, as
        // Average throws on an empty array.
        return new DesktopResult(samples.Average(), samples[(int)(frames * 0.99)], frames / total.Elapsed.TotalSeconds, allocated / (double)frames, stages);
    }

    /// <summary>
    /// <see cref="CordField"/> with <paramref name="cords"/> cords, seen as a stage's camera sees its room,
    /// the frame rate unlimited: the cords' drawing cost as a stage's cords grow. Also the cords' triangles.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static (double FrameMilliseconds, double MedianMilliseconds, double FramesPerSecond, int CordTriangles) MeasureCords(int cords, int frames)
    {
        using var folder = new BenchFolder();
        using var host = DesktopHost.Open(folder.Options(), new DesktopOptions());
        var runtime = host.Runtime;
        var rig = runtime.CreateObject("camera rig");
        rig.Transform.EulerAngles = new Vector3(55, 0, 0);
        var camera = runtime.CreateObject("camera", rig.Transform);
        camera.Tag = Tags.MainCamera;
        camera.Transform.LocalPosition = new Vector3(0, 0, -30);
        camera.AddComponent(new Camera { FieldOfView = 60, BackgroundColor = Color.FromHex("#2B3245") });
        var sun = runtime.CreateObject("sun");
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        sun.AddComponent(new Light());
        var floor = runtime.CreateObject("floor visual");
        floor.Transform.LocalScale = new Vector3(22, 0.02f, 24);
        floor.Transform.Position = new Vector3(0, -0.01f, 0);
        floor.AddComponent(new MeshRenderer { CastsBlobShadow = false }).Use(PrimitiveType.Box, new Material("floor", Color.FromBytes(250, 225, 230)));
        CordField.Build(runtime, cords);
        runtime.Time.TargetFrameRate = -1;
        host.RunFrames(240); // the cords settle

        var samples = new double[frames];
        var total = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.RunOneFrame();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        total.Stop();
        int triangles = runtime.Ropes.Ropes.Sum(rope => (rope.TubeMesh?.IndexCount ?? 0) / 3);
        Array.Sort(samples);
        return (samples.Average(), samples[frames / 2], frames / total.Elapsed.TotalSeconds, triangles);
    }

    /// <summary>The 50 lit models, 10 cords and 4 lines of text the desktop figures draw, with their camera and sun.</summary>
    public static void Populate(GameRuntime runtime)
    {
        var camera = runtime.CreateObject("camera");
        camera.Tag = Tags.MainCamera;
        camera.Transform.Position = new Vector3(0, 16, -10);
        camera.Transform.LookAt(Vector3.Zero);
        camera.AddComponent(new Camera { FieldOfView = 45 });
        var sun = runtime.CreateObject("sun");
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        sun.AddComponent(new Light());

        var primitives = Enum.GetValues<PrimitiveType>().Where(p => p != PrimitiveType.Quad && p != PrimitiveType.Plane).ToArray();
        for (int i = 0; i < 50; i++)
        {
            var model = runtime.CreateObject($"model{i}");
            model.Transform.Position = new Vector3((i % 7 - 3) * 1.6f, 0.5f, (i / 7 - 3) * 1.6f);
            model.Transform.LocalScale = new Vector3(0.8f);
            model.AddComponent(new MeshRenderer()).Use(primitives[i % primitives.Length],
                new Material($"m{i}", Color.FromBytes((byte)(80 + i * 3), (byte)(200 - i * 2), (byte)(150 + i))));
        }

        CordRig.Build(runtime, cords: 10, segments: 20, drawn: true);


        var canvas = runtime.CreateObject("canvas");
        canvas.AddComponent(new Canvas());
        for (int i = 0; i < 4; i++)
        {
            var label = runtime.CreateObject($"label{i}", canvas.Transform);
            label.AddComponent(new RectTransform()).Place(new Vector2(0.5f, 1f), new Vector2(0, -120 - i * 110), new Vector2(1000, 100), new Vector2(0.5f, 1f));
            label.AddComponent(new Text { Content = $"Level {i + 1} · 1234 coins", FontSize = 70, Shadow = true });
        }
    }
}

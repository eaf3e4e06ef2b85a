using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Cordlight.Content;
using Cordlight.Engine.Hosting;
using Cordlight.Engine.Raylib;

namespace Cordlight.Game.Benchmarks;

/// <summary>
/// The most cords a stage may hold: 16 devices with cords of 14 units in two rows, each plugged by the
/// built-in player into an outlet a column along, so the cords cross. Frames while it plays, headless
/// and in the window with the frame rate unlimited (lifted again after the game manager asks for 60).
/// </summary>
internal static class CordStageFrames
{
    private const int Devices = 16;
    private const float CordLength = 14f;
    private const int MeasuredFrames = 900;

    public static void Report(bool window)
    {
        using var bench = new BenchGame("cord-stage", logToFile: false);
        string stageFile = Path.Combine(bench.Folder, "16-cords.json");
        Directory.CreateDirectory(bench.Folder);
        File.WriteAllText(stageFile, Stage());
        using GameHost host = window ? DesktopHost.Open(bench.Options, new DesktopOptions()) : new HeadlessHost(bench.Options);
        var game = CordlightGame.Start(host, new GameStartOptions
        {
            SingleStageFile = stageFile,
            Services = new Cordlight.Content.Services.OutsideServices
            {
                RemoteConfigFile = Path.Combine(bench.Folder, "none.json"),
                RemoteConfigLatency = TimeSpan.Zero,
            },
            AdLoadDelay = TimeSpan.FromSeconds(0.1),
        });
        bench.Tools.Attach(game);

        var frames = new List<(double Ms, long Bytes)>();
        var stages = new StageTimes();
        var unlimited = new UnlimitedFrames(host);
        int inPlay = 0;
        while (frames.Count < MeasuredFrames && host.FramesRun < 60 * 120 && !bench.Tools.Autoplayer!.IsDone)
        {
            bool playing = MyGameManager.Instance?.CurrentState == GameState.InGame;
            var frame = unlimited.Frame();
            if (playing && ++inPlay > 90)
            {
                frames.Add(frame);
                host.Runtime.Profiler = stages;
            }
        }

        int cords = host.Runtime.Ropes.Ropes.Count;
        var renderers = host.Runtime.Rendering.EnabledRenderers;
        int drawn = 0;
        for (int r = 0; r < renderers.Count; r++)
        {
            drawn += renderers[r] is { Visible: true, Mesh: { } mesh } ? mesh.Submeshes.Count : 0;
        }

        int triangles = host.Runtime.Ropes.Ropes.Sum(rope => (rope.TubeMesh?.IndexCount ?? 0) / 3);
        var inv = CultureInfo.InvariantCulture;
        string where = window ? "window, frame rate unlimited, 540 x 960" : "headless";
        string what = window ? string.Create(inv, $", {triangles} cord triangles and {drawn} mesh parts drawn") : string.Empty;
        Console.WriteLine(string.Create(inv,
            $"stage of {cords} cords of {CordLength} units ({where}): {frames.Count} frames in play, median {FrameSamples.Median(frames):0.000} ms " +
            $"({1000 / FrameSamples.Median(frames):0} fps), p99 {FrameSamples.P99(frames):0.000} ms, {frames.Average(f => (double)f.Bytes):0.0} bytes/frame{what}; ms/frame by stage: {stages.Summary(frames.Count)}; {unlimited.Describe()}"));
    }

    /// <summary>
    /// Eight devices in each of two rows across the floor; each plug goes into an outlet above the next
    /// column and the other row, so the cords of neighbouring columns and of the two rows cross.
    /// </summary>
    private static string Stage()
    {
        var devices = new JsonArray();
        var sockets = new JsonArray();
        var solution = new JsonArray();
        string[] kinds = ["Television", "Toaster", "Blender", "Phone"];
        string[] colours = ["Blue", "Pink", "Yellow", "Green"];
        for (int i = 0; i < Devices; i++)
        {
            int column = i % 8;
            int row = i / 8;
            float x = -8.75f + 2.5f * column;
            float z = row == 0 ? -5f : 1f;
            devices.Add(new JsonObject
            {
                ["NoBatteryObject"] = kinds[i % 4],
                ["Color"] = colours[(column + row) % 4],
                ["ObjectPos"] = new JsonArray(x, 0, z),
                ["Plug"] = "Plug",
                ["Direction"] = "Center",
                ["PlugPos"] = new JsonArray(x, 0.5, z + 2f),
                ["RopeLength"] = CordLength,
            });
            sockets.Add(new JsonObject { ["Socket"] = "Outlet", ["Pos"] = new JsonArray(MathF.Round(-9.5f + 19f * i / (Devices - 1), 2), 1.5, 9.76) });
            solution.Add(new JsonObject { ["plug"] = i, ["socket"] = 2 * (column ^ 1) + (1 - row) });
        }

        return new JsonObject
        {
            ["Hint"] = "Sixteen cords",
            ["FloorColor"] = "Pink",
            ["objectData"] = devices,
            ["socketData"] = sockets,
            ["solution"] = solution,
        }.ToJsonString();
    }
}

using System.Numerics;
using Cordlight.Engine.Rendering;
using Cordlight.Game.Tests.Support;
using VantorUtilities;

namespace Cordlight.Game.Tests.Stage;

/// <summary>
/// A plug going in sparks at the outlet, and a pulse of light runs along the cord from the plug to the
/// device, reaching it on the frame the device comes on; the device then squashes and glows, and leaves
/// no trace of it once done.
/// </summary>
public sealed class PowerArrivalTests
{
    private static string OneDevice(string device) => $$"""
        {
          "objectData": [ { "NoBatteryObject": "{{device}}", "ObjectPos": [-4, 0, 2], "Plug": "Plug", "PlugPos": [-2, 0.5, -2], "RopeLength": 14 } ],
          "socketData": [ { "Socket": "Outlet", "Pos": [3, 1.5, 9.76] } ]
        }
        """;

    [Theory]
    [InlineData("Television", 0.5f)]
    [InlineData("Toaster", 0.5f)]
    [InlineData("Blender", 0.75f)]
    [InlineData("Phone", 0.5f)]
    [InlineData("MovieScreen", PowerPulse.MinimumSeconds)]
    [InlineData("LightBulb", PowerPulse.MinimumSeconds)]
    public void The_pulse_runs_from_the_plug_to_the_device_and_arrives_as_it_comes_on(string device, float seconds)
    {
        using var bench = new StageBench(OneDevice(device));
        var part = bench.Stage.objects[0];
        var socket = bench.Stage.sockets[0];
        var rope = part.rope!.rope!;
        bench.Seconds(0.5f);

        socket.PlugIn(part.Plug);
        var spark = ParticleManager.Instance!.GetMomentParticle(EffectName.PlugSpark)!.ParticleSystem;
        Assert.True(spark.ParticleCount > 0, "no spark");
        Assert.All(spark.Particles.ToArray(), p => Assert.InRange(Vector3.Distance(p.Position, socket.Transform.Position), 0f, 1f));

        var pulse = part.Pulse!;
        Assert.True(pulse.IsRunning);
        Assert.True(Vector3.Distance(pulse.HeadPosition, rope.Particles[^1]) < 0.3f, "the pulse starts away from the plug");

        int? onFrame = null, arrivedFrame = null, flourishFrame = null;
        float lastProgress = 0f, lastToDevice = float.MaxValue;
        var flourish = () => part.GetComponent<PowerUpFlourish>();
        for (int frame = 1; frame <= 90; frame++)
        {
            bench.World.Test.Frame();
            if (pulse.IsRunning)
            {
                // Always onward, and on the cord as it lies now, however it moves.
                Assert.True(pulse.Progress >= lastProgress);
                Assert.True(DistanceToCord(rope.Particles, pulse.HeadPosition) < 0.05f, $"frame {frame}: the pulse left the cord");
                lastProgress = pulse.Progress;
                lastToDevice = Vector3.Distance(pulse.HeadPosition, rope.Particles[0]);
            }

            onFrame ??= part.IsConnecting ? frame : null;
            arrivedFrame ??= pulse.IsRunning ? null : frame;
            flourishFrame ??= flourish() is { HasBegun: true } ? frame : null;
        }

        Assert.True(lastToDevice < rope.Length * 0.2f, "the pulse never got near the device");
        Assert.NotNull(onFrame);
        Assert.NotNull(flourishFrame);
        Assert.InRange(arrivedFrame!.Value, (int)MathF.Round(seconds * 60f) - 1, (int)MathF.Round(seconds * 60f) + 2);
        // A device that waits comes on as the pulse gets there; one that comes on at once squashes when it does.
        Assert.InRange(onFrame.Value, 0, arrivedFrame.Value + 1);
        if (seconds > PowerPulse.MinimumSeconds)
        {
            Assert.InRange(onFrame.Value, arrivedFrame.Value - 1, arrivedFrame.Value + 1);
        }

        Assert.InRange(flourishFrame.Value, arrivedFrame.Value - 1, arrivedFrame.Value + 1);
        Assert.True(part.HasComeOn);
    }

    [Fact]
    public void The_squash_and_glow_leave_the_set_as_they_found_it_and_an_unplug_on_the_way_puts_the_pulse_out()
    {
        using var bench = new StageBench(OneDevice("Television"));
        var tv = bench.Stage.objects[0];
        var socket = bench.Stage.sockets[0];
        var flourish = tv.GetComponent<PowerUpFlourish>()!;
        var model = flourish.Target!;
        bench.Seconds(0.5f);

        // Cut on the way: the pulse goes out, the set stays dark and shows nothing.
        socket.PlugIn(tv.Plug);
        bench.Seconds(0.2f);
        socket.UnPlug();
        Assert.False(tv.Pulse!.IsRunning);
        bench.Seconds(1f);
        Assert.False(tv.IsConnecting);
        Assert.False(tv.HasComeOn);
        Assert.False(flourish.IsPlaying);

        // Emissions before it comes on (the picture's own glow included), then the flourish over the set's own hop.
        socket.PlugIn(tv.Plug);
        bench.Seconds(0.45f);
        var before = Emissions(tv);
        float widest = 0f, tallest = 0f, brightest = 0f;
        for (int frame = 0; frame < 60; frame++)
        {
            bench.World.Test.Frame();
            widest = MathF.Max(widest, model.LocalScale.X);
            tallest = MathF.Max(tallest, model.LocalScale.Y);
            brightest = MathF.Max(brightest, Emissions(tv).Max(e => e.Emission.R));
        }

        Assert.True(tv.IsConnecting);
        Assert.InRange(widest, 1.08f, 1.2f);
        Assert.InRange(tallest, 1.06f, 1.2f);
        Assert.True(brightest > before.Max(e => e.Emission.R) + 0.1f, "the set never glowed");
        Assert.False(flourish.IsPlaying);
        Assert.Equal(Vector3.One, model.LocalScale);
        Assert.Equal(Vector3.One, tv.Transform.LocalScale);
        foreach (var (material, emission) in before)
        {
            Assert.Equal(emission, material.Emission);
        }
    }

    private static float DistanceToCord(ReadOnlySpan<Vector3> cord, Vector3 point)
    {
        float best = float.MaxValue;
        for (int i = 1; i < cord.Length; i++)
        {
            var segment = cord[i] - cord[i - 1];
            float t = Math.Clamp(Vector3.Dot(point - cord[i - 1], segment) / MathF.Max(segment.LengthSquared(), 1e-9f), 0f, 1f);
            best = MathF.Min(best, Vector3.Distance(point, cord[i - 1] + segment * t));
        }

        return best;
    }

    private static List<(Material Material, Color Emission)> Emissions(NoBatteryObject device) =>
        device.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Where(r => !ReferenceEquals(r.Mesh, device.rope?.rope?.TubeMesh))
            .SelectMany(r => r.Materials).Select(m => (m, m.Emission)).ToList();
}

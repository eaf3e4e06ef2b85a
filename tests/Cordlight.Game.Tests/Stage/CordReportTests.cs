/*
 * Checks the cord report and its zigzag figure against shapes whose answers can be worked out by
 * hand. One test lays three cords and a box in a bare test host, lets CordReport.Measure walk the
 * runtime, and compares its totals, summary and printed lines. The other needs no scene: Chain
 * turns a heading function into points, which go straight to RopeMeasure.Zigzag.
 */
using System.Numerics;
using Cordlight.DevTools;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Ropes;
using Cordlight.Game.Tests.Support;

namespace Cordlight.Game.Tests.Stage;

public sealed class CordReportTests
{
    private static Rope Laid(GameTestHost test, string name, params Vector3[] path)
    {
        // The expected depth and crossings both rest on this 0.2 radius, and the path is filled in
        // before Build lays the cord.
        var rope = test.Runtime.CreateObject(name).AddComponent(new Rope { Radius = 0.2f });
        rope.SpawnPoints.AddRange(path);
        rope.Build();
        return rope;
    }

    [Fact]
    public void The_report_finds_a_cord_through_a_box_and_a_cord_through_another_and_passes_one_lying_on_top()
    {
        using var test = new GameTestHost();
        var box = test.Runtime.CreateObject("box");
        box.Transform.Position = new Vector3(0f, 0.5f, 0f);
        box.AddComponent(new BoxCollider { Size = Vector3.One });

        // Straight through the box's middle, half a unit deep: its tube is in 0.7 beyond its surface.
        Laid(test, "through the box", new Vector3(-3f, 0.5f, 0f), new Vector3(3f, 0.5f, 0f));

        // Across the first at its own height beside the box: one crossing. Across it a tube's width higher: none.
        Laid(test, "through the cord", new Vector3(2f, 0.5f, -3f), new Vector3(2f, 0.5f, 3f));
        // The centre lines are 0.45 apart in height, more than the two radii together (0.4), so
        // the tubes clear each other. At x = -2 this cord is also well outside the box, which ends
        // at -0.5.
        Laid(test, "over the cord", new Vector3(-2f, 0.95f, -3f), new Vector3(-2f, 0.95f, 3f));

        var output = new StringWriter();
        var report = new CordReport(output);
        report.Measure(test.Runtime, "made-up");

        Assert.Equal(0.7f, report.Deepest, 2);
        Assert.Equal(1, report.Crossings);
        Assert.Equal(0f, report.Zigzag);
        Assert.Equal("cord report: 1 stages, deepest 0.70, crossings 1, zigzag 0.00 (smooth limit 0.30)", report.Summary);
        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("made-up: 3 cords, deepest 0.70, crossings 1, zigzag 0.00", lines[0]);
        Assert.Contains("cord 1 through the box (6.0 long): deepest 0.70 in box, crossings 1", lines[1]);
        Assert.Contains("cord 3 over the cord (6.0 long): deepest 0.00, crossings 0", lines[3]);
    }

    /// <summary>A chain of 0.4-unit links along x whose heading in the floor plan is given per link.</summary>
    private static Vector3[] Chain(int links, Func<int, float> heading)
    {
        var chain = new Vector3[links + 1];
        for (int i = 0; i < links; i++)
        {
            float angle = heading(i);
            // Headings are absolute, not added up, so the turn at a joint is the difference
            // between two neighbouring headings. The chain starts at the origin.
            chain[i + 1] = chain[i] + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 0.4f;
        }

        return chain;
    }

    [Fact]
    public void The_zigzag_figure_is_high_for_a_zigzag_and_within_the_smooth_limit_for_curves_a_cable_makes()
    {
        // 5.6 units (the shortest authored cords are about that long) in 14 links.
        const int links = 14;
        float length = links * 0.4f;
        // Turns 0.8 radians at each joint, left and right by turns.
        var zigzag = Chain(links, i => i % 2 == 0 ? 0.4f : -0.4f);
        // Headings come in pairs, so this one turns a full radian at every second joint and runs
        // straight between.
        var spring = Chain(links, i => i % 4 < 2 ? 0.5f : -0.5f);
        var arc = Chain(links, i => i * 0.15f);
        // The heading starts and ends at zero and swings to about 1.56 radians two thirds of the
        // way along, so the bend changes direction once.
        var sCurve = Chain(links, i => 1.2f * MathF.Sin(MathF.PI * i / (links - 1)) - 0.6f * MathF.Sin(2f * MathF.PI * i / (links - 1)));
        var noisyStraight = Chain(links, i => i % 2 == 0 ? 0.03f : -0.03f);

        Assert.True(RopeMeasure.Zigzag(zigzag, length) > 2f);
        Assert.True(RopeMeasure.Zigzag(spring, length) > 0.8f);
        Assert.Equal(0f, RopeMeasure.Zigzag(arc, length));
        // These joints alternate too, but by only 0.06 radians, which must count as straight.
        Assert.Equal(0f, RopeMeasure.Zigzag(noisyStraight, length));
        Assert.InRange(RopeMeasure.Zigzag(sCurve, length), 0.1f, CordReport.SmoothLimit);
    }
}

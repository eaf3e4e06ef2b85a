/*
 * Checks three scene components on a GameTestHost: a line built from points, a cleaner that swells
 * when it bites, and a guard that keeps rope links from stretching. Each test makes its own host,
 * so no scene state passes from one to another, and simulated time moves only through Frame or
 * Frames. Set-up order matters: the cleaner's size is set before its first frame, and the rope's
 * bones are placed and joined before Init.
 */
using System.Numerics;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Physics;
using Cordlight.Game.Tests.Support;

namespace Cordlight.Game.Tests.Stage;

public sealed class LineAndRopeToolTests
{
    [Fact]
    public void A_custom_line_reports_its_old_end_and_refuses_indices_outside_with_a_warning()
    {
        using var test = new GameTestHost();
        var line = test.Add<CustomLine>("beam");
        var seen = new List<(Vector3 Before, Vector3 Added)>();
        line.OnAddFirstPoint = (before, added) => seen.Add((before, added));
        line.AddFirstPoint(new Vector3(1, 0, 0));
        line.AddFirstPoint(new Vector3(2, 0, 0));
        line.AddLastPoint(new Vector3(2, 3, 0));
        // An empty line has no end to report, so the first call passes zero as Before.
        // AddLastPoint leaves this callback silent, hence two entries for three points.
        Assert.Equal([(Vector3.Zero, new Vector3(1, 0, 0)), (new Vector3(1, 0, 0), new Vector3(2, 0, 0))], seen);
        // The points now run (2,0,0), (1,0,0), (2,3,0): a link of 1, then the square root of 1 +
        // 9.
        Assert.Equal(1f + 3.1622777f, line.Length, 4);
        Assert.Equal(3, line.LineRenderer.PositionCount);

        // PointCount is one past the last index, so the removal must warn and leave the points
        // alone.
        line.RemovePoint(line.PointCount);
        Assert.Equal(3, line.PointCount);
        Assert.Contains("out of range of line :beam index = 3", test.LogLines.Messages(LogLevel.Warning));
        Assert.Equal(Vector3.Zero, line.GetPoint(-1, isAlert: false));
    }

    [Fact]
    public void A_line_coloured_by_a_gradient_takes_its_two_ends()
    {
        using var test = new GameTestHost();
        var line = test.Add<CustomLine>("beam");
        var red = new Cordlight.Engine.Rendering.Color(1f, 0f, 0f);
        var blue = new Cordlight.Engine.Rendering.Color(0f, 0f, 1f);
        // White at 0.5 is passed last, so a blue end shows that the ends follow the stops'
        // positions, not the argument order.
        line.SetColor(new Cordlight.Engine.Rendering.Gradient((0.2f, red), (0.8f, blue), (0.5f, Cordlight.Engine.Rendering.Color.White)));
        Assert.Equal(red, line.LineRenderer.StartColor);
        Assert.Equal(blue, line.LineRenderer.EndColor);
        Assert.Equal(Cordlight.Engine.Rendering.Color.White, new Cordlight.Engine.Rendering.Gradient((0.5f, Cordlight.Engine.Rendering.Color.White)).Evaluate(0.9f));
    }

    [Fact]
    public void A_bite_bumps_the_cleaner_along_its_curve_and_back_to_its_size()
    {
        // At 0.05 s a frame, one step of the 0.2 s bite lands on the middle of the curve.
        using var test = new GameTestHost(frameDelta: 0.05f);
        var body = test.Runtime.CreateObject("cleaner");
        body.Transform.LocalScale = new Vector3(2f); // its size when it comes on is the one it keeps
        var cleaner = body.AddComponent(new DustCleaner());
        test.Frame();
        cleaner.OnSucked();
        Assert.Equal((new Vector3(2f), new Vector3(2.4f)), cleaner.BiteScales);
        test.Frame(); // the bite's first step ran at once: 0.1 s of 0.2 now
        Assert.Equal(2.4f, cleaner.Transform.LocalScale.X, 2); // the curve's top, half way
        test.Frames(3);
        Assert.Equal(new Vector3(2f), cleaner.Transform.LocalScale);

        // Without a curve the rate itself runs, so the body stays grown.
        cleaner.ScaleCurve = null;
        cleaner.OnSucked();
        test.Frames(6);
        Assert.Equal(2.4f, cleaner.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_stretch_guard_orders_bones_by_their_joints_and_pulls_a_stretched_link_back_inside_the_tolerance()
    {
        using var test = new GameTestHost();
        var root = test.Runtime.CreateObject("rope");
        var guard = root.AddComponent(new RopePhysicHelperController());
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 4; i++)
        {
            var bone = test.Runtime.CreateObject("bone" + i, root.Transform);
            bone.Transform.Position = new Vector3(i, 5, 0);
            bodies.Add(bone.AddComponent(new Rigidbody { UseGravity = false }));
        }

        // Joints added out of order: bone2 -> bone1, bone1 -> bone0, bone3 -> bone2.
        foreach (int i in new[] { 2, 1, 3 })
        {
            bodies[i].SceneObject.AddComponent(new DistanceJoint { ConnectedBody = bodies[i - 1] });
        }

        // bone0 carries no joint, so it heads the chain, and each joint leads on from its
        // ConnectedBody.
        Assert.Equal(["bone0", "bone1", "bone2", "bone3"], guard.GetBoneNodes().Select(t => t.SceneObject.Name));
        guard.Init(guard);
        Assert.Equal(3f, guard.Length, 4);

        // Moving bone3 from x = 3 to x = 5 stretches its link from 1 to 3. The range's lower bound
        // also catches a pull that overshoots.
        bodies[3].Transform.Position = new Vector3(5, 5, 0);
        test.Frames(2);
        Assert.InRange(Vector3.Distance(bodies[3].Transform.Position, bodies[2].Transform.Position), 0.9f, 1.06f);

        var stray = test.Runtime.CreateObject("stray", root.Transform);
        // This joint connects the stray to its own body, so it never meets the chain of four and
        // no single order covers the bones.
        stray.AddComponent(new DistanceJoint { ConnectedBody = stray.AddComponent(new Rigidbody()) });
        var error = Assert.Throws<InvalidOperationException>(() => guard.GetBoneNodes());
        Assert.Equal("Invalid rope joint connection order", error.Message);
    }
}

using System.Numerics;
using Cordlight.Engine.Mathematics;
using Cordlight.Engine.Tests.Support;

namespace Cordlight.Engine.Tests.Scenes;

public sealed class TransformTests
{
    private const float Tolerance = 1e-4f;

    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }

    [Theory]
    // euler (x, y, z) degrees -> where forward (0, 0, 1) and up (0, 1, 0) end up
    [InlineData(0, 90, 0, 1, 0, 0, 0, 1, 0)]      // yaw right: forward becomes +x
    [InlineData(0, -90, 0, -1, 0, 0, 0, 1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1, 0, 1, 0)]    // turned round: forward is the world's negative z axis
    [InlineData(90, 0, 0, 0, -1, 0, 0, 0, 1)]     // pitch down: forward points down
    [InlineData(0, 0, 90, 0, 0, 1, -1, 0, 0)]     // roll: up tips to -x
    [InlineData(90, 90, 0, 0, -1, 0, 1, 0, 0)]    // z, then x, then y: pitch down first, then yaw
    [InlineData(0, 90, 90, 1, 0, 0, 0, 0, 1)]     // roll first, then yaw carries the tipped up axis round
    public void Euler_angles_turn_z_then_x_then_y(float x, float y, float z, float fx, float fy, float fz, float ux, float uy, float uz)
    {
        var rotation = Rotations.FromEuler(x, y, z);
        Near(new Vector3(fx, fy, fz), Vector3.Transform(Rotations.Forward, rotation));
        Near(new Vector3(ux, uy, uz), Vector3.Transform(Rotations.Up, rotation));

        // Reading the angles back gives the same rotation (not always the same numbers).
        var back = Rotations.FromEuler(Rotations.ToEuler(rotation));
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, back)) > 1 - Tolerance);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(135)]
    [InlineData(-60)]
    public void Yaw_is_atan2_of_the_forward_axis_x_and_z(float yaw)
    {
        var forward = Vector3.Transform(Rotations.Forward, Rotations.FromEuler(0, yaw, 0));
        float measured = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        Assert.Equal(yaw, measured, 3);
        Assert.Equal((yaw + 360f) % 360f, Rotations.ToEuler(Rotations.FromEuler(0, yaw, 0)).Y, 3);
    }

    [Fact]
    public void World_values_follow_the_parent_and_reparenting_keeps_the_world_pose_when_asked()
    {
        using var test = new TestHost();
        var parent = test.Runtime.CreateObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = test.Runtime.CreateObject("child", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        Near(new Vector3(12, 0, 0), child.Position);       // one unit forward, doubled, turned to +x
        Near(new Vector3(1, 0, 0), child.Forward);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));

        child.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.LocalPosition);

        var other = test.Runtime.CreateObject("other").Transform;
        child.SetParent(other, worldPositionStays: true);
        Near(new Vector3(10, 4, 0), child.Position);
        Near(new Vector3(1, 0, 0), child.Forward);
        Near(new Vector3(2, 2, 2), child.LossyScale);

        child.SetParent(parent, worldPositionStays: false);
        // Local (10, 4, 0) kept: doubled to (20, 8, 0), turned to (0, 8, -20), moved by the parent's (10, 0, 0).
        Near(new Vector3(10, 4, 0), child.LocalPosition);
        Near(new Vector3(10, 8, -20), child.Position);
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Fact]
    public void LookAt_points_the_forward_axis_at_the_target()
    {
        using var test = new TestHost();
        var t = test.Runtime.CreateObject("looker").Transform;
        t.Position = new Vector3(1, 0, 1);
        t.LookAt(new Vector3(1, 0, -5));
        Near(new Vector3(0, 0, -1), t.Forward);
        Near(Rotations.Up, t.Up);
        Assert.Equal(180f, t.EulerAngles.Y, 3);
    }
}

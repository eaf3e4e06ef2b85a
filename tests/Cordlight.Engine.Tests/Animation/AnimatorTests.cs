/*
 * Tests keyframe animation and the shake effect by running frames and reading the transforms they
 * move. Most tests use frames of 1/8 s, which binary floats hold exactly, so expected values can
 * be worked out by hand. Lid builds the two-state box that the cross-fade and missing-track tests
 * share, and the other tests make their own objects.
 */
using System.Numerics;
using Cordlight.Engine.Animation;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Tests.Support;

namespace Cordlight.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// Tracks find their target by path below the animator's object, so "Lid" is the child of the
    /// box. Each track has a single key and so holds one value: height 0 when closed and 2 when
    /// open. Any height between them can come only from a fade.
    /// </summary>
    private static Animator Lid(TestHost test)
    {
        var box = test.Runtime.CreateObject("box");
        var lid = test.Runtime.CreateObject("Lid", box.Transform);
        var animator = box.AddComponent(new Animator());
        animator.AddState("Closed", new AnimationClip("Closed", 1f, false,
            new AnimationTrack("Lid", AnimatedProperty.LocalPosition, new Keyframe(0, Vector3.Zero))));
        animator.AddState("Open", new AnimationClip("Open", 1f, false,
            new AnimationTrack("Lid", AnimatedProperty.LocalPosition, new Keyframe(0, new Vector3(0, 2, 0))),
            new AnimationTrack("Lid", AnimatedProperty.Active, new Keyframe(0, 1f))));
        return animator;
    }

    [Fact]
    public void A_cross_fade_blends_linearly_over_its_duration_then_holds_the_new_state()
    {
        // Frames of 1/8 s make the fade's steps exact.
        using var test = new TestHost(frameDelta: 0.125f);
        var animator = Lid(test);
        var lid = animator.Transform.Find("Lid")!;
        animator.Play("Closed");
        // Puts the closed pose in place, so the fade starts from height 0.
        test.Frame();

        animator.CrossFade("Open", 0.5f);
        var heights = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            test.Frame();
            heights.Add(lid.LocalPosition.Y);
        }

        // A fade of 0.5 s takes four frames, each adding a quarter of the height 2. The fifth
        // frame shows that the value stays there.
        Assert.Equal([0.5f, 1f, 1.5f, 2f, 2f], heights);
        Assert.Equal("Open", animator.CurrentState);
        Assert.False(animator.IsInTransition);
    }

    [Fact]
    public void Play_at_a_normalised_time_jumps_there_and_a_disabled_animator_holds_still()
    {
        using var test = new TestHost(frameDelta: 0.125f);
        var box = test.Runtime.CreateObject("spinner");
        var animator = box.AddComponent(new Animator());
        // The empty path means the animator's own object. The scale runs from 1 to 3 over 2 s, so
        // it grows by 1 each second.
        animator.AddState("Spin", new AnimationClip("Spin", 2f, true,
            new AnimationTrack("", AnimatedProperty.LocalScale, new Keyframe(0, Vector3.One), new Keyframe(2, new Vector3(3)))));
        // Half of 2 s is 1 s, where the scale is 2. The check comes before any frame, so Play
        // itself must apply the pose.
        animator.Play("Spin", 0.5f);
        Assert.Equal(2f, box.Transform.LocalScale.X, 4);

        animator.Enabled = false;
        // Four frames are 0.5 s; a running animator would have reached 2.5.
        test.Frames(4);
        Assert.Equal(2f, box.Transform.LocalScale.X, 4);

        animator.Enabled = true;
        // The parameter is only stored and does not change the playing speed. Another 0.5 s leads
        // from 1 s to 1.5 s and a scale of 2.5; at 1.5 times the speed it would be 2.75.
        animator.SetFloat("speed", 1.5f);
        test.Frames(4);
        Assert.Equal(2.5f, box.Transform.LocalScale.X, 4);
        Assert.Equal(1.5f, animator.GetFloat("speed"));
        Assert.Throws<ArgumentException>(() => animator.Play("Missing"));
    }

    [Fact]
    public void A_track_whose_path_names_no_object_is_skipped_and_logged_once_while_the_others_play()
    {
        using var test = new TestHost(frameDelta: 0.125f);
        var animator = Lid(test);
        // The box has no "Lid/Hinge", so the first track has no target, while the second can still
        // lift the lid to 3.
        animator.AddState("Wave", new AnimationClip("Wave", 1f, true,
            new AnimationTrack("Lid/Hinge", AnimatedProperty.LocalScale, new Keyframe(0, new Vector3(2))),
            new AnimationTrack("Lid", AnimatedProperty.LocalPosition, new Keyframe(0, new Vector3(0, 3, 0)))));
        animator.Play("Wave");
        test.Frames(4);
        // The fade lasts two of the four frames, so the lid must have come down to the closed
        // height by the end.
        animator.CrossFade("Closed", 0.25f);
        test.Frames(4);

        // The broken track was due on several frames, yet a single error is allowed. It must name
        // the path, the clip and the object, so that the track can be found.
        var errors = test.LogLines.Messages(LogLevel.Error).ToList();
        var error = Assert.Single(errors);
        Assert.Contains("'Lid/Hinge'", error);
        Assert.Contains("'Wave'", error);
        Assert.Contains("'box'", error);
        Assert.Equal(0f, animator.Transform.Find("Lid")!.LocalPosition.Y);
    }

    [Fact]
    public void A_position_shake_moves_within_its_strength_and_returns_home_when_done()
    {
        using var test = new TestHost();
        var target = test.Runtime.CreateObject("camera").Transform;
        // A home away from the origin, so that a shake ending at zero would fail the last check.
        target.LocalPosition = new Vector3(1, 2, 3);
        bool completed = false;
        test.Runtime.Animation.ShakePosition(target, 0.5f, 0.3f, vibrato: 20).OnComplete(() => completed = true);

        float furthest = 0f;
        for (int i = 0; i < 40; i++)
        {
            test.Frame();
            furthest = MathF.Max(furthest, Vector3.Distance(target.LocalPosition, new Vector3(1, 2, 3)));
        }

        // The strength bounds each axis, so the furthest point is a corner of the cube, 0.3 times
        // the root of 3, or about 0.52. The lower bound proves that the target moved at all.
        Assert.InRange(furthest, 0.05f, 0.3f * MathF.Sqrt(3f) + 1e-4f);
        Assert.True(completed);
        Assert.Equal(new Vector3(1, 2, 3), target.LocalPosition);

        // In unscaled time it runs while the game is paused.
        test.Runtime.Time.TimeScale = 0f;
        var paused = test.Runtime.Animation.ShakePosition(target, 0.2f, 1f, ignoreTimeScale: true);
        test.Frames(30);
        Assert.True(paused.IsComplete);
    }
}

using System.Numerics;
using Cordlight.Engine.Components;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Ropes;
using Cordlight.Engine.Tests.Support;

namespace Cordlight.Engine.Tests.Ropes;

public sealed class RopeTests
{
    /// <summary>A 6-unit rope from a fixed post to a dynamic box lying on the floor 3 units away.</summary>
    private static (Rope Rope, Rigidbody Box) Build(TestHost test)
    {
        PhysicsScene.Floor(test.Runtime);
        var post = test.Runtime.CreateObject("post");
        post.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var rope = post.AddComponent(new Rope { Radius = 0.2f, EnergyLoss = 0.05f });
        // Spawn points are relative to the post, so this line runs from the post to 6 units along
        // X and sets the rope's length.
        rope.SpawnPoints.Add(Vector3.Zero);
        rope.SpawnPoints.Add(new Vector3(6f, 0f, 0f));
        // The order of attachments matters: the first pins the start of the rope to the post, the
        // second pins its end to the box, as the tests on the first and last particle rely on.
        post.AddComponent(new RopeAttachment { Rope = rope });
        var box = PhysicsScene.Body(test.Runtime, "box", new Vector3(3f, 0.5f, 0f), size: new Vector3(1f));
        box.SceneObject.AddComponent(new RopeAttachment { Rope = rope, Rigidbody = box });
        return (rope, box);
    }

    [Fact]
    public void A_slack_rope_lies_on_the_floor_between_its_pins_without_stretching_or_kinks()
    {
        using var test = new TestHost();
        var (rope, box) = Build(test);
        test.Frames(120);

        Assert.Equal(6f, rope.Length, 3);
        var particles = rope.Particles.ToArray();
        Assert.Equal(new Vector3(0f, 0.5f, 0f), particles[0]);
        Assert.True(Vector3.Distance(particles[^1], box.Transform.Position) < 1e-3f);
        // The floor's surface is at height 0, so a particle's centre may come no lower than the
        // radius of 0.2, less a millimetre.
        Assert.All(particles, p => Assert.True(p.Y >= rope.Radius - 1e-3f, $"particle under the floor at {p}"));
        float path = 0f;
        for (int i = 1; i < particles.Length; i++)
        {
            path += Vector3.Distance(particles[i - 1], particles[i]);
        }

        // The pins are only 3 units apart, so about half of the rope is slack. The path must still
        // measure 6 units, within 5 percent.
        Assert.InRange(path, 5.7f, 6.3f);

        // It lies in soft waves, not folded: particles two links apart stay well apart.
        float link = path / (particles.Length - 1);
        for (int i = 2; i < particles.Length; i++)
        {
            // On a straight rope this distance is 2 links and on a full fold 0. The limit of 1.5
            // links allows a bend of roughly 83 degrees at the particle between.
            float apart = Vector3.Distance(particles[i - 2], particles[i]);
            Assert.True(apart > 1.5f * link, $"a kink at particle {i - 1}: its neighbours are {apart / link:0.00} links apart");
        }
    }

    [Fact]
    public void A_rope_pinned_at_ends_nearer_than_its_length_is_first_laid_between_them_as_long_as_it_is()
    {
        using var test = new TestHost();
        var (rope, _) = Build(test);
        test.Frames(3); // the first physics steps

        // Not along its 6-unit spawn line, which reaches past the box and would fold back on itself.
        var particles = rope.Particles.ToArray();
        // The pins stand at X = 0 and X = 3, with 0.3 of play at each end. A rope left on its
        // spawn line would reach X = 6.
        Assert.All(particles, p => Assert.InRange(p.X, -0.3f, 3.3f));
        float path = 0f;
        for (int i = 1; i < particles.Length; i++)
        {
            path += Vector3.Distance(particles[i - 1], particles[i]);
        }

        Assert.InRange(path, 5.8f, 6.2f);
    }

    [Fact]
    public void A_body_pulled_away_is_held_at_the_rope_length_and_comes_back_when_let_go()
    {
        using var test = new TestHost();
        var (rope, box) = Build(test);
        test.Frames(30);
        for (int frame = 0; frame < 120; frame++)
        {
            // Set again before each frame, because the rope and friction take the speed away
            // during the step.
            box.Velocity = new Vector3(20f, 0f, 0f); // dragged hard away from the post
            test.Frame();
            // For a length of 6 the limit is 6 × 1.02 + 0.05 = 6.17. It is checked on every frame,
            // so a brief overshoot fails as well.
            Assert.True(rope.EndDistance <= rope.Length * 1.02f + 0.05f, $"stretched to {rope.EndDistance} at frame {frame}");
        }

        Assert.InRange(box.Transform.Position.X, 5.5f, 6.2f);
        test.Frames(60);
        // Once nothing pulls, the extra 0.05 is no longer granted, so the limit drops to 6.12.
        Assert.True(rope.EndDistance <= rope.Length * 1.02f);
    }

    /// <summary>A rope pinned to two posts 4 units apart, its particles lifted to <paramref name="height"/> along z at <paramref name="x"/>.</summary>
    private static Rope Across(TestHost test, string name, float x, float height, float length = 4.5f)
    {
        var post = test.Runtime.CreateObject(name);
        post.Transform.Position = new Vector3(x, height, -2f);
        var rope = post.AddComponent(new Rope { Radius = 0.2f });
        rope.SpawnPoints.Add(Vector3.Zero);
        // Longer than the 4 units between the posts: the default 4.5 leaves 0.5 of slack to drape
        // with.
        rope.SpawnPoints.Add(new Vector3(0f, 0f, length));
        post.AddComponent(new RopeAttachment { Rope = rope });
        var far = test.Runtime.CreateObject(name + " end");
        far.Transform.Position = new Vector3(x, height, 2f);
        far.AddComponent(new RopeAttachment { Rope = rope });
        return rope;
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void A_rope_across_a_solid_lies_over_it_and_no_particle_is_inside(string shape)
    {
        using var test = new TestHost();
        PhysicsScene.Floor(test.Runtime);
        var solid = test.Runtime.CreateObject("solid");
        solid.Transform.Position = new Vector3(0f, 0.5f, 0f);
        // True when a particle is deeper in the solid than the rope's radius permits: 0.19 is the
        // radius of 0.2 less 0.01 of tolerance. For the box, clamping a point to its bounds gives
        // the nearest point on it, at distance 0 when the particle is inside. The capsule is
        // tested as an upright cylinder below a height of 1.4.
        Func<Vector3, bool> inside = shape switch
        {
            "box" => p => Vector3.Distance(p, Vector3.Clamp(p, new Vector3(-0.6f, 0f, -0.6f), new Vector3(0.6f, 1f, 0.6f))) < 0.19f,
            "sphere" => p => Vector3.Distance(p, solid.Transform.Position) < 0.6f + 0.19f,
            _ => p => new Vector2(p.X, p.Z).Length() < 0.5f + 0.19f && p.Y < 1.4f,
        };
        // The cast in the first arm gives the switch a common type. The three collider types alone
        // offer none, and the discard supplies no target type.
        _ = shape switch
        {
            "box" => (Collider)solid.AddComponent(new BoxCollider { Size = new Vector3(1.2f, 1f, 1.2f) }),
            "sphere" => solid.AddComponent(new SphereCollider { Radius = 0.6f }),
            _ => solid.AddComponent(new CapsuleCollider { Radius = 0.5f, Height = 2f }),
        };
        // The rope starts above each solid: its underside is at 1.8 - 0.2 = 1.6, and the tallest,
        // the capsule, ends at 0.5 + 1 = 1.5.
        var rope = Across(test, "rope", 0f, 1.8f);
        test.Frames(120);

        Assert.All(rope.Particles.ToArray(), p => Assert.False(inside(p), $"particle inside the {shape} at {p}"));
        Assert.Contains(rope.Particles.ToArray(), p => p.Y > 0.9f); // draped over it, not pushed round it on the floor
    }

    [Fact]
    public void A_rope_dropped_across_another_lies_on_top_of_it()
    {
        using var test = new TestHost();
        PhysicsScene.Floor(test.Runtime);
        // Starts one radius above the floor, so it is already lying there, and has 0.2 of slack.
        var lower = Across(test, "lower", 0f, 0.2f, length: 4.2f);
        // The lower rope comes to rest before the other appears, so the second one meets a settled
        // rope.
        test.Frames(30);
        var upper = test.Runtime.CreateObject("upper");
        // Runs along X from -2 to 2 while the lower one runs along Z, so they cross at right
        // angles near the origin.
        upper.Transform.Position = new Vector3(-2f, 0.9f, 0f);
        var rope = upper.AddComponent(new Rope { Radius = 0.2f });
        rope.SpawnPoints.Add(Vector3.Zero);
        rope.SpawnPoints.Add(new Vector3(4.2f, 0f, 0f));
        upper.AddComponent(new RopeAttachment { Rope = rope });
        var far = test.Runtime.CreateObject("upper end");
        far.Transform.Position = new Vector3(2f, 0.9f, 0f);
        far.AddComponent(new RopeAttachment { Rope = rope });
        test.Frames(120);

        // Where they cross, the upper rope rests on the lower one: never through it, lifted by its thickness.
        var top = rope.Particles.ToArray();
        var bottom = lower.Particles.ToArray();
        // Centre lines of touching ropes are two radii, 0.4, apart. The limit of 0.3 leaves some
        // give but still catches one passing through the other.
        float nearest = top.Min(p => bottom.Min(q => Vector3.Distance(p, q)));
        Assert.True(nearest > 0.3f, $"the ropes pass within {nearest} of each other");
        // Height is left out of this distance, so it finds the particle most directly above or
        // below the lower rope. Resting on a rope whose centre is at 0.2 would put it near 0.6; on
        // the floor it would be at 0.2, well below the limit.
        var crossing = top.MinBy(p => bottom.Min(q => new Vector2(p.X - q.X, p.Z - q.Z).Length()));
        Assert.True(crossing.Y > 0.45f, $"the upper rope crosses at height {crossing.Y}");
    }

    [Fact]
    public void A_rope_lying_still_apart_and_then_slid_over_another_still_goes_over_it()
    {
        // Both lie still long enough for the pairs found near them to be kept from step to step; the slow
        // slide then moves no particle far in any one step, and the upper rope must still be seen coming.
        using var test = new TestHost();
        PhysicsScene.Floor(test.Runtime);
        var lower = Across(test, "lower", 0f, 0.2f, length: 4.2f);
        var start = test.Runtime.CreateObject("upper");
        start.Transform.Position = new Vector3(-2f, 0.2f, 3.5f);
        var rope = start.AddComponent(new Rope { Radius = 0.2f });
        rope.SpawnPoints.Add(Vector3.Zero);
        rope.SpawnPoints.Add(new Vector3(4.2f, 0f, 0f));
        start.AddComponent(new RopeAttachment { Rope = rope });
        var end = test.Runtime.CreateObject("upper end");
        end.Transform.Position = new Vector3(2f, 0.2f, 3.5f);
        end.AddComponent(new RopeAttachment { Rope = rope });
        test.Frames(120);

        for (int frame = 0; frame < 175; frame++)
        {
            start.Transform.Position -= new Vector3(0f, 0f, 0.02f);
            end.Transform.Position -= new Vector3(0f, 0f, 0.02f);
            test.Frame();
        }

        test.Frames(60);
        var top = rope.Particles.ToArray();
        var bottom = lower.Particles.ToArray();
        float nearest = top.Min(p => bottom.Min(q => Vector3.Distance(p, q)));
        Assert.True(nearest > 0.3f, $"the ropes pass within {nearest} of each other");
        Assert.True(top.Max(p => p.Y) > 0.45f, "the slid rope does not lie over the other");
    }

    [Fact]
    public void A_rope_with_ends_pulled_apart_sags_instead_of_becoming_a_rod()
    {
        using var test = new TestHost();
        var (rope, box) = Build(test);
        for (int frame = 0; frame < 90; frame++)
        {
            box.Velocity = new Vector3(20f, 0f, 0f);
            test.Frame();
        }

        // The pull has ended, which gives the rope time to settle into its hanging shape.
        test.Frames(30);
        var particles = rope.Particles.ToArray();
        float lowest = particles.Min(p => p.Y);
        // Measured from the post's pin at height 0.5, so some particle must hang below 0.4.
        Assert.True(lowest < particles[0].Y - 0.1f, $"the taut rope hangs no lower than {lowest}");
    }

    [Fact]
    public void The_tube_is_built_only_when_drawn_and_only_again_after_the_rope_moved()
    {
        using var test = new TestHost();
        var (rope, _) = Build(test);
        test.Frames(120);
        Assert.Equal(0, rope.TubeBuildCount); // headless: nothing asks for it

        rope.TubeMesh!.PrepareForDrawing();
        // No frame passes between the two calls, so the second must reuse the tube that the first
        // one built.
        rope.TubeMesh.PrepareForDrawing();
        Assert.Equal(1, rope.TubeBuildCount);
        Assert.True(rope.TubeMesh.VertexCount > 0);

        test.Frames(60); // lying still
        rope.TubeMesh.PrepareForDrawing();
        // The count is taken after the wait because the rope may still have moved while settling.
        // From here on, only the difference counts.
        int still = rope.TubeBuildCount;
        test.Frame();
        rope.TubeMesh.PrepareForDrawing();
        Assert.Equal(still, rope.TubeBuildCount);

        // The rope shares the post's object, so this lifts the start pin by 1 unit, and the
        // particles follow in the next frame.
        rope.Transform.Position += new Vector3(0f, 1f, 0f); // its pin moves
        test.Frame();
        rope.TubeMesh.PrepareForDrawing();
        Assert.Equal(still + 1, rope.TubeBuildCount);
    }

    /// <summary>A rope from a post at the origin to a dynamic plug-sized body, with a thin wall of a box between them.</summary>
    private static (Rope Rope, Rigidbody End) AcrossABox(TestHost test, float length)
    {
        PhysicsScene.Floor(test.Runtime);
        PhysicsScene.StaticBox(test.Runtime, "box", new Vector3(2f, 0.6f, 0f), new Vector3(0.3f, 1.2f, 2f));
        var post = test.Runtime.CreateObject("post");
        post.Transform.Position = new Vector3(0f, 0.3f, 0f);
        var rope = post.AddComponent(new Rope { Radius = 0.2f, EnergyLoss = 0.05f });
        rope.SpawnPoints.Add(Vector3.Zero);
        rope.SpawnPoints.Add(new Vector3(length, 0f, 0f));
        post.AddComponent(new RopeAttachment { Rope = rope });
        var end = PhysicsScene.Body(test.Runtime, "end", new Vector3(4f, 0.3f, 0f), size: new Vector3(0.4f));
        end.SceneObject.AddComponent(new RopeAttachment { Rope = rope, Rigidbody = end });
        return (rope, end);
    }

    [Fact]
    public void A_slack_rope_settles_within_a_second_into_a_smooth_curve_outside_every_solid()
    {
        using var test = new TestHost();
        var (rope, _) = AcrossABox(test, 7f);
        test.Frames(60);
        var settled = rope.Particles.ToArray();
        test.Frames(10);

        // Still after a second, smooth (no zigzag or coil), clear of the box and the floor.
        float moved = settled.Zip(rope.Particles.ToArray(), Vector3.Distance).Max();
        Assert.True(moved < 0.01f, $"a particle still moves {moved} per 10 frames");
        Assert.True(RopeMeasure.Zigzag(rope) <= RopeMeasure.SmoothZigzag, $"zigzag {RopeMeasure.Zigzag(rope)}");
        var (depth, where) = RopeMeasure.DeepestInside(rope);
        Assert.True(depth < 0.01f, $"{depth} deep in {where}");
    }

    [Theory]
    [InlineData(6f)]
    [InlineData(7f)]
    [InlineData(9f)]
    public void A_new_rope_is_shown_already_lying_on_the_floor_and_does_not_lurch_in_the_frames_after(float length)
    {
        using var test = new TestHost();
        var (rope, _) = AcrossABox(test, length);
        for (int frame = 0; frame < 5 && rope.ParticleCount == 0; frame++)
        {
            test.Frame(); // the first physics step lays it out and settles it before it is drawn
        }

        var first = rope.Particles.ToArray();
        test.Frame();
        var second = rope.Particles.ToArray();

        // Fallen already: nothing hangs in the air where no solid holds it up.
        var (depth, where) = RopeMeasure.DeepestInside(rope);
        Assert.True(depth < 0.01f, $"{depth} deep in {where}");
        Assert.All(first, p => Assert.True(p.Y < 1.6f, $"particle still in the air at {p}"));

        // The motion it carried out of settling is a frame's worth, not that of a longer step.
        float moved = first.Zip(second, Vector3.Distance).Max();
        Assert.True(moved < 0.01f, $"a particle moves {moved} in the first frame after settling");
    }

    [Fact]
    public void A_solid_moved_during_the_frame_pushes_the_drawn_rope_aside_in_that_same_frame()
    {
        // A walking mouse: moved in the frame's update, after the physics steps the rope was solved in.
        using var test = new TestHost();
        PhysicsScene.Floor(test.Runtime);
        var rope = Across(test, "rope", 0f, 0.2f);
        test.Frames(60);
        var walker = PhysicsScene.Body(test.Runtime, "walker", new Vector3(-1.5f, 0.5f, 0f), kinematic: true, size: new Vector3(0.8f, 1f, 0.8f));
        walker.SceneObject.AddComponent(new Walker { Speed = 6f, Until = 0.9f });

        float deepest = 0f;
        for (int frame = 0; frame < 40; frame++)
        {
            test.Frame();
            deepest = MathF.Max(deepest, RopeMeasure.DeepestInside(rope).Depth);
        }

        Assert.True(walker.Transform.Position.X > 0.8f, "the walker crossed the rope's line");
        Assert.True(deepest < 0.01f, $"the rope lay {deepest} inside the walker");
    }

    private sealed class Walker : Behaviour
    {
        public float Speed { get; init; }

        public float Until { get; init; }

        protected override void OnUpdate()
        {
            var position = Transform.Position;
            Transform.Position = position with { X = MathF.Min(Until, position.X + Speed * Runtime.Time.DeltaTime) };
        }
    }

    [Fact]
    public void A_taut_rope_goes_round_a_box_between_its_ends_and_holds_its_end_back_instead_of_cutting_through()
    {
        using var test = new TestHost();
        var (rope, end) = AcrossABox(test, 5f);
        test.Frames(30);
        for (int frame = 0; frame < 120; frame++)
        {
            // Pulled away from the post past the box as a hand drags a plug: toward a point beyond reach, as
            // far as the cord lets it go this frame.
            var at = end.Transform.Position;
            var next = rope.LimitEndMove(at, at + new Vector3(0.2f, 0f, 0f));
            end.Velocity = (next - at) * 50f;
            test.Frame();
            var (depth, where) = RopeMeasure.DeepestInside(rope);
            Assert.True(depth < 0.02f, $"{depth} deep in {where} at frame {frame}");
        }

        // Round the box, not over it: the cord's path is longer than the line between its ends, which the
        // cord's length then bounds; and it shows the strain.
        var particles = rope.Particles.ToArray();
        Assert.Contains(particles, p => MathF.Abs(p.Z) > 1f);
        float path = particles.Zip(particles.Skip(1), Vector3.Distance).Sum();
        Assert.True(rope.EndDistance < path - 0.3f, $"ends {rope.EndDistance} apart along a path of {path}");
        Assert.True(path < rope.Length * 1.12f, $"stretched to {path}");
        Assert.Equal(1f, rope.Strain);
    }
}

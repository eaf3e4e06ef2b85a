using System.Numerics;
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
        rope.SpawnPoints.Add(Vector3.Zero);
        rope.SpawnPoints.Add(new Vector3(6f, 0f, 0f));
        post.AddComponent(new RopeAttachment { Rope = rope });
        var box = PhysicsScene.Body(test.Runtime, "box", new Vector3(3f, 0.5f, 0f), size: new Vector3(1f));
        box.SceneObject.AddComponent(new RopeAttachment { Rope = rope, Rigidbody = box });
        return (rope, box);
    }

    [Fact]
    public void A_slack_rope_lies_on_the_floor_between_its_pins_in_waves_without_stretching_or_kinks()
    {
        using var test = new TestHost();
        var (rope, box) = Build(test);
        test.Frames(120);

        Assert.Equal(6f, rope.Length, 3);
        var particles = rope.Particles.ToArray();
        Assert.Equal(new Vector3(0f, 0.5f, 0f), particles[0]);
        Assert.True(Vector3.Distance(particles[^1], box.Transform.Position) < 1e-3f);
        Assert.All(particles, p => Assert.True(p.Y >= rope.Radius - 1e-3f, $"particle under the floor at {p}"));
        float path = 0f;
        for (int i = 1; i < particles.Length; i++)
        {
            path += Vector3.Distance(particles[i - 1], particles[i]);
        }

        Assert.InRange(path, 5.7f, 6.3f);

        // It lies in soft waves, not folded: particles two links apart stay well apart.
        float link = path / (particles.Length - 1);
        for (int i = 2; i < particles.Length; i++)
        {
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
            box.Velocity = new Vector3(20f, 0f, 0f); // dragged hard away from the post
            test.Frame();
            Assert.True(rope.EndDistance <= rope.Length * 1.02f + 0.05f, $"stretched to {rope.EndDistance} at frame {frame}");
        }

        Assert.InRange(box.Transform.Position.X, 5.5f, 6.2f);
        test.Frames(60);
        Assert.True(rope.EndDistance <= rope.Length * 1.02f);
    }
}

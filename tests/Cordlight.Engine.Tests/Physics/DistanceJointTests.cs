using System.Numerics;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Tests.Support;

namespace Cordlight.Engine.Tests.Physics;

public sealed class DistanceJointTests
{
    [Fact]
    public void A_chain_hung_from_a_moving_kinematic_body_keeps_its_links_and_follows()
    {
        using var test = new TestHost();
        var hook = PhysicsScene.Body(test.Runtime, "hook", new Vector3(0, 5, 0), kinematic: true, size: new Vector3(0.2f));
        var links = new List<Rigidbody>();
        Rigidbody previous = hook;
        for (int i = 1; i <= 10; i++)
        {
            var link = test.Runtime.CreateObject($"link{i}");
            link.Transform.Position = new Vector3(i * 0.2f, 5, 0);
            link.AddComponent(new SphereCollider { Radius = 0.08f });
            var body = link.AddComponent(new Rigidbody { Mass = 0.05f });
            link.AddComponent(new DistanceJoint { ConnectedBody = previous });
            links.Add(body);
            previous = body;
        }

        test.Frames(120);
        for (int frame = 0; frame < 120; frame++)
        {
            hook.Transform.Position = new Vector3(MathF.Sin(frame * 0.05f) * 2f, 5, 0);
            test.Frame();
        }

        test.Frames(60);
        Rigidbody before = hook;
        foreach (var link in links)
        {
            float gap = Vector3.Distance(link.Transform.Position, before.Transform.Position);
            // Rigid links still give a little under the swing's load; a broken one would be metres off.
            Assert.InRange(gap, 0.15f, 0.26f);
            before = link;
        }

        // Still swinging after the hook stopped, but hanging: the far end is well below the hook.
        Assert.True(links[^1].Transform.Position.Y < 4.3f, $"the chain's end is at {links[^1].Transform.Position}");
        Assert.Equal(10, test.Runtime.Physics.JointCount);

        // Taking a link's body away releases its joints, and they come back with it.
        links[4].Enabled = false;
        test.Frame();
        links[4].Enabled = true;
        test.Frames(2);
        Assert.All(links, l => Assert.NotNull(l.GetComponent<DistanceJoint>()!.Constraint));
    }
}

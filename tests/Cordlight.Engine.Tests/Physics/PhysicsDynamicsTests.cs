/*
 * Runs small physics scenes in a TestHost and checks where bodies end up and which contact and
 * trigger callbacks their objects get. PhysicsScene builds the floor, bodies and triggers; a
 * Listener added to an object records its callbacks in order as text. Nothing moves or is reported
 * until Frame or Frames runs, and a frame may hold no physics step, so tests run a few frames
 * after a change before they check it.
 */
using System.Numerics;
using Cordlight.Engine.Components;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Tests.Support;

namespace Cordlight.Engine.Tests.Physics;

public sealed class PhysicsDynamicsTests
{
    /// <summary>Writes every contact and trigger callback it gets as "kind other".</summary>
    private sealed class Listener : Behaviour
    {
        public List<string> Events { get; } = [];

        /// <summary>
        /// Keeps the contacts themselves, because the text in Events does not hold the normal.
        /// </summary>
        public List<Contact> Begins { get; } = [];

        protected override void OnContactBegin(Contact contact)
        {
            Events.Add($"begin {contact.Other.SceneObject.Name}");
            Begins.Add(contact);
        }

        protected override void OnContactStay(Contact contact) => Note("stay " + contact.Other.SceneObject.Name);

        protected override void OnContactEnd(Contact contact) => Events.Add($"end {contact.Other.SceneObject.Name}");

        protected override void OnTriggerEnter(Collider other) => Events.Add($"enter {other.SceneObject.Name}");

        protected override void OnTriggerStay(Collider other) => Note("inside " + other.SceneObject.Name);

        protected override void OnTriggerExit(Collider other) => Events.Add($"exit {other.SceneObject.Name}");

        // Runs of the same stay event are folded into one line, so sequences read clearly.
        private void Note(string line)
        {
            // Only neighbouring repeats are folded: a hundred "stay floor" in a row make one line,
            // but two bodies taking turns would add a line each time.
            if (Events.Count == 0 || Events[^1] != line)
            {
                Events.Add(line);
            }
        }
    }

    [Fact]
    public void A_falling_box_lands_on_the_floor_with_begin_stay_end_and_an_upward_normal()
    {
        using var test = new TestHost();
        PhysicsScene.Floor(test.Runtime);
        var box = PhysicsScene.Body(test.Runtime, "box", new Vector3(0, 2, 0));
        var listener = box.SceneObject.AddComponent(new Listener());
        // 180 frames are 3 s. The box falls 1.5 m, which takes about 0.55 s, so it has long come
        // to rest.
        test.Frames(180);

        Assert.Equal(0.5f, box.Transform.Position.Y, 1);   // resting on the top face at y = 0
        Assert.Equal(["begin floor", "stay floor"], listener.Events);
        Assert.True(listener.Begins[0].Normal.Y > 0.9f, $"normal {listener.Begins[0].Normal} points from the floor to the box");

        // Lifts the box clear of the floor. Two frames are enough for a step to notice, but too
        // few for it to land again and add another "begin".
        box.Transform.Position = new Vector3(0, 3, 0);
        test.Frames(2);
        Assert.True("end floor" == listener.Events[^1], string.Join(",", listener.Events) + $" at {box.Transform.Position} sleeping {box.IsSleeping}");
    }

    [Fact]
    public void A_kinematic_body_moved_through_a_static_trigger_enters_stays_and_exits_and_triggers_never_push()
    {
        using var test = new TestHost();
        var trigger = PhysicsScene.Trigger(test.Runtime, "socket", new Vector3(0, 0, 0), 0.5f);
        var socketListener = trigger.SceneObject.AddComponent(new Listener());
        var plug = PhysicsScene.Body(test.Runtime, "plug", new Vector3(-3, 0, 0), kinematic: true, size: new Vector3(0.4f));
        var plugListener = plug.SceneObject.AddComponent(new Listener());
        var wall = PhysicsScene.StaticBox(test.Runtime, "wall", new Vector3(0, 0, 3), Vector3.One);
        wall.SceneObject.AddComponent(new Listener());

        // The plug goes from x = -3 to x = 3 in steps of 0.1 and passes the socket's centre at i =
        // 30, so it starts and ends outside.
        for (int i = 0; i <= 60; i++)
        {
            plug.Transform.Position = new Vector3(-3 + i * 0.1f, 0, 0);
            test.Frame();
        }

        Assert.Equal(["enter socket", "inside socket", "exit socket"], plugListener.Events);
        // Both sides of the pair are told, each with the other's name.
        Assert.Equal(["enter plug", "inside plug", "exit plug"], socketListener.Events);
        Assert.Empty(wall.GetComponent<Listener>()!.Events); // a static trigger and a static collider: nothing

        // A dynamic body falls straight through a trigger.
        var ball = PhysicsScene.Body(test.Runtime, "ball", new Vector3(5, 3, 0));
        PhysicsScene.Trigger(test.Runtime, "cloud", new Vector3(5, 1, 0), 1f);
        test.Frames(60);
        // The ball starts at 3, so 4.9 m of free fall brings it to about -1.9. A push from the
        // trigger would leave it higher.
        Assert.True(ball.Transform.Position.Y < -1.5f, $"ball at {ball.Transform.Position}"); // free fall: 4.9 m in 1 s
        Assert.True(ball.Velocity.Y < -9f, $"ball velocity {ball.Velocity}");
    }

    [Fact]
    public void Destroying_a_trigger_or_disabling_a_collider_ends_its_pairs_for_the_other_side()
    {
        using var test = new TestHost();
        var socket = PhysicsScene.Trigger(test.Runtime, "socket", Vector3.Zero, 0.5f);
        // Both stand at the origin from the start, so "enter" must come without any movement.
        var plug = PhysicsScene.Body(test.Runtime, "plug", Vector3.Zero, kinematic: true, size: new Vector3(0.4f));
        var listener = plug.SceneObject.AddComponent(new Listener());
        test.Frames(3);
        Assert.Equal(["enter socket", "inside socket"], listener.Events);

        socket.SceneObject.Destroy();
        test.Frames(3);
        // The listener reads the name from the collider it is handed, so the destroyed object must
        // still be able to give it during the exit callback.
        Assert.Equal("exit socket", listener.Events[^1]);

        // A new name keeps this trigger's exit from being mistaken for the first one's.
        var again = PhysicsScene.Trigger(test.Runtime, "socket2", Vector3.Zero, 0.5f);
        test.Frames(3);
        Assert.Equal("inside socket2", listener.Events[^1]);
        again.Enabled = false;
        test.Frames(3);
        Assert.Equal("exit socket2", listener.Events[^1]);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_exactly_and_pushes_a_dynamic_one_which_writes_its_pose_back()
    {
        using var test = new TestHost();
        PhysicsScene.Floor(test.Runtime);
        var pusher = PhysicsScene.Body(test.Runtime, "pusher", new Vector3(-2, 0.5f, 0), kinematic: true);
        var crate = PhysicsScene.Body(test.Runtime, "crate", new Vector3(0, 0.5f, 0));
        test.Frames(10);

        for (int i = 1; i <= 60; i++)
        {
            // 0.04 m a frame takes the pusher from -2 to 0.4. The boxes are 1 m wide, so it meets
            // the crate at x = -1, when i = 25.
            pusher.Transform.Position = new Vector3(-2 + i * 0.04f, 0.5f, 0);
            test.Frame();
        }

        test.Frames(2); // frames of 1/60 s do not all hold a physics step; let the body catch up
        // For a kinematic body the transform leads and the body's own Position follows it.
        Assert.True(Vector3.Distance(pusher.Transform.Position, pusher.Position) < 1e-4f, $"{pusher.Position} vs {pusher.Transform.Position}");

        Assert.True(crate.Transform.Position.X > 0.8f, $"crate at {crate.Transform.Position}");
        // For a dynamic body it is the other way round: the simulation leads and the transform
        // must match exactly.
        Assert.Equal(crate.Position, crate.Transform.Position);
        // Touching boxes have centres 1 m apart; 0.95 allows 5 cm of overlap under the push.
        Assert.True(crate.Transform.Position.X >= pusher.Transform.Position.X + 0.95f, $"the crate {crate.Transform.Position} stays in front of the pusher {pusher.Transform.Position}");
    }

    [Fact]
    public void Ignored_layers_pass_through_each_other_and_a_stage_built_twice_lands_the_same()
    {
        using (var test = new TestHost())
        {
            test.Runtime.Physics.IgnoreLayerCollision(PhysicsScene.FloorLayer, 12);
            PhysicsScene.Floor(test.Runtime);
            var ghost = PhysicsScene.Body(test.Runtime, "ghost", new Vector3(0, 1, 0));
            ghost.SceneObject.Layer = 12;
            test.Frames(60);
            // A floor that still collided would have held the box at 0.5.
            Assert.True(ghost.Transform.Position.Y < -1f);
            // Asked with the layers in the opposite order, since the rule holds both ways.
            Assert.True(test.Runtime.Physics.GetIgnoreLayerCollision(12, PhysicsScene.FloorLayer));
        }

        Assert.Equal(PileUp(), PileUp());
    }

    /// <summary>Five boxes dropped in a tumbling heap; their final poses, for comparing two runs.</summary>
    private static string PileUp()
    {
        using var test = new TestHost();
        PhysicsScene.Floor(test.Runtime);
        // ToList creates the boxes now. Without it the query would run only in the final Join,
        // after the frames.
        var boxes = Enumerable.Range(0, 5).Select(i =>
        {
            // The sideways offsets and tilts make the boxes strike each other unevenly, so a small
            // difference between runs would grow. Box 4 starts at (1.2, 5.4, 0.8).
            var body = PhysicsScene.Body(test.Runtime, $"b{i}", new Vector3(i * 0.3f, 1 + i * 1.1f, i * 0.2f));
            body.Transform.EulerAngles = new Vector3(i * 17, i * 31, 0);
            return body;
        }).ToList();
        test.Frames(240);
        // R writes the position's numbers in full, so a difference too small for rounded text
        // still shows.
        return string.Join(";", boxes.Select(b => $"{b.Transform.Position:R}{b.Transform.Rotation:R}"));
    }
}

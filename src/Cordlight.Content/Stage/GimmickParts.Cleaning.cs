/*
 * Builds a robot cleaner with its dock, and the dust heap it clears, each from an empty root that
 * the caller places. The cleaner is split in two: the dock, cord and AutoCleaner belong to the
 * root, while the robot is a child that can drive off without them. One MotionWatch on that child
 * drives both the brushes and the lamp, so they follow movement, not the plug. The dust is a
 * single mesh scattered from seeded random numbers, with its layer, tag, collider and Dust
 * component on the root.
 */
using System.Numerics;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;

namespace Cordlight.Content.Stage;

/// <summary>The robot cleaner and the dust it swallows.</summary>
internal static partial class GimmickParts
{
    /// <summary>
    /// A robot cleaner that drives toward its local -z (its front) when plugged in once: a low round robot with
    /// a dark lid, a bumper, a sensor turret and side brushes that whirl while it drives, and its charging dock.
    /// </summary>
    private static void BuildAutoCleaner(SceneObject root)
    {
        ModelMesh.Attach(root, "Dock", Vector3.Zero, "cleaner dock", m => m
            .Rounded(new Vector3(0f, 0.1f, 1.15f), new Vector3(1.6f, 0.2f, 0.7f), 0.08f, Kit.Ink)
            .Rounded(new Vector3(0f, 0.5f, 1.35f), new Vector3(1.5f, 0.8f, 0.3f), 0.12f, Kit.Ink)
            .Box(new Vector3(0f, 0.62f, 1.19f), new Vector3(0.6f, 0.14f, 0.04f), Color.FromHex("#3FE0C0"), emission: Color.FromHex("#1B6A5A"))
            .Box(new Vector3(-0.35f, 0.21f, 0.95f), new Vector3(0.22f, 0.04f, 0.2f), Color.FromHex("#E8C36A"))
            .Box(new Vector3(0.35f, 0.21f, 0.95f), new Vector3(0.22f, 0.04f, 0.2f), Color.FromHex("#E8C36A")));
        // Spans z 0.9 to 1.5, which leaves a 0.2 gap behind the parked robot's collider, whose
        // back edge is at z 0.7.
        Kit.Solid(root, new Vector3(0f, 0.4f, 1.2f), new Vector3(1.6f, 0.8f, 0.6f));
        var model = Kit.Child(root, "Cleaner", Vector3.Zero);
        model.Tag = TagName.MovementObj;
        // The light strip comes first in the mesh, as the lit piece does in the laser, cannon and
        // door, whose renderers also go to a PowerLamp. Keep it there when adding pieces.
        var lamp = ModelMesh.AttachTo(model, "cleaner", m => m
            .Box(new Vector3(0f, 0.51f, -0.42f), new Vector3(0.56f, 0.04f, 0.12f), Color.FromHex("#3FC98A"))
            .Cylinder(new Vector3(0f, 0.22f, 0f), 1.5f, 0.36f, Color.FromHex("#E3E7EE"))
            .Ring(new Vector3(0f, 0.4f, 0f), 0.71f, 0.07f, Kit.Steel)
            .Cylinder(new Vector3(0f, 0.44f, 0f), 1.34f, 0.1f, Color.FromHex("#2F3445"))
            .Cylinder(new Vector3(0f, 0.54f, 0.22f), 0.44f, 0.14f, Kit.Ink)
            .Cylinder(new Vector3(0f, 0.62f, 0.22f), 0.3f, 0.04f, Kit.Steel)
            .Ring(new Vector3(0f, 0.22f, -0.1f), 0.74f, 0.16f, Kit.Dark, euler: new Vector3(0f, 0f, 0f))
            .Cylinder(new Vector3(-0.74f, 0.16f, 0.1f), 0.32f, 0.1f, Kit.Dark, euler: new Vector3(0f, 0f, 90f))
            .Cylinder(new Vector3(0.74f, 0.16f, 0.1f), 0.32f, 0.1f, Kit.Dark, euler: new Vector3(0f, 0f, 90f)));
        var motion = model.AddComponent(new MotionWatch());
        foreach (float side in new[] { -1f, 1f })
        {
            // Three bristles at 120 degree steps, each centred 0.22 out: at 120 degrees that is x
            // = 0.22 sin 120 = 0.19 and z = 0.22 cos 120 = -0.11.
            var brush = ModelMesh.Attach(model, side < 0 ? "Brush L" : "Brush R", new Vector3(side * 0.5f, 0.05f, -0.55f), "cleaner brush", m => m
                .Box(new Vector3(0f, 0f, 0.22f), new Vector3(0.05f, 0.03f, 0.45f), Color.FromHex("#FFB347"))
                .Box(new Vector3(0.19f, 0f, -0.11f), new Vector3(0.05f, 0.03f, 0.45f), Color.FromHex("#FFB347"), euler: new Vector3(0f, 120f, 0f))
                .Box(new Vector3(-0.19f, 0f, -0.11f), new Vector3(0.05f, 0.03f, 0.45f), Color.FromHex("#FFB347"), euler: new Vector3(0f, 240f, 0f))
                .Cylinder(new Vector3(0f, 0.03f, 0f), 0.14f, 0.06f, Kit.Ink), shadow: false);
            // The side's sign makes the two brushes turn opposite ways, two turns a second.
            model.AddComponent(new Spin { Target = brush.Transform, DegreesPerSecond = side * 720f, AroundOwnAxis = true, While = () => motion.Moving });
        }

        model.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        // A square box round a round robot: its corners reach 0.99 from the middle, past the
        // shell's 0.75 radius.
        var body = Kit.Solid(model, new Vector3(0f, 0.3f, 0f), new Vector3(1.4f, 0.6f, 1.4f));
        var cleaner = model.AddComponent(new DustCleaner { MyCollider = body });
        var cord = Cord.From(root, new Vector3(0.6f, 0.2f, 1.5f));
        root.AddComponent(new AutoCleaner { CleanerModel = cleaner, rope = cord });
        // Latches on the first check that finds the robot moving, so the lamp stays lit after it
        // stops. Each cleaner built captures its own flag.
        bool ran = false;
        model.AddComponent(new PowerLamp { Lamp = lamp, IsOn = () => ran |= motion.Moving, Off = Color.FromHex("#2E7A5A"), On = Color.FromHex("#6BFFB0") });
    }

    /// <summary>
    /// Fluffy clumps of grey dust on the floor (dust bunnies with loose fibres): they hide cords from mice
    /// until a cleaner swallows them.
    /// </summary>
    private static void BuildDust(SceneObject root)
    {
        root.Layer = LayerName.Dust;
        ModelMesh.AttachTo(root, "dust", m =>
        {
            Color[] greys = [Color.FromHex("#B9B7B4"), Color.FromHex("#CFCDCA"), Color.FromHex("#A6A3A0")];
            // The fixed seed gives the same heap on each build. Draws are taken in sequence, so
            // adding or reordering one reshapes everything after it.
            var random = new Random(27);
            (Vector3 Centre, float Size, int Tufts)[] clumps =
            [
                (new Vector3(-0.1f, 0.55f, 0f), 1.35f, 18),
                (new Vector3(0.9f, 0.35f, 0.4f), 0.8f, 10),
                (new Vector3(-1f, 0.32f, -0.35f), 0.75f, 9),
            ];
            foreach (var (centre, size, tufts) in clumps)
            {
                for (int i = 0; i < tufts; i++)
                {
                    // Tufts heaped round the clump's middle, squashed toward the floor.
                    float a = (float)random.NextDouble() * MathF.Tau;
                    // An even spread of radius, not of area, crowds tufts toward the middle. For
                    // size 1.35 they lie up to 0.74 out.
                    float r = (float)random.NextDouble() * 0.55f * size;
                    // Runs from -0.135 to 0.315 times the size, so more tufts rise above the
                    // centre than sink below it.
                    float lift = ((float)random.NextDouble() - 0.3f) * 0.45f * size;
                    var at = centre + new Vector3(MathF.Cos(a) * r, lift, MathF.Sin(a) * r * 0.8f);
                    float d = (0.45f + (float)random.NextDouble() * 0.35f) * size;
                    m.Bead(at, new Vector3(d, d * 0.75f, d), greys[i % greys.Length]);
                }

                for (int i = 0; i < 3; i++)
                {
                    // Loose fibres poking out of the fluff.
                    float a = (float)random.NextDouble() * MathF.Tau;
                    var at = centre + new Vector3(MathF.Cos(a), 0.2f, MathF.Sin(a)) * (0.6f * size);
                    // The box is long in z, so a yaw of 90 degrees minus the angle points it
                    // outward: at angle 0 it sits on +x and yaws 90 to lie along x. The random
                    // pitch tilts it up to 20 degrees either way.
                    m.Box(at, new Vector3(0.05f, 0.05f, 0.35f * size), greys[2],
                        euler: new Vector3((float)random.NextDouble() * 40f - 20f, a * -180f / MathF.PI + 90f, 0f));
                }
            }
        });
        root.Tag = TagName.Dust;
        // Solid and reaching under the floor, so a mouse's gaze along the floor meets it.
        Kit.Solid(root, new Vector3(0f, 0.5f, 0f), new Vector3(2.6f, 2f, 1.8f));
        root.AddComponent(new Dust());
    }
}

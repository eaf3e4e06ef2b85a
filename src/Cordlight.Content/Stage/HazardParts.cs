/*
 * Builds the stage's mice, food and gimmicks as Template recipes: each public field pairs a name
 * with a lambda that receives a root object and hangs shapes, colliders and behaviour components
 * on it. Children are made first, because the behaviour component added near the end is filled
 * with references to them. Devices with a cord share one pattern: a child "Port" marks where the
 * cord attaches, a MyRope on the root takes that transform as first, and the behaviour takes the
 * MyRope as rope. The mice share BuildMouse, MouseBody and ConeMesh, while fans and smoke come
 * from Propeller and Puff. Animation tracks name the child they move, so renaming a child means
 * renaming its track too.
 */
using System.Numerics;
using Cordlight.Engine.Animation;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using VantorUtilities;

namespace Cordlight.Content.Stage;

/// <summary>
/// Mice, food and the gimmicks, built from shapes. A mouse faces its local +z; its view cone (90 degrees)
/// is drawn on the floor in front of it, so the player sees where it looks.
/// </summary>
internal static class HazardParts
{
    /// <summary>
    /// Used only by ConeMesh for the drawn sector. It is not passed to the Mouse component as a
    /// number, so changing it resizes the red area on the floor without setting any sight distance
    /// here.
    /// </summary>
    private const float ConeRadius = 9f;
    private static readonly Color Fur = Color.FromHex("#9AA0AE");
    private static readonly Color Pink = Color.FromHex("#FFB3C1");

    /// <summary>
    /// A mouse that uses the root as its own model: passing root twice puts the body, the collider
    /// and the Mouse component on one object, so BuildMouse adds no MouseHitbox.
    /// </summary>
    public static readonly Template Mouse = new("Mouse", root =>
    {
        var mouse = BuildMouse<Mouse>(root, root);
        // BuildMouse does not set this mask, so it is filled in on the returned component. It
        // pairs with the layer that the Cheese template puts on its root.
        mouse.FoodLayerMask = LayerName.FoodMask;
    });

    /// <summary>A mouse that patrols 8 units along its local x (from -4 to +4) and back.</summary>
    public static readonly Template WalkMouse = new("WalkMouse", root =>
    {
        // The model is a separate child, so it can travel while the root and the two patrol points
        // stay where the stage placed them. It begins at x = -4, the same spot as "End".
        var model = Kit.Child(root, "Model", new Vector3(-4f, 0f, 0f));
        // A yaw of 90 degrees turns the model's +z onto the root's +x, so at x = -4 the mouse
        // already faces "Start" at x = +4.
        model.Transform.LocalRotation = Cordlight.Engine.Mathematics.Rotations.FromEuler(0f, 90f, 0f);
        var start = Kit.Child(root, "Start", new Vector3(4f, 0f, 0f));
        var end = Kit.Child(root, "End", new Vector3(-4f, 0f, 0f));
        var mouse = BuildMouse<WalkMouse>(root, model);
        // These points are children of the root, not of the model. Parented to the model they
        // would move along with the mouse and it could never reach them.
        mouse.StartPoint = start.Transform;
        mouse.EndPoint = end.Transform;
    });

    /// <summary>A piece of cheese on the layer "Food": a mouse that sees it walks to it instead.</summary>
    public static readonly Template Cheese = new("Cheese", root =>
    {
        root.Layer = LayerName.Food;
        Kit.Shape(root, "Wedge", PrimitiveType.Box, new Vector3(0f, 0.4f, 0f), new Vector3(1.2f, 0.8f, 0.9f), Color.FromHex("#FFD45C"), euler: new Vector3(0f, 20f, 0f));
        Kit.Shape(root, "Hole", PrimitiveType.Sphere, new Vector3(0.3f, 0.55f, -0.42f), new Vector3(0.22f, 0.22f, 0.1f), Color.FromHex("#E0AE2E"), shadow: false);
        // The collider takes the wedge's size but not its 20-degree turn, so it stays square to
        // the root and the drawn corners do not match it exactly.
        Kit.Solid(root, new Vector3(0f, 0.4f, 0f), new Vector3(1.2f, 0.8f, 0.9f));
        root.AddComponent(new StageObject());
    });

    /// <summary>An outlet guarded by a mouse sitting 4 units in front of it (toward the camera).</summary>
    public static readonly Template GuardedOutlet = new("GuardedOutlet", root =>
    {
        OutletParts.Plate(root, new Vector3(1.7f, 1.9f, 0.24f));
        // The guard is 1.5 below the root's origin, so it stands at floor level when the outlet is
        // placed 1.5 above the floor. Moving the outlet to another height needs a matching change
        // here.
        var guard = Kit.Child(root, "Guard", new Vector3(1.5f, -1.5f, -4f));
        // A yaw of 200 degrees points the mouse's +z at about (-0.34, 0, -0.94): its back is to
        // the outlet and it looks slightly to one side.
        guard.Transform.LocalRotation = Cordlight.Engine.Mathematics.Rotations.FromEuler(0f, 200f, 0f);
        // Only the body and its Animator are built here. This guard gets no view cone, surprise
        // marker, Rigidbody or collider of its own, and no Mouse component; the SocketByMouse
        // below receives its transform and Animator instead.
        var anim = MouseBody(guard);
        var socket = OutletParts.Outlet<SocketByMouse>(root, "Socket", Vector3.Zero);
        socket.MouseTransform = guard.Transform;
        socket.Anim = anim;
        socket.DamageMat = new Material("bitten cord", Color.FromHex("#FF3B3B"));
    });

    /// <summary>
    /// A small dynamic ball that the Cannon template hands to its component as ammunition. The
    /// drawn diameter of 0.6 and the collider radius of 0.3 describe the same sphere, so change
    /// them together.
    /// </summary>
    public static readonly Template Bullet = new("Bullet", root =>
    {
        root.Tag = TagName.Bullet;
        Kit.Shape(root, "Ball", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.6f), Kit.Dark);
        root.AddComponent(new Rigidbody { Mass = 0.5f });
        root.AddComponent(new SphereCollider { Radius = 0.3f });
        root.AddComponent(new BaseBullet());
    });

    /// <summary>A cannon on the floor, aiming along its local +z.</summary>
    public static readonly Template Cannon = new("Cannon", root =>
    {
        var barrelColor = Color.FromHex("#5C6784");
        Kit.Shape(root, "Base", PrimitiveType.Box, new Vector3(0f, 0.4f, 0f), new Vector3(1.6f, 0.8f, 1.8f), Color.FromHex("#B07A50"));
        Kit.Shape(root, "Barrel", PrimitiveType.Cylinder, new Vector3(0f, 1.1f, 0.4f), new Vector3(0.8f, 1.1f, 0.8f), barrelColor, euler: new Vector3(80f, 0f, 0f));
        Kit.Solid(root, new Vector3(0f, 0.6f, 0f), new Vector3(1.6f, 1.2f, 1.8f));
        // The nozzle lies 0.8 beyond the front of the cannon's own collider, which ends at z =
        // 0.9. A ball of radius 0.3 placed here reaches back to z = 1.4, so it starts clear of the
        // cannon.
        var nozzle = Kit.Child(root, "Nozzle", new Vector3(0f, 0.7f, 1.7f));
        var anim = root.AddComponent(new Animator());
        // The recoil starts with the barrel short and fat and ends at (0.8, 1.1, 0.8), the scale
        // given to the "Barrel" shape above. If that shape is resized, the last key must follow,
        // or the barrel keeps a wrong size after the first shot.
        anim.AddState("Shot", new AnimationClip("Shot", 0.25f, false,
            new AnimationTrack("Barrel", AnimatedProperty.LocalScale, new Keyframe(0f, new Vector3(0.95f, 0.8f, 0.95f)), new Keyframe(0.25f, new Vector3(0.8f, 1.1f, 0.8f)))));
        var port = Kit.Child(root, "Port", new Vector3(0.8f, 0.3f, -0.9f));
        // Bullet on the right-hand side is this class's template field, so the cannon gets the
        // recipe and not a ready ball. The inner AddComponent runs before the outer one, so the
        // MyRope is already on the root when the Cannon is added; the other corded devices rely on
        // the same form.
        root.AddComponent(new Cannon { Bullet = Bullet, Nozzle = nozzle.Transform, power = 18f, CannonAnimator = anim, rope = root.AddComponent(new MyRope { first = port.Transform }) });
    });

    /// <summary>A sliding door across the room along its local x; its closed leaves block mice (layer "Wall").</summary>
    public static readonly Template AutomaticDoor = new("AutomaticDoor", root =>
    {
        var wallLayer = LayerName.Wall;
        var frame = Color.FromHex("#C7B8A6");
        Kit.Shape(root, "Post L", PrimitiveType.Box, new Vector3(-4.3f, 1.2f, 0f), new Vector3(0.4f, 2.4f, 0.6f), frame);
        Kit.Shape(root, "Post R", PrimitiveType.Box, new Vector3(4.3f, 1.2f, 0f), new Vector3(0.4f, 2.4f, 0.6f), frame);
        // Each leaf hangs under a holder that the door can slide. The leaves are 4 wide and
        // centred at -2 and +2, so they cover x from -4 to 0 and from 0 to 4 and meet in the
        // middle.
        var left = Kit.Child(root, "Left", new Vector3(-2f, 0f, 0f));
        var right = Kit.Child(root, "Right", new Vector3(2f, 0f, 0f));
        var leaf = Color.FromHex("#8FD3FF").WithAlpha(0.8f);
        Kit.Shape(left, "Leaf", PrimitiveType.Box, new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 0.2f), leaf, shadow: false);
        Kit.Shape(right, "Leaf", PrimitiveType.Box, new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 0.2f), leaf, shadow: false);
        // One collider closes the whole 8-unit gap and sits on its own child, for two reasons: it
        // does not move with the leaves, and it can carry the wall layer without putting the posts
        // on it. Its box runs from y = -0.4 to 2, so it dips below the floor and ends level with
        // the leaf tops.
        var closed = Kit.Child(root, "Closed", Vector3.Zero, wallLayer);
        var collision = Kit.Solid(closed, new Vector3(0f, 0.8f, 0f), new Vector3(8f, 2.4f, 0.3f));
        var port = Kit.Child(root, "Port", new Vector3(4.3f, 0.3f, -0.4f));
        // With openPositionX at 6, a leaf centred there covers x from 4 to 8 and leaves the 8-unit
        // opening free. A wider leaf would need a larger value.
        root.AddComponent(new AutomaticDoor { Left = left.Transform, Right = right.Transform, CloseCollision = collision, openPositionX = 6f,
            rope = root.AddComponent(new MyRope { first = port.Transform }) });
    });

    /// <summary>A round platform that swings ±30 degrees while plugged in, carrying what stands on it.</summary>
    public static readonly Template SwingPlatform = new("SwingPlatform", root =>
    {
        // The disc and stripe hang under "Model", the transform given to the component to turn.
        // The trigger and the cord's port belong to the root, so turning the model leaves them in
        // place.
        var model = Kit.Child(root, "Model", Vector3.Zero);
        Kit.Shape(model, "Disc", PrimitiveType.Cylinder, new Vector3(0f, 0.08f, 0f), new Vector3(6f, 0.08f, 6f), Color.FromHex("#E8D7F5"), shadow: false);
        Kit.Shape(model, "Stripe", PrimitiveType.Box, new Vector3(0f, 0.17f, 1.5f), new Vector3(0.3f, 0.02f, 2.6f), Color.FromHex("#B7A1E0"), shadow: false);
        // A trigger detects what is on the platform without pushing it: it covers y from 0 to 1
        // above the disc. The kinematic Rigidbody added next keeps gravity and collisions from
        // moving the platform.
        Kit.Solid(root, new Vector3(0f, 0.5f, 0f), new Vector3(5f, 1f, 5f), trigger: true);
        root.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        var port = Kit.Child(root, "Port", new Vector3(3.1f, 0.2f, 0f));
        root.AddComponent(new RotateBaseObject { Model = model.Transform, rope = root.AddComponent(new MyRope { first = port.Transform }) });
    });

    /// <summary>
    /// A chest that plays its "Open" clip through BoxAnimator. The lid and the gold are separate
    /// children because that clip animates them by name.
    /// </summary>
    public static readonly Template TreasureBox = new("TreasureBox", root =>
    {
        var wood = Color.FromHex("#C98A4B");
        Kit.Shape(root, "Box", PrimitiveType.Box, new Vector3(0f, 0.6f, 0f), new Vector3(2.2f, 1.2f, 1.5f), wood);
        Kit.Shape(root, "Band", PrimitiveType.Box, new Vector3(0f, 0.6f, -0.76f), new Vector3(0.3f, 1.22f, 0.04f), Color.FromHex("#FFC93C"), shadow: false);
        // The lid's holder sits on the top back edge of the box (y = 1.2, z = 0.75), and "Top" is
        // shifted by -0.75 to lie over the box again. Rotating the holder therefore turns the lid
        // about that edge like a hinge; with the pivot at the lid's centre it would spin in place.
        var lid = Kit.Child(root, "Lid", new Vector3(0f, 1.2f, 0.75f));
        Kit.Shape(lid, "Top", PrimitiveType.Box, new Vector3(0f, 0.25f, -0.75f), new Vector3(2.3f, 0.5f, 1.6f), Color.FromHex("#B07A40"));
        var gold = Kit.Child(root, "Gold", new Vector3(0f, 1.25f, 0f));
        Kit.Shape(gold, "Coins", PrimitiveType.Sphere, Vector3.Zero, new Vector3(1.6f, 0.5f, 1.1f), Color.FromHex("#FFD45C"), emission: Color.FromHex("#5A4510"));
        // The gold starts inactive and is switched on by the "Gold" track, whose single key at
        // time 0 sets Active as soon as the "Open" clip begins.
        gold.SetActive(false);
        Kit.Solid(root, new Vector3(0f, 0.6f, 0f), new Vector3(2.2f, 1.2f, 1.5f));
        var anim = root.AddComponent(new Animator());
        anim.AddState("Open", new AnimationClip("Open", 0.5f, false,
            new AnimationTrack("Lid", AnimatedProperty.LocalEulerAngles, new Keyframe(0f, Vector3.Zero), new Keyframe(0.5f, new Vector3(-110f, 0f, 0f))),
            new AnimationTrack("Gold", AnimatedProperty.Active, new Keyframe(0f, Vector4.One))));
        var port = Kit.Child(root, "Port", new Vector3(1.1f, 0.3f, 0.6f));
        root.AddComponent(new TreasureBox { BoxAnimator = anim, rope = root.AddComponent(new MyRope { first = port.Transform }) });
    });

    /// <summary>A laser on a stand, its beam leaving along its local +z at height 1.</summary>
    public static readonly Template Laser = new("Laser", root =>
    {
        Kit.Shape(root, "Stand", PrimitiveType.Cylinder, new Vector3(0f, 0.35f, 0f), new Vector3(0.9f, 0.35f, 0.9f), Kit.Ink);
        Kit.Shape(root, "Body", PrimitiveType.Box, new Vector3(0f, 1f, 0f), new Vector3(0.8f, 0.8f, 1.6f), Color.FromHex("#E9EDF5"));
        Kit.Shape(root, "Lens", PrimitiveType.Cylinder, new Vector3(0f, 1f, 0.85f), new Vector3(0.4f, 0.08f, 0.4f), Color.FromHex("#FF4D4D"),
            euler: new Vector3(90f, 0f, 0f), emission: Color.FromHex("#802020"));
        Kit.Solid(root, new Vector3(0f, 0.7f, 0f), new Vector3(0.9f, 1.4f, 1.6f));
        // The beam's starting point is at z = 0.95, while the laser's own collider ends at z =
        // 0.8. A ray cast forward from here begins outside that box and does not hit the laser
        // itself.
        var nozzle = Kit.Child(root, "Nozzle", new Vector3(0f, 1f, 0.95f));
        var beam = Kit.Child(root, "Beam", Vector3.Zero);
        beam.AddComponent(new LineRenderer { StartWidth = 0.16f, EndWidth = 0.16f, StartColor = Color.FromHex("#FF3B3B"), EndColor = Color.FromHex("#FF7A7A") });
        var line = beam.AddComponent(new CustomLine());
        var port = Kit.Child(root, "Port", new Vector3(0.4f, 0.3f, -0.8f));
        root.AddComponent(new Laser { Line = line, Nozzle = nozzle.Transform, rope = root.AddComponent(new MyRope { first = port.Transform }) });
    });

    /// <summary>A mirror on a stand; its face is its local +z (rotate it to aim the beam).</summary>
    public static readonly Template Mirror = new("Mirror", root =>
    {
        Kit.Shape(root, "Stand", PrimitiveType.Box, new Vector3(0f, 0.3f, -0.15f), new Vector3(0.3f, 0.6f, 0.3f), Kit.Ink);
        // The tag and the collider are both on "Glass", so a ray that hits the pane finds the tag
        // on the same object; the stand has neither. The pane covers y from 0.4 to 1.8, which
        // takes in the laser's beam at height 1. The collider repeats the size of "Face" and must
        // change with it.
        var glass = Kit.Child(root, "Glass", new Vector3(0f, 1.1f, 0f));
        glass.Tag = TagName.Miror;
        Kit.Shape(glass, "Face", PrimitiveType.Box, Vector3.Zero, new Vector3(1.8f, 1.4f, 0.12f), Color.FromHex("#CFE9FF"), emission: Color.FromHex("#25323D"));
        Kit.Solid(glass, Vector3.Zero, new Vector3(1.8f, 1.4f, 0.12f));
        root.AddComponent(new StageObject());
    });

    /// <summary>A dryer with its propeller, and three puffs of smoke hanging in the room in front of it.</summary>
    public static readonly Template Dryer = new("Dryer", root =>
    {
        var shell = Color.FromHex("#FF9CC4");
        Kit.Shape(root, "Handle", PrimitiveType.Box, new Vector3(0f, 0.6f, 0f), new Vector3(0.5f, 1.2f, 0.5f), shell);
        Kit.Shape(root, "Body", PrimitiveType.Cylinder, new Vector3(0f, 1.5f, 0.3f), new Vector3(1f, 0.8f, 1f), shell, euler: new Vector3(90f, 0f, 0f));
        var spin = Propeller(root, new Vector3(0f, 1.5f, 1.15f), 0.9f, 0.15f, Kit.Ink, 900f);
        Kit.Solid(root, new Vector3(0f, 1f, 0.2f), new Vector3(1.1f, 2f, 1.4f));
        var port = Kit.Child(root, "Port", new Vector3(0.2f, 0.2f, -0.3f));
        // Thunder and explosion are one-shot bursts that stay silent until they are played,
        // whereas the three smoke puffs below loop and start by themselves. All are children of
        // the root, so the smoke keeps its place in front of the dryer when the stage rotates it.
        var thunder = Puff(root, "Thunder", new Vector3(0f, 2.4f, 0.3f), Color.FromHex("#FFE066"), 0.25f, looping: false);
        var boom = Puff(root, "Explosion", new Vector3(0f, 1.5f, 0.3f), Color.FromHex("#FF7A3B"), 0.6f, looping: false);
        var smoke = new[] { Puff(root, "Smoke", new Vector3(-3f, 1.6f, 3f), Color.FromHex("#8C8F99").WithAlpha(0.55f), 1.4f),
                            Puff(root, "Smoke", new Vector3(0.5f, 2f, 4.5f), Color.FromHex("#8C8F99").WithAlpha(0.55f), 1.4f),
                            Puff(root, "Smoke", new Vector3(3f, 1.6f, 3f), Color.FromHex("#8C8F99").WithAlpha(0.55f), 1.4f) };
        root.AddComponent(new Dryer { Propeller = spin, SmokeParticles = smoke, ThunderParticle = thunder, ExplosionParticle = boom,
            rope = root.AddComponent(new MyRope { first = port.Transform }) });
    });

    /// <summary>A desk fan blowing along its local +z.</summary>
    public static readonly Template Fan = new("Fan", root =>
    {
        var shell = Color.FromHex("#7FD8BE");
        Kit.Shape(root, "Foot", PrimitiveType.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(1.4f, 0.1f, 1.4f), Kit.Ink);
        Kit.Shape(root, "Pole", PrimitiveType.Cylinder, new Vector3(0f, 0.9f, 0f), new Vector3(0.2f, 0.8f, 0.2f), Kit.Steel);
        Kit.Shape(root, "Head", PrimitiveType.Cylinder, new Vector3(0f, 1.9f, 0f), new Vector3(1.8f, 0.25f, 1.8f), shell, euler: new Vector3(90f, 0f, 0f));
        // The propeller sits at z = 0.3, just in front of the head, so the blades are not hidden
        // inside it.
        var spin = Propeller(root, new Vector3(0f, 1.9f, 0.3f), 1.5f, 0.25f, Color.White, 720f);
        Kit.Solid(root, new Vector3(0f, 1.2f, 0f), new Vector3(1.6f, 2.4f, 0.8f));
        var port = Kit.Child(root, "Port", new Vector3(0.5f, 0.2f, -0.4f));
        root.AddComponent(new Fan { Propeller = spin, rope = root.AddComponent(new MyRope { first = port.Transform }) });
    });

    /// <summary>A pile of paper sheets (light bodies) that a fan blows away.</summary>
    public static readonly Template Papers = new("Papers", root =>
    {
        root.Tag = TagName.Paper;
        var colors = new[] { Color.White, Color.FromHex("#FFF3C4"), Color.FromHex("#DDEBFF") };
        for (int i = 0; i < 6; i++)
        {
            // The offsets make an untidy stack: x alternates between -0.15 and 0.15, z cycles
            // through -0.2, 0 and 0.2, and y rises by 0.32 per sheet. Sheets are 0.3 thick, so a
            // gap of 0.02 keeps neighbouring bodies from overlapping at the start and being pushed
            // apart by the physics.
            var sheet = Kit.Child(root, "Sheet", new Vector3((i % 2) * 0.3f - 0.15f, 0.08f + i * 0.32f, (i % 3) * 0.2f - 0.2f));
            Kit.Shape(sheet, "Paper", PrimitiveType.Box, Vector3.Zero, new Vector3(1.4f, 0.3f, 1f), colors[i % colors.Length]);
            sheet.AddComponent(new Rigidbody { Mass = 0.1f, LinearDamping = 0.5f });
            Kit.Solid(sheet, Vector3.Zero, new Vector3(1.4f, 0.3f, 1f));
        }

        root.AddComponent(new StageObject());
    });

    /// <summary>A robot cleaner that drives toward its local -z (its front) when plugged in once.</summary>
    public static readonly Template AutoCleaner = new("AutoCleaner", root =>
    {
        Kit.Shape(root, "Dock", PrimitiveType.Box, new Vector3(0f, 0.4f, 1.2f), new Vector3(1.6f, 0.8f, 0.6f), Kit.Ink);
        Kit.Solid(root, new Vector3(0f, 0.4f, 1.2f), new Vector3(1.6f, 0.8f, 0.6f));
        // The dock stays with the root and only this child drives off, so the tag, Rigidbody,
        // collider and DustCleaner all belong to it. Its box ends at z = 0.7 and the dock's begins
        // at z = 0.9, so the two do not touch at rest.
        var model = Kit.Child(root, "Cleaner", Vector3.Zero);
        model.Tag = TagName.MovementObj;
        Kit.Shape(model, "Body", PrimitiveType.Cylinder, new Vector3(0f, 0.25f, 0f), new Vector3(1.5f, 0.25f, 1.5f), Color.FromHex("#F2F2F2"));
        Kit.Shape(model, "Bumper", PrimitiveType.Box, new Vector3(0f, 0.3f, -0.7f), new Vector3(1.1f, 0.2f, 0.15f), Kit.Ink);
        Kit.Shape(model, "Light", PrimitiveType.Sphere, new Vector3(0f, 0.52f, -0.2f), new Vector3(0.2f), Color.FromHex("#3FC98A"), emission: Color.FromHex("#1B5A2A"));
        model.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        var body = Kit.Solid(model, new Vector3(0f, 0.3f, 0f), new Vector3(1.4f, 0.6f, 1.4f));
        var cleaner = model.AddComponent(new DustCleaner { MyCollider = body });
        var port = Kit.Child(root, "Port", new Vector3(0.6f, 0.2f, 1.5f));
        root.AddComponent(new AutoCleaner { CleanerModel = cleaner, rope = root.AddComponent(new MyRope { first = port.Transform }) });
    });

    /// <summary>A grey cloud of dust on the floor: it hides cords from mice until a cleaner swallows it.</summary>
    public static readonly Template Dust = new("Dust", root =>
    {
        root.Layer = LayerName.Dust;
        var grey = Color.FromHex("#8C8F99");
        Kit.Shape(root, "Puff A", PrimitiveType.Sphere, new Vector3(0f, 0.7f, 0f), new Vector3(2.2f, 1.4f, 1.6f), grey);
        Kit.Shape(root, "Puff B", PrimitiveType.Sphere, new Vector3(0.8f, 0.5f, 0.3f), new Vector3(1.4f, 1f, 1.2f), grey.WithAlpha(0.9f));
        Kit.Shape(root, "Puff C", PrimitiveType.Sphere, new Vector3(-0.8f, 0.5f, -0.2f), new Vector3(1.3f, 0.9f, 1.1f), grey.WithAlpha(0.9f));
        root.Tag = TagName.Dust;
        // Solid and reaching under the floor, so a mouse's gaze along the floor meets it.
        Kit.Solid(root, new Vector3(0f, 0.5f, 0f), new Vector3(2.6f, 2f, 1.8f));
        root.AddComponent(new Dust());
    });

    /// <summary>A pressure plate on the floor: a hook-up powered while a moving object stands on it.</summary>
    public static readonly Template PressurePlate = new("PressurePlate", root =>
    {
        var plate = Kit.Shape(root, "Plate", PrimitiveType.Box, new Vector3(0f, 0.05f, 0f), new Vector3(2.2f, 0.1f, 2.2f), Color.FromHex("#FF6B6B"), shadow: false);
        // This template has no MyRope. The cord end is the anchor on the plate's edge at x = 1.1,
        // handed to PressureButton directly.
        var anchor = Kit.Child(root, "Anchor", new Vector3(1.1f, 0.1f, 0f));
        var button = root.AddComponent(new PressureButton { Anchor = anchor.Transform });
        // The sensor is a child of its own with a trigger and a kinematic Rigidbody, and it
        // reports to the button created above, which must therefore exist first. Its 2 by 2 area
        // lies just inside the 2.2 by 2.2 plate, so an object that merely grazes the rim does not
        // count.
        var sensor = Kit.Child(root, "Sensor", Vector3.Zero);
        sensor.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        Kit.Solid(sensor, new Vector3(0f, 0.6f, 0f), new Vector3(2f, 1.2f, 2f), trigger: true);
        // The renderer is read from the object that Kit.Shape returned, so the trigger holds the
        // visible plate's own MeshRenderer.
        sensor.AddComponent(new PressureButtonTrigger { Button = button, PressureRenderer = plate.GetComponent<MeshRenderer>() });
    });

    /// <summary>A ventilation fan on a stand; it draws the smoke in front of it into itself.</summary>
    public static readonly Template VentilationFan = new("VentilationFan", root =>
    {
        Kit.Shape(root, "Box", PrimitiveType.Box, new Vector3(0f, 1.2f, 0f), new Vector3(2f, 2f, 0.8f), Kit.Steel);
        Kit.Shape(root, "Grille", PrimitiveType.Cylinder, new Vector3(0f, 1.2f, -0.42f), new Vector3(1.6f, 0.05f, 1.6f), Kit.Ink, euler: new Vector3(90f, 0f, 0f));
        // The front is the -z side here, unlike the other fans: the box face is at z = -0.4, with
        // the grille and then the propeller stacked before it. The smoke below is placed at
        // negative z for the same reason.
        var spin = Propeller(root, new Vector3(0f, 1.2f, -0.48f), 1.3f, 0.2f, Color.White, 600f);
        Kit.Solid(root, new Vector3(0f, 1.2f, 0f), new Vector3(2f, 2.4f, 0.8f));
        var port = Kit.Child(root, "Port", new Vector3(0.9f, 0.2f, 0.3f));
        var smoke = new[] { Puff(root, "Smoke", new Vector3(-3f, 1.6f, -3f), Color.FromHex("#8C8F99").WithAlpha(0.55f), 1.4f),
                            Puff(root, "Smoke", new Vector3(0f, 2f, -4.5f), Color.FromHex("#8C8F99").WithAlpha(0.55f), 1.4f),
                            Puff(root, "Smoke", new Vector3(3f, 1.6f, -3f), Color.FromHex("#8C8F99").WithAlpha(0.55f), 1.4f) };
        root.AddComponent(new VentilationFan { Propeller = spin, SmokeParticles = smoke, rope = root.AddComponent(new MyRope { first = port.Transform }) });
    });

    /// <summary>A fan whose wind also pushes moving objects (toy cars) in front of it.</summary>
    public static readonly Template WindFan = new("WindFan", root =>
    {
        var shell = Color.FromHex("#8FD3FF");
        Kit.Shape(root, "Foot", PrimitiveType.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(1.4f, 0.1f, 1.4f), Kit.Ink);
        Kit.Shape(root, "Head", PrimitiveType.Cylinder, new Vector3(0f, 1f, 0f), new Vector3(1.8f, 0.3f, 1.8f), shell, euler: new Vector3(90f, 0f, 0f));
        var spin = Propeller(root, new Vector3(0f, 1f, 0.35f), 1.5f, 0.25f, Color.White, 720f);
        Kit.Solid(root, new Vector3(0f, 0.9f, 0f), new Vector3(1.8f, 1.8f, 0.8f));
        var port = Kit.Child(root, "Port", new Vector3(0.5f, 0.2f, -0.4f));
        root.AddComponent(new FanWithRaycast { Propeller = spin, rope = root.AddComponent(new MyRope { first = port.Transform }) });
    });

    /// <summary>A plain toy car: powered while plugged in, no more.</summary>
    public static readonly Template ToyCar = new("ToyCar", root =>
    {
        Kit.Shape(root, "Body", PrimitiveType.Box, new Vector3(0f, 0.45f, 0f), new Vector3(1.5f, 0.5f, 1.0f), Color.FromHex("#6BCB77"));
        Kit.Shape(root, "Cabin", PrimitiveType.Box, new Vector3(-0.1f, 0.85f, 0f), new Vector3(0.8f, 0.4f, 0.8f), Color.FromHex("#DDF2FF"));
        Kit.Solid(root, new Vector3(0f, 0.5f, 0f), new Vector3(1.5f, 1f, 1f));
        // The car's long side runs along x, so the port at x = -0.7 is at one end of the body.
        var port = Kit.Child(root, "Port", new Vector3(-0.7f, 0.3f, 0f));
        root.AddComponent(new ToyCar { rope = root.AddComponent(new MyRope { first = port.Transform }) });
    });

    /// <summary>A wall that turns a quarter turn when a moving object first drives into it.</summary>
    public static readonly Template TurningWall = new("TurningWall", root =>
    {
        Kit.Shape(root, "Block", PrimitiveType.Box, new Vector3(0f, 0.75f, 0f), new Vector3(3f, 1.5f, 0.5f), Color.FromHex("#C9B8F0"));
        // The wall has two colliders with different jobs. This solid one, with the wall layer and
        // tag, is switched off below and handed to RotateWall; until it is enabled, nothing in
        // this template blocks movement.
        var solid = Kit.Child(root, "Solid", Vector3.Zero, LayerName.Wall);
        solid.Tag = TagName.Wall;
        var box = Kit.Solid(solid, new Vector3(0f, 0.6f, 0f), new Vector3(3f, 1.6f, 0.5f));
        box.Enabled = false;
        root.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        // The trigger extends past the drawn block by 0.1 at each end and 0.15 at the front and
        // back, so an object touches it before it reaches the visible wall.
        Kit.Solid(root, new Vector3(0f, 0.75f, 0f), new Vector3(3.2f, 1.5f, 0.8f), trigger: true);
        root.AddComponent(new RotateWall { Box = box });
    });

    /// <summary>A two-bladed propeller facing along +z, its spinner switched off until the device runs.</summary>
    private static RotateTransform Propeller(SceneObject root, Vector3 at, float span, float width, Color color, float speed)
    {
        var propeller = Kit.Child(root, "Propeller", at);
        Kit.Shape(propeller, "Blade A", PrimitiveType.Box, Vector3.Zero, new Vector3(span, width, 0.05f), color);
        // The second blade is the first with span and width swapped, which gives a cross in the
        // local xy plane that spins about z.
        Kit.Shape(propeller, "Blade B", PrimitiveType.Box, Vector3.Zero, new Vector3(width, span, 0.05f), color);
        var spin = propeller.AddComponent(new RotateTransform { speed = speed });
        // The disabled spinner is returned so that the caller can store it in the device's
        // Propeller field. A device that loses this reference has no direct way to start the
        // blades.
        spin.Enabled = false;
        return spin;
    }

    /// <summary>
    /// Makes one of two kinds of particle system. A looping puff emits 10 particles a second that
    /// live 2.5 seconds, so about 25 drift at once, each moving about 1 unit. A non-looping one
    /// emits nothing steadily but throws 24 particles together, which fly about 2.4 units in 0.6
    /// seconds. PlayOnEnable follows looping, so a burst waits until its owner plays it.
    /// </summary>
    private static ParticleSystem Puff(SceneObject root, string name, Vector3 at, Color color, float size, bool looping = true)
    {
        var holder = Kit.Child(root, name, at);
        return holder.AddComponent(new ParticleSystem
        {
            StartColor = color,
            StartSize = size,
            StartSpeed = looping ? 0.4f : 4f,
            StartLifetime = looping ? 2.5f : 0.6f,
            Looping = looping,
            RateOverTime = looping ? 10f : 0f,
            BurstCount = looping ? 0 : 24,
            ConeAngle = 80f,
            PlayOnEnable = looping,
        });
    }

    /// <summary>
    /// Assembles a complete mouse around model and puts the component T on root. The two may be the
    /// same object (Mouse) or a root with a moving child (WalkMouse). The body, cone, marker,
    /// Rigidbody and collider always go on model, so they travel and turn with it.
    /// </summary>
    private static T BuildMouse<T>(SceneObject root, SceneObject model)
        where T : Mouse, new()
    {
        var anim = MouseBody(model);
        // The sector is raised 0.03 above the floor because two surfaces at the same height would
        // flicker through each other.
        var cone = Kit.Child(model, "View Cone", new Vector3(0f, 0.03f, 0f));
        cone.AddComponent(new MeshRenderer { Mesh = ConeMesh(), CastsBlobShadow = false, SharedMaterial = new Material("view cone", Color.FromHex("#FF6B6B").WithAlpha(0.22f)) { Unlit = true } });
        var marker = Kit.Child(model, "Surprise", new Vector3(0f, 2.2f, 0f));
        Kit.Shape(marker, "Bang", PrimitiveType.Box, new Vector3(0f, 0.3f, 0f), new Vector3(0.22f, 0.7f, 0.22f), Color.FromHex("#FF4D4D"));
        Kit.Shape(marker, "Dot", PrimitiveType.Sphere, new Vector3(0f, -0.25f, 0f), new Vector3(0.25f), Color.FromHex("#FF4D4D"));
        var surprise = marker.AddComponent(new Animator());
        // An empty track name targets the object that holds the Animator, here the marker itself.
        // The single key at scale zero keeps the marker invisible without deactivating it, so its
        // Animator stays able to play the next state.
        surprise.AddState("hidden", new AnimationClip("hidden", 0.1f, false, new AnimationTrack("", AnimatedProperty.LocalScale, new Keyframe(0f, Vector3.Zero))));
        // The marker pops up by growing to 1.3 at 0.2 seconds and settling at 1 by 0.4. The state
        // name is a lookup key, so its spelling must stay equal to the one used by the code that
        // plays it.
        surprise.AddState("suprise", new AnimationClip("suprise", 0.4f, false,
            new AnimationTrack("", AnimatedProperty.LocalScale, new Keyframe(0f, Vector3.Zero), new Keyframe(0.2f, new Vector3(1.3f)), new Keyframe(0.4f, Vector3.One))));
        surprise.Play("hidden");
        model.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        Kit.Solid(model, new Vector3(0f, 0.5f, 0f), new Vector3(1.2f, 1f, 1.8f));
        // When model is a separate child, the collider is on it while the Mouse component is on
        // root, so the model gets a MouseHitbox. When both are one object the collider already
        // sits beside the component, and none is needed.
        if (!ReferenceEquals(model, root))
        {
            model.AddComponent(new MouseHitbox());
        }

        var mouse = root.AddComponent(new T { Anim = anim, SuprizeAnim = surprise, FieldOfViewSprite = cone });
        return mouse;
    }

    /// <summary>
    /// Builds the visible mouse under a "Body" child and returns the Animator, which is placed on
    /// model. The clips move only "Body", so bobbing and nodding never disturb the model's own
    /// position and heading, nor the collider and view cone that BuildMouse attaches beside it.
    /// </summary>
    private static Animator MouseBody(SceneObject model)
    {
        var body = Kit.Child(model, "Body", Vector3.Zero);
        Kit.Shape(body, "Torso", PrimitiveType.Sphere, new Vector3(0f, 0.55f, -0.1f), new Vector3(1.2f, 1f, 1.7f), Fur);
        Kit.Shape(body, "Head", PrimitiveType.Sphere, new Vector3(0f, 0.8f, 0.85f), new Vector3(0.8f, 0.75f, 0.9f), Fur);
        Kit.Shape(body, "Ear L", PrimitiveType.Sphere, new Vector3(-0.35f, 1.25f, 0.75f), new Vector3(0.45f, 0.45f, 0.12f), Pink);
        Kit.Shape(body, "Ear R", PrimitiveType.Sphere, new Vector3(0.35f, 1.25f, 0.75f), new Vector3(0.45f, 0.45f, 0.12f), Pink);
        Kit.Shape(body, "Nose", PrimitiveType.Sphere, new Vector3(0f, 0.78f, 1.32f), new Vector3(0.16f), Pink, shadow: false);
        Kit.Shape(body, "Eye L", PrimitiveType.Sphere, new Vector3(-0.2f, 0.95f, 1.2f), new Vector3(0.12f), Kit.Dark, shadow: false);
        Kit.Shape(body, "Eye R", PrimitiveType.Sphere, new Vector3(0.2f, 0.95f, 1.2f), new Vector3(0.12f), Kit.Dark, shadow: false);
        Kit.Shape(body, "Tail", PrimitiveType.Capsule, new Vector3(0f, 0.25f, -1.3f), new Vector3(0.12f, 0.6f, 0.12f), Pink, euler: new Vector3(70f, 0f, 0f), shadow: false);
        var anim = model.AddComponent(new Animator());
        // The looping clips end on the same value they start with, so they repeat without a jump.
        // Idle is a slow breath: 3 percent wider and 3 percent lower at 0.6 seconds, then back.
        anim.AddState("Idle", new AnimationClip("Idle", 1.2f, true,
            new AnimationTrack("Body", AnimatedProperty.LocalScale, new Keyframe(0f, Vector3.One), new Keyframe(0.6f, new Vector3(1.03f, 0.97f, 1.03f)), new Keyframe(1.2f, Vector3.One))));
        anim.AddState("Walk", new AnimationClip("Walk", 0.3f, true,
            new AnimationTrack("Body", AnimatedProperty.LocalPosition, new Keyframe(0f, Vector3.Zero), new Keyframe(0.15f, new Vector3(0f, 0.12f, 0f)), new Keyframe(0.3f, Vector3.Zero))));
        // One key at zero holds the body at its resting height, so this state shows no hop, unlike
        // "Walk", which lifts it by 0.12.
        anim.AddState("Locomotion", new AnimationClip("Locomotion", 1f, true, new AnimationTrack("Body", AnimatedProperty.LocalPosition, new Keyframe(0f, Vector3.Zero))));
        anim.AddState("Attack", new AnimationClip("Attack", 0.3f, true,
            new AnimationTrack("Body", AnimatedProperty.LocalEulerAngles, new Keyframe(0f, Vector3.Zero), new Keyframe(0.15f, new Vector3(20f, 0f, 0f)), new Keyframe(0.3f, Vector3.Zero))));
        anim.AddState("Idle Reaction", new AnimationClip("Idle Reaction", 0.4f, true,
            new AnimationTrack("Body", AnimatedProperty.LocalEulerAngles, new Keyframe(0f, Vector3.Zero), new Keyframe(0.2f, new Vector3(15f, 0f, 0f)), new Keyframe(0.4f, Vector3.Zero))));
        // The one clip here that does not loop: it rolls the body half a turn about its z axis and
        // ends there, where a loop would start the roll again.
        anim.AddState("Dead", new AnimationClip("Dead", 0.3f, false,
            new AnimationTrack("Body", AnimatedProperty.LocalEulerAngles, new Keyframe(0f, Vector3.Zero), new Keyframe(0.3f, new Vector3(0f, 0f, 180f)))));
        anim.Play("Idle");
        return anim;
    }

    /// <summary>A flat 90-degree sector on the floor, pointing along +z.</summary>
    private static Mesh ConeMesh()
    {
        // The arc is cut into 24 slices, which need 25 points on the arc plus the centre: 26
        // vertices and 72 indices. Raising the count makes the edge rounder, and the array sizes
        // follow from it.
        const int segments = 24;
        var vertices = new Vector3[segments + 2];
        var normals = new Vector3[segments + 2];
        var indices = new int[segments * 3];
        vertices[0] = Vector3.Zero;
        for (int i = 0; i <= segments; i++)
        {
            // The angle is measured from +z and runs from -45 to +45 degrees. For i = 0 the point
            // is about (-6.36, 0, 6.36), for i = 12 it is (0, 0, 9), and for i = 24 about (6.36,
            // 0, 6.36). Multiplying by 90f first keeps the division in floating point; i /
            // segments alone would be zero up to the last step.
            float a = (-45f + 90f * i / segments) * MathF.PI / 180f;
            vertices[i + 1] = new Vector3(MathF.Sin(a) * ConeRadius, 0f, MathF.Cos(a) * ConeRadius);
        }

        for (int i = 0; i < vertices.Length; i++)
        {
            normals[i] = Vector3.UnitY;
        }

        for (int i = 0; i < segments; i++)
        {
            // Each triangle joins the centre to two neighbouring arc points, and the last one uses
            // vertices 0, 24 and 25. This order makes the right-handed face normal point up, in
            // line with the normals above; swapping the last two indices would turn the face
            // toward the floor.
            indices[i * 3] = 0;
            indices[i * 3 + 1] = i + 1;
            indices[i * 3 + 2] = i + 2;
        }

        var mesh = new Mesh("view cone");
        mesh.Set(vertices, normals, indices);
        return mesh;
    }
}

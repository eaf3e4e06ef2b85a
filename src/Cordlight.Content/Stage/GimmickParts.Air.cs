using System.Numerics;
using Cordlight.Engine.Animation;
using Cordlight.Engine.Mathematics;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;

namespace Cordlight.Content.Stage;

/// <summary>What blows and what is blown: the dryer and its smoke, the desk fans, the wind fan, the ventilation fan, the papers, and the fan and smoke pieces they share.</summary>
internal static partial class GimmickParts
{
    /// <summary>Where a desk fan's cord leaves it, behind its foot.</summary>
    private static readonly Vector3 FanPort = new(0.5f, 0.2f, -0.4f);

    /// <summary>
    /// A hair dryer standing on its grip: a pink barrel with a dark nozzle and an air intake at the back, and
    /// the handle below it with its switch; it is turned a little so its side shows, which is what names it.
    /// Its fan sits in the nozzle (glowing warm while it runs). Three clouds of smoke hang in the room in front of it.
    /// </summary>
    private static void BuildDryer(SceneObject root)
    {
        var shell = Color.FromHex("#FF8FBE");
        var grip = Color.FromHex("#E0609A");
        var nozzle = Color.FromHex("#4A3A48");
        var facing = new Vector3(90f, 0f, 0f);
        var turn = new Vector3(0f, -65f, 0f);
        var turned = Rotations.FromEuler(turn);
        var lamp = ModelMesh.Attach(root, "Body", Vector3.Zero, "dryer", m => m
            .Cylinder(new Vector3(0f, 1.5f, 1.24f), 0.5f, 0.04f, Color.FromHex("#3A2A30"), euler: facing)
            .Cylinder(new Vector3(0f, 1.5f, 0.05f), 0.95f, 1.2f, shell, euler: facing)
            .Sphere(new Vector3(0f, 1.5f, -0.55f), new Vector3(0.95f, 0.95f, 0.5f), shell)
            .Cylinder(new Vector3(0f, 1.5f, -0.79f), 0.5f, 0.04f, Kit.Dark, euler: facing)
            .Ring(new Vector3(0f, 1.5f, -0.8f), 0.18f, 0.05f, Color.White, euler: facing)
            .Ring(new Vector3(0f, 1.5f, 0.62f), 0.47f, 0.08f, Color.White, euler: facing)
            .Cone(new Vector3(0f, 1.5f, 0.9f), 0.44f, 0.3f, 0.55f, nozzle, euler: facing)
            .Ring(new Vector3(0f, 1.5f, 1.18f), 0.29f, 0.08f, Kit.Ink, euler: facing)
            // The grip hangs from the barrel's back half, leaning back, with a white switch on its front.
            .Rounded(new Vector3(0f, 0.8f, -0.58f), new Vector3(0.46f, 1.4f, 0.52f), 0.2f, grip, euler: new Vector3(35f, 0f, 0f))
            .Rounded(new Vector3(0f, 0.2f, -0.98f), new Vector3(0.54f, 0.2f, 0.62f), 0.08f, Kit.Ink, euler: new Vector3(35f, 0f, 0f))
            .Rounded(new Vector3(0f, 0.98f, -0.3f), new Vector3(0.2f, 0.36f, 0.1f), 0.04f, Color.White, euler: new Vector3(35f, 0f, 0f))
            .Box(new Vector3(0f, 1.06f, -0.36f), new Vector3(0.11f, 0.09f, 0.04f), Color.FromHex("#FF5C5C"), euler: new Vector3(35f, 0f, 0f)),
            euler: turn);
        var spin = Propeller(root, Vector3.Transform(new Vector3(0f, 1.5f, 1.2f), turned), 0.5f, 0.18f, Color.FromHex("#FFB0D0"), 900f);
        spin.Transform.LocalRotation = turned;
        Kit.Solid(root, new Vector3(0f, 1f, 0.2f), new Vector3(1.1f, 2f, 1.4f));
        var cord = Cord.From(root, Vector3.Transform(new Vector3(0f, 0.15f, -1.05f), turned));
        var thunder = Puff(root, "Thunder", new Vector3(0f, 2.4f, 0.3f), Color.FromHex("#FFE066"), 0.25f, looping: false);
        var boom = Puff(root, "Explosion", new Vector3(0f, 1.5f, 0.3f), Color.FromHex("#FF7A3B"), 0.6f, looping: false);
        var smoke = Smoke(root, new Vector3(-3f, 1.6f, 3f), new Vector3(0.5f, 2f, 4.5f), new Vector3(3f, 1.6f, 3f));
        var dryer = root.AddComponent(new Dryer { Propeller = spin, SmokeParticles = smoke, ThunderParticle = thunder, ExplosionParticle = boom, rope = cord });
        root.AddComponent(new PowerLamp { Lamp = lamp, IsOn = () => dryer.IsConnecting, Off = Color.FromHex("#3A2A30"), On = Color.FromHex("#FF8A3B") });
        root.AddComponent(new TrapMark { Dryer = dryer });
    }

    /// <summary>A desk fan blowing along its local +z.</summary>
    private static void BuildFan(SceneObject root)
    {
        Kit.Shape(root, "Pole", PrimitiveType.Cylinder, new Vector3(0f, 0.9f, 0f), new Vector3(0.2f, 0.8f, 0.2f), Kit.Steel);
        var spin = DeskFan(root, Color.FromHex("#7FD8BE"), height: 1.9f, thickness: 0.25f);
        Kit.Solid(root, new Vector3(0f, 1.2f, 0f), new Vector3(1.6f, 2.4f, 0.8f));
        root.AddComponent(new Fan { Propeller = spin, rope = Cord.From(root, FanPort) });
    }

    /// <summary>A low fan whose wind also pushes moving objects (toy cars) in front of it.</summary>
    private static void BuildWindFan(SceneObject root)
    {
        var spin = DeskFan(root, Color.FromHex("#8FD3FF"), height: 1f, thickness: 0.3f);
        Kit.Solid(root, new Vector3(0f, 0.9f, 0f), new Vector3(1.8f, 1.8f, 0.8f));
        root.AddComponent(new FanWithRaycast { Propeller = spin, windPower = 1f, rayDistance = 14f, rope = Cord.From(root, FanPort) });
    }

    /// <summary>
    /// A ventilation fan on a stand, its grille facing -z; it draws the smoke in front of it into itself. The
    /// smoke hangs as billowing grey clouds until the fan runs.
    /// </summary>
    private static void BuildVentilationFan(SceneObject root)
    {
        var lamp = ModelMesh.Attach(root, "Box", Vector3.Zero, "ventilation fan", m => m
            .Box(new Vector3(0.7f, 2.05f, -0.42f), new Vector3(0.18f, 0.12f, 0.04f), Color.FromHex("#7A3B45"))
            .Rounded(new Vector3(0f, 1.25f, 0f), new Vector3(2f, 2f, 0.8f), 0.22f, Kit.Steel)
            .Cylinder(new Vector3(0f, 1.25f, -0.38f), 1.72f, 0.08f, Kit.Dark, euler: new Vector3(90f, 0f, 0f))
            .Ring(new Vector3(0f, 1.25f, -0.45f), 0.84f, 0.12f, Color.White, euler: new Vector3(90f, 0f, 0f))
            .Ring(new Vector3(0f, 1.25f, -0.56f), 0.55f, 0.06f, Color.White, euler: new Vector3(90f, 0f, 0f))
            .Box(new Vector3(0f, 1.25f, -0.58f), new Vector3(1.66f, 0.06f, 0.04f), Color.White)
            .Box(new Vector3(0f, 1.25f, -0.58f), new Vector3(0.06f, 1.66f, 0.04f), Color.White)
            .Box(new Vector3(-0.78f, 0.12f, 0f), new Vector3(0.3f, 0.24f, 0.9f), Kit.Ink)
            .Box(new Vector3(0.78f, 0.12f, 0f), new Vector3(0.3f, 0.24f, 0.9f), Kit.Ink));
        var spin = Propeller(root, new Vector3(0f, 1.25f, -0.48f), 1.45f, 0.4f, Color.FromHex("#8FD3FF"), 600f, blades: 4);
        Kit.Solid(root, new Vector3(0f, 1.2f, 0f), new Vector3(2f, 2.4f, 0.8f));
        var cord = Cord.From(root, new Vector3(0.9f, 0.2f, 0.3f));
        var smoke = Smoke(root, new Vector3(-3f, 1.6f, -3f), new Vector3(0f, 2f, -4.5f), new Vector3(3f, 1.6f, -3f));
        var fan = root.AddComponent(new VentilationFan { Propeller = spin, SmokeParticles = smoke, rope = cord });
        root.AddComponent(new PowerLamp { Lamp = lamp, IsOn = () => fan.IsConnecting });
    }

    /// <summary>A pile of paper sheets (light bodies) that a fan blows away: each a few written pages, slightly askew.</summary>
    private static void BuildPapers(SceneObject root)
    {
        root.Tag = TagName.Paper;
        var colors = new[] { Color.White, Color.FromHex("#FFF3C4"), Color.FromHex("#DDEBFF") };
        var size = new Vector3(1.4f, 0.3f, 1f);
        for (int i = 0; i < 6; i++)
        {
            var sheet = Kit.Child(root, "Sheet", new Vector3((i % 2) * 0.3f - 0.15f, 0.08f + i * 0.32f, (i % 3) * 0.2f - 0.2f));
            var paper = colors[i % colors.Length];
            ModelMesh.Attach(sheet, "Paper", Vector3.Zero, $"paper {i % colors.Length}", m =>
            {
                m.Box(new Vector3(0f, -0.1f, 0f), new Vector3(1.36f, 0.08f, 0.98f), Color.FromHex("#E6E2DA"))
                    .Box(new Vector3(0.03f, 0.0f, -0.02f), new Vector3(1.38f, 0.06f, 0.96f), paper, euler: new Vector3(0f, 6f, 0f))
                    .Box(new Vector3(-0.02f, 0.1f, 0.02f), new Vector3(1.34f, 0.06f, 0.96f), paper, euler: new Vector3(0f, -4f, 0f));
                for (int line = 0; line < 4; line++)
                {
                    // Lines of writing on the top page.
                    float width = line == 3 ? 0.6f : 1f;
                    m.Box(new Vector3(-0.02f - (1f - width) / 2f, 0.135f, -0.3f + line * 0.2f), new Vector3(width, 0.01f, 0.06f), Color.FromHex("#8A93A8"), euler: new Vector3(0f, -4f, 0f));
                }
            });
            sheet.AddComponent(new Rigidbody { Mass = 0.1f, LinearDamping = 0.5f });
            Kit.Solid(sheet, Vector3.Zero, size);
        }

        root.AddComponent(new StageObject());
    }

    /// <summary>A desk fan on a round foot: its motor and caged head at <paramref name="height"/> facing +z, the propeller inside the cage.</summary>
    private static RotateTransform DeskFan(SceneObject root, Color shell, float height, float thickness)
    {
        ModelMesh.Attach(root, "Head", Vector3.Zero, $"desk fan {shell} {height} {thickness}", m => m
            .Cone(new Vector3(0f, 0.09f, 0f), 0.72f, 0.6f, 0.18f, Kit.Ink)
            .Cylinder(new Vector3(0.35f, 0.2f, -0.3f), 0.22f, 0.06f, shell)
            .Cylinder(new Vector3(0f, height - 0.05f, -0.25f), 0.7f, 0.6f, shell, euler: new Vector3(90f, 0f, 0f))
            .Sphere(new Vector3(0f, height - 0.05f, -0.55f), new Vector3(0.7f, 0.7f, 0.4f), shell)
            .Ring(new Vector3(0f, height, thickness + 0.1f), 0.86f, 0.12f, shell, euler: new Vector3(90f, 0f, 0f))
            .Ring(new Vector3(0f, height, thickness + 0.16f), 0.5f, 0.05f, Color.White, euler: new Vector3(90f, 0f, 0f))
            .Box(new Vector3(0f, height, thickness + 0.18f), new Vector3(1.7f, 0.05f, 0.04f), Color.White)
            .Box(new Vector3(0f, height, thickness + 0.18f), new Vector3(0.05f, 1.7f, 0.04f), Color.White)
            .Cylinder(new Vector3(0f, height, thickness + 0.2f), 0.28f, 0.06f, shell, euler: new Vector3(90f, 0f, 0f)));
        return Propeller(root, new Vector3(0f, height, thickness + 0.05f), 1.5f, 0.55f, Color.White, 720f);
    }

    /// <summary>A propeller of rounded blades round a hub, facing along +z, its spinner switched off until the device runs.</summary>
    private static RotateTransform Propeller(SceneObject root, Vector3 at, float span, float width, Color color, float speed, int blades = 3)
    {
        var propeller = Kit.Child(root, "Propeller", at);
        ModelMesh.AttachTo(propeller, $"propeller {span} {width} {color} {blades}", m =>
        {
            float length = span / 2f;
            for (int i = 0; i < blades; i++)
            {
                float angle = 360f * i / blades;
                float a = angle * MathF.PI / 180f;
                var toward = new Vector3(MathF.Sin(a), MathF.Cos(a), 0f);
                // Each blade is tilted a little about its own length, as a real one is pitched.
                m.Bead(toward * (length * 0.52f), new Vector3(width, length * 0.95f, 0.06f), color, euler: new Vector3(0f, 0f, -angle));
            }

            m.Cylinder(Vector3.Zero, width * 0.7f, 0.14f, Kit.Ink, euler: new Vector3(90f, 0f, 0f));
        });
        var spin = propeller.AddComponent(new RotateTransform { speed = speed });
        spin.Enabled = false;
        return spin;
    }

    /// <summary>Clouds of smoke hanging in the room, one at each point: a billowing grey cloud with wisps rising from it.</summary>
    private static ParticleSystem[] Smoke(SceneObject root, params Vector3[] at) =>
        at.Select((point, i) =>
        {
            var puff = Puff(root, "Smoke", point, Color.FromHex("#D6D9E0").WithAlpha(0.55f), 1f);
            puff.EndColor = Color.FromHex("#EEF0F4").WithAlpha(0f);
            puff.EndSizeFactor = 2.2f;
            puff.StartSpeed = 0.8f;
            puff.ConeAngle = 18f;
            puff.RateOverTime = 4f;
            puff.StartLifetime = 2.2f;
            Cloud(puff.SceneObject, 2.2f + 0.35f * i);
            return puff;
        }).ToArray();

    /// <summary>A cartoon cloud of smoke under <paramref name="holder"/>: translucent round puffs heaped upward, darker at the foot, breathing slowly.</summary>
    private static void Cloud(SceneObject holder, float breath)
    {
        // See-through, so the room shows through the smoke: soft puffs, denser and greyer at the foot.
        var low = Color.FromHex("#A9AEB9").WithAlpha(0.5f);
        var mid = Color.FromHex("#CBCFD7").WithAlpha(0.42f);
        var high = Color.FromHex("#E8EAEF").WithAlpha(0.36f);
        var cloud = ModelMesh.Attach(holder, "Cloud", Vector3.Zero, "smoke cloud", m => m
            .Bead(new Vector3(-0.6f, -0.35f, 0.05f), new Vector3(1.1f, 0.9f, 1f), low)
            .Bead(new Vector3(0.55f, -0.4f, -0.1f), new Vector3(1.2f, 0.85f, 1.05f), low)
            .Bead(new Vector3(0f, -0.3f, 0.3f), new Vector3(1f, 0.8f, 0.9f), low)
            .Bead(new Vector3(-0.3f, 0.25f, 0f), new Vector3(1.05f, 0.95f, 0.95f), mid)
            .Bead(new Vector3(0.4f, 0.2f, 0.15f), new Vector3(0.95f, 0.9f, 0.9f), mid)
            .Bead(new Vector3(0.05f, 0.75f, 0.05f), new Vector3(0.85f, 0.8f, 0.8f), high)
            .Bead(new Vector3(-0.35f, 1.05f, -0.05f), new Vector3(0.5f, 0.5f, 0.5f), high), shadow: false).SceneObject;
        // Content's own: no game behaviour plays this animator, so its one state is named here.
        const string breathing = "Billow";
        var billow = cloud.AddComponent(new Animator());
        billow.AddState(breathing, new AnimationClip(breathing, breath, true,
            new AnimationTrack("", AnimatedProperty.LocalScale,
                new Keyframe(0f, Vector3.One), new Keyframe(breath / 2f, new Vector3(1.07f, 1.12f, 1.07f)), new Keyframe(breath, Vector3.One))));
        billow.Play(breathing);
    }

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
}

using System.Numerics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;

namespace Cordlight.Content.Stage;

/// <summary>The laser and the mirrors that bounce its beam.</summary>
internal static partial class GimmickParts
{
    /// <summary>
    /// A laser on a post, its beam leaving along its local +z at height 1: a dark emitter barrel with cooling
    /// fins and a red band, its lens glowing once it has power.
    /// </summary>
    private static void BuildLaser(SceneObject root)
    {
        var red = Color.FromHex("#FF4D4D");
        var lens = ModelMesh.Attach(root, "Body", Vector3.Zero, "laser", m => m
            .Cylinder(new Vector3(0f, 1f, 0.93f), 0.3f, 0.06f, Color.FromHex("#802020"), euler: new Vector3(90f, 0f, 0f))
            .Cone(new Vector3(0f, 0.08f, 0f), 0.5f, 0.42f, 0.16f, Kit.Ink)
            .Cylinder(new Vector3(0f, 0.4f, 0f), 0.2f, 0.5f, Kit.Steel)
            .Rounded(new Vector3(0f, 0.67f, 0f), new Vector3(0.5f, 0.14f, 0.5f), 0.05f, Kit.Steel)
            .Cylinder(new Vector3(0f, 1f, -0.1f), 0.72f, 1.3f, Kit.Ink, euler: new Vector3(90f, 0f, 0f))
            .Cone(new Vector3(0f, 1f, 0.7f), 0.36f, 0.2f, 0.4f, Kit.Steel, euler: new Vector3(90f, 0f, 0f))
            .Ring(new Vector3(0f, 1f, 0.45f), 0.37f, 0.12f, red, euler: new Vector3(90f, 0f, 0f))
            .Ring(new Vector3(0f, 1f, -0.2f), 0.38f, 0.1f, Kit.Steel, euler: new Vector3(90f, 0f, 0f))
            .Ring(new Vector3(0f, 1f, -0.4f), 0.38f, 0.1f, Kit.Steel, euler: new Vector3(90f, 0f, 0f))
            .Ring(new Vector3(0f, 1f, -0.6f), 0.38f, 0.1f, Kit.Steel, euler: new Vector3(90f, 0f, 0f))
            .Rounded(new Vector3(0f, 1.42f, -0.2f), new Vector3(0.14f, 0.16f, 0.7f), 0.05f, Kit.Steel)
            .Cylinder(new Vector3(0f, 1f, -0.76f), 0.5f, 0.04f, Kit.Dark, euler: new Vector3(90f, 0f, 0f)));
        Kit.Solid(root, new Vector3(0f, 0.7f, 0f), new Vector3(0.9f, 1.4f, 1.6f)); // stand and body as one box
        var nozzle = Kit.Child(root, "Nozzle", new Vector3(0f, 1f, 0.95f));
        // The beam: a thin white-hot core inside two layers of red glow, the outer one wide and faint.
        var beam = Kit.Child(root, "Beam", Vector3.Zero);
        var core = beam.AddComponent(new LineRenderer { StartWidth = 0.1f, EndWidth = 0.1f, StartColor = Color.White, EndColor = Color.FromHex("#FFE8E8") });
        var line = beam.AddComponent(new CustomLine());
        LineRenderer Glow(string name, float width, Color color)
        {
            var layer = Kit.Child(root, name, Vector3.Zero).AddComponent(new LineRenderer
            {
                StartWidth = width, EndWidth = width, StartColor = color, EndColor = color.WithAlpha(color.A * 0.8f),
            });
            layer.Enabled = false;
            return layer;
        }

        var inner = Glow("Beam Glow", 0.28f, Color.FromHex("#FF2238").WithAlpha(0.6f));
        var outer = Glow("Beam Halo", 0.7f, Color.FromHex("#FF4A5C").WithAlpha(0.2f));
        beam.AddComponent(new BeamHalo { Core = core, Halos = [inner, outer] });
        var cord = Cord.From(root, new Vector3(0.4f, 0.3f, -0.8f));
        var laser = root.AddComponent(new Laser { Line = line, Nozzle = nozzle.Transform, rope = cord });
        root.AddComponent(new PowerLamp { Lamp = lens, IsOn = () => laser.IsConnecting, Off = Color.FromHex("#802020"), On = Color.FromHex("#FF6A6A") });
    }

    /// <summary>
    /// A mirror on a stand; its face is its local +z (rotate it to aim the beam): a light silver frame round pale,
    /// glowing glass with two bright streaks, and a silvered back with a glassy panel, so it reads as a mirror
    /// from either side.
    /// </summary>
    private static void BuildMirror(SceneObject root)
    {
        var silver = Color.FromHex("#E4E9F0");
        ModelMesh.Attach(root, "Stand", Vector3.Zero, "mirror stand", m => m
            .Cone(new Vector3(0f, 0.06f, -0.15f), 0.5f, 0.42f, 0.12f, Kit.Ink)
            .Cylinder(new Vector3(0f, 0.3f, -0.15f), 0.16f, 0.45f, Kit.Steel)
            .Rounded(new Vector3(0f, 0.42f, -0.15f), new Vector3(1.1f, 0.1f, 0.16f), 0.04f, Kit.Steel));
        var glass = Kit.Child(root, "Glass", new Vector3(0f, 1.1f, 0f));
        glass.Tag = TagName.Miror;
        var face = Kit.Child(glass, "Face", Vector3.Zero);
        var pane = Color.FromHex("#E6F6FF");
        var glint = Color.FromHex("#8A9AA6");
        ModelMesh.AttachTo(face, "mirror face", m =>
        {
            m.Box(new Vector3(0f, 0f, 0f), new Vector3(1.62f, 1.22f, 0.1f), pane, emission: Color.FromHex("#4A6070"));
            foreach (float side in new[] { 1f, -1f })
            {
                // The streaks of light across the glass, on both sides.
                float z = side * 0.055f;
                m.Box(new Vector3(-0.32f, 0.08f, z), new Vector3(0.16f, 1.0f, 0.01f), Color.White, euler: new Vector3(0f, 0f, -35f), emission: glint)
                    .Box(new Vector3(-0.02f, -0.06f, z), new Vector3(0.07f, 0.8f, 0.01f), Color.White, euler: new Vector3(0f, 0f, -35f), emission: glint)
                    .Box(new Vector3(0.5f, -0.3f, z), new Vector3(0.05f, 0.3f, 0.01f), Color.White, euler: new Vector3(0f, 0f, -35f), emission: glint);
            }

            // The silvered back behind a rim of the glass, and the light frame.
            m.Box(new Vector3(0f, 0f, -0.07f), new Vector3(1.5f, 1.1f, 0.04f), Color.FromHex("#B9C6D6"), emission: Color.FromHex("#1A2430"))
                .Rounded(new Vector3(0f, 0.66f, 0f), new Vector3(1.84f, 0.12f, 0.18f), 0.05f, silver)
                .Rounded(new Vector3(0f, -0.66f, 0f), new Vector3(1.84f, 0.12f, 0.18f), 0.05f, silver)
                .Rounded(new Vector3(-0.86f, 0f, 0f), new Vector3(0.12f, 1.44f, 0.18f), 0.05f, silver)
                .Rounded(new Vector3(0.86f, 0f, 0f), new Vector3(0.12f, 1.44f, 0.18f), 0.05f, silver);
        });
        Kit.Solid(glass, Vector3.Zero, new Vector3(1.8f, 1.4f, 0.12f));
        root.AddComponent(new StageObject());
    }
}

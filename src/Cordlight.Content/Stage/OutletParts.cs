using System.Numerics;
using Cordlight.Engine.Mathematics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;

namespace Cordlight.Content.Stage;

/// <summary>
/// The outlet fittings. A fitting's origin is the face of its wall plate (on the wall, at
/// <see cref="RoomGeometry.OutletZ"/>); each outlet sits in front of the plate where an inserted plug's centre
/// comes to rest, with a trigger (tagged "PlugSocket") that catches a plug brought close, and one as wide but
/// shallower through which the outlet notes which plug bodies touch it. The floor fittings (the extension,
/// the hand generator) hang their bodies below and behind the same origin.
/// </summary>
internal static class OutletParts
{
    /// <summary>
    /// The extension's own cord and plug: a red-orange near its cube's, which stands out on every floor (white
    /// did not on the pale ones) and from the coins' gold. Declared before the family, which reads it.
    /// </summary>
    private static readonly Color ExtensionCord = Color.FromHex("#EE5A24");

    public static readonly StagePartFamily Family = new("outlets",
    [
        Declare.Fitting("Outlet", 1, BuildSingle),
        Declare.Fitting("DoubleOutlet", 2, BuildDouble),
        Declare.Fitting("Extension", 1, BuildExtension) with { OwnCordColor = ExtensionCord },
        Declare.Fitting("HandGenerator", 1, BuildHandGenerator),
    ]);

    /// <summary>The plate of one outlet.</summary>
    public static readonly Vector3 SinglePlate = new(1.7f, 1.9f, RoomGeometry.OutletPlateDepth);

    /// <summary>Across the catcher's whole width and height (see <see cref="Outlet{T}"/>).</summary>
    private static readonly Vector3 NoteSize = new(1.8f, 2.2f, 1.4f);

    public static void Plate(SceneObject root, Vector3 size)
    {
        root.Tag = TagName.SocketBody;
        PlateLook(root, size);
        Kit.Solid(root, new Vector3(0f, 0f, size.Z / 2f), size);
    }

    /// <summary>A bevelled plate with a thin shadow line where it meets the wall; its face is at z 0, facing -z.</summary>
    public static void PlateLook(SceneObject root, Vector3 size) =>
        ModelMesh.Attach(root, "Plate", Vector3.Zero, $"outlet plate {size}", m => m
            .Rounded(new Vector3(0f, 0f, size.Z / 2f), size, 0.12f, Kit.Cream)
            .Box(new Vector3(0f, 0f, size.Z - 0.02f), size + new Vector3(0.12f, 0.12f, -size.Z + 0.04f), Color.FromHex("#D9CCBA")));

    /// <summary>The frame around one outlet's holes, on a plate's face.</summary>
    public static void FrameLook(SceneObject root, string name, Vector3 at) =>
        ModelMesh.Attach(root, name + " Frame", at + new Vector3(0f, 0f, -0.02f), "outlet frame", m => m
            .Rounded(Vector3.Zero, new Vector3(1.15f, 1.15f, 0.08f), 0.16f, Color.FromHex("#F1E6D6"))
            .Rounded(new Vector3(0f, 0f, -0.03f), new Vector3(0.95f, 0.95f, 0.04f), 0.14f, Color.FromHex("#FBF4EA"))
            .Cylinder(new Vector3(0f, -0.3f, -0.05f), 0.12f, 0.02f, Color.FromHex("#C9BBA8"), euler: new Vector3(90f, 0f, 0f)), shadow: false);

    /// <summary>
    /// An outlet <typeparamref name="T"/> in front of the fitting's face at <paramref name="at"/>: its body-noting
    /// trigger (<paramref name="notes"/>, by default the catcher's width and height), its catcher and, on a wall
    /// plate, the frame around its holes.
    /// </summary>
    public static T Outlet<T>(SceneObject root, string name, Vector3 at, Vector3? notes = null, bool frame = true)
        where T : PlugSocket, new()
    {
        var outlet = Kit.Child(root, name, at + new Vector3(0f, 0f, -PlugParts.HalfDepth - 0.05f));

        // The outlet notes the plug bodies across the catcher's whole width and height: a plug that the
        // catcher holds (and makes kinematic) beside the outlet must also be one the outlet can accept, or
        // it would hang there in the air. Its depth stays short of an extension's own plug.
        Kit.Solid(outlet, Vector3.Zero, notes ?? NoteSize, trigger: true);
        var catcher = Kit.Child(outlet, "Trigger", Vector3.Zero);
        catcher.Tag = TagName.PlugSocket;
        Kit.Solid(catcher, new Vector3(0f, 0f, -0.3f), new Vector3(1.8f, 2.2f, 2.2f), trigger: true);
        if (frame)
        {
            FrameLook(root, name, at);
        }

        OutletGlowLook.Attach(outlet, new Vector3(0f, 0f, PlugParts.HalfDepth + 0.05f), framed: frame);
        return outlet.AddComponent(new T());
    }

    private static void BuildSingle(SceneObject root)
    {
        Plate(root, SinglePlate);
        Outlet<PlugSocket>(root, "Socket", Vector3.Zero);
    }

    private static void BuildDouble(SceneObject root)
    {
        Plate(root, new Vector3(3.5f, 1.9f, RoomGeometry.OutletPlateDepth));
        Outlet<PlugSocket>(root, "Socket L", new Vector3(-0.85f, 0f, 0f));
        Outlet<PlugSocket>(root, "Socket R", new Vector3(0.85f, 0f, 0f));
    }

    /// <summary>A power cube on the floor with its own cord and plug; its outlet faces the back wall.</summary>
    private static void BuildExtension(SceneObject root)
    {
        ModelMesh.Attach(root, "Cube", Vector3.Zero, "extension cube", m => m
            .Rounded(new Vector3(0f, -0.5f, 0.6f), new Vector3(1.5f, 2f, 1.2f), 0.18f, Color.FromHex("#FF9F5A"))
            .Rounded(new Vector3(0f, -0.5f, 0.6f), new Vector3(1.56f, 0.14f, 1.26f), 0.05f, Color.FromHex("#E5803D"))
            .Rounded(new Vector3(0f, 0.52f, 0.95f), new Vector3(0.5f, 0.08f, 0.3f), 0.03f, Color.FromHex("#FF5A5A")));
        Kit.Solid(root, new Vector3(0f, -0.5f, 0.6f), new Vector3(1.5f, 2f, 1.2f));
        Kit.Shape(root, "Face", PrimitiveType.Box, new Vector3(0f, 0f, -0.02f), new Vector3(1.2f, 1.2f, 0.05f), Kit.Cream, shadow: false);
        var socket = Outlet<ExtensionPlugSocket>(root, "Socket", Vector3.Zero);
        var cord = Cord.From(root, new Vector3(0f, -1.2f, 1.2f));
        var plug = PlugParts.BuildPlug(Kit.Child(root, "Extension Plug", new Vector3(0f, 0.45f, -2.5f)), ExtensionCord);
        plug.GetComponent<PlugIcon>()!.Glyph = PlugGlyph.Outlet;
        cord.length = 11f;
        cord.end = plug.Anchor;
        cord.material = new Material("extension cord", ExtensionCord);
        socket.OwnPlug = plug;
        socket.Rope = cord;
    }

    /// <summary>A generator on the floor with a crank: an outlet that powers its plug only once cranked.</summary>
    private static void BuildHandGenerator(SceneObject root)
    {
        root.Layer = LayerName.HandGenerator;
        // A generator: a green case with cooling slots, a gauge and feet.
        ModelMesh.Attach(root, "Body", Vector3.Zero, "hand generator", m =>
        {
            m.Rounded(new Vector3(0f, -0.5f, 0.9f), new Vector3(2f, 2f, 1.8f), 0.22f, Color.FromHex("#5CCB8F"))
                .Cylinder(new Vector3(-0.5f, 0.51f, 0.9f), 0.5f, 0.04f, Kit.Cream)
                .Box(new Vector3(-0.5f, 0.54f, 1f), new Vector3(0.04f, 0.02f, 0.22f), Color.FromHex("#FF5A5A"), euler: new Vector3(0f, 35f, 0f))
                .Box(new Vector3(-0.85f, -1.45f, 0.2f), new Vector3(0.3f, 0.1f, 0.3f), Kit.Ink)
                .Box(new Vector3(0.85f, -1.45f, 0.2f), new Vector3(0.3f, 0.1f, 0.3f), Kit.Ink)
                .Box(new Vector3(-0.85f, -1.45f, 1.6f), new Vector3(0.3f, 0.1f, 0.3f), Kit.Ink)
                .Box(new Vector3(0.85f, -1.45f, 1.6f), new Vector3(0.3f, 0.1f, 0.3f), Kit.Ink);
            for (int i = 0; i < 4; i++)
            {
                m.Box(new Vector3(0.35f + i * 0.16f, 0.51f, 0.9f), new Vector3(0.07f, 0.02f, 0.9f), Color.FromHex("#3A8F62"));
            }
        });
        Kit.Solid(root, new Vector3(0f, -0.5f, 0.9f), new Vector3(2f, 2f, 1.8f));
        Kit.Shape(root, "Face", PrimitiveType.Box, new Vector3(0f, 0f, -0.02f), new Vector3(1.2f, 1.2f, 0.05f), Kit.Cream, shadow: false);
        var handle = Kit.Child(root, "Handle", new Vector3(1.05f, -0.3f, 0.9f));
        handle.Transform.LocalRotation = Rotations.FromEuler(0f, 90f, 0f);
        Kit.Shape(handle, "Arm", PrimitiveType.Box, new Vector3(0f, 0.5f, 0f), new Vector3(0.2f, 1.1f, 0.2f), Kit.Ink);
        Kit.Shape(handle, "Knob", PrimitiveType.Cylinder, new Vector3(0f, 1.05f, 0.25f), new Vector3(0.3f, 0.3f, 0.3f), Color.FromHex("#FFD166"),
            euler: new Vector3(90f, 0f, 0f));
        var touch = Kit.Child(root, "Crank Area", new Vector3(0f, -0.2f, 0.9f), LayerName.HandGenerator);
        Kit.Solid(touch, Vector3.Zero, new Vector3(3.2f, 3.4f, 2.6f), trigger: true);
        var sparks = Kit.Burst(root, new Vector3(0f, 0.8f, 0.9f), Color.FromHex("#FFE066"), looping: true).SceneObject;
        sparks.SetActive(false);

        // It notes plug bodies over its face alone.
        var generator = Outlet<HandGenerator>(root, "Socket", Vector3.Zero, notes: new Vector3(1.2f, 1.2f, 1.4f), frame: false);
        generator.Handle = handle.Transform;
        generator.SparkParticle = sparks;
    }
}

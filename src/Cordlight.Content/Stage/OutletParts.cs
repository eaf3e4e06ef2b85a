using System.Numerics;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Ropes;
using Cordlight.Engine.Scenes;

namespace Cordlight.Content.Stage;

/// <summary>
/// Outlet fittings. A fitting's origin is the face of its wall plate; each outlet sits in front of the
/// plate where an inserted plug's centre comes to rest, with a trigger (tagged "PlugSocket") that catches
/// a plug brought close, and one as wide but shallower through which the outlet notes which plug bodies touch it.
/// </summary>
internal static class OutletParts
{
    public static readonly Template Single = new("Outlet", root =>
    {
        Plate(root, new Vector3(1.7f, 1.9f, 0.24f));
        Outlet<PlugSocket>(root, "Socket", Vector3.Zero);
    });

    public static readonly Template Double = new("DoubleOutlet", root =>
    {
        Plate(root, new Vector3(3.5f, 1.9f, 0.24f));
        Outlet<PlugSocket>(root, "Socket L", new Vector3(-0.85f, 0f, 0f));
        Outlet<PlugSocket>(root, "Socket R", new Vector3(0.85f, 0f, 0f));
    });

    /// <summary>A power cube on the floor with its own cord and plug; its outlet faces the back wall.</summary>
    public static readonly Template Extension = new("Extension", root =>
    {
        var orange = Color.FromHex("#FF9F5A");
        Kit.Shape(root, "Cube", PrimitiveType.Box, new Vector3(0f, -0.5f, 0.6f), new Vector3(1.5f, 2f, 1.2f), orange);
        Kit.Shape(root, "Face", PrimitiveType.Box, new Vector3(0f, 0f, -0.02f), new Vector3(1.2f, 1.2f, 0.05f), Kit.Cream, shadow: false);
        Kit.Solid(root, new Vector3(0f, -0.5f, 0.6f), new Vector3(1.5f, 2f, 1.2f));
        var socket = Outlet<ExtensionPlugSocket>(root, "Socket", new Vector3(0f, 0f, 0f));
        var port = Kit.Child(root, "Port", new Vector3(0f, -1.2f, 1.2f));
        var ownPlug = Kit.Child(root, "Extension Plug", new Vector3(0f, 0.45f, -2.5f));
        var plug = PlugParts.BuildPlug(ownPlug, Color.FromHex("#F2F2F2"));
        var rope = root.AddComponent(new MyRope { length = 11f, first = port.Transform, end = plug.Anchor, material = new Material("extension cord", Color.FromHex("#F2F2F2")) });
        socket.OwnPlug = plug;
        socket.Rope = rope;
    });

    internal static void Plate(SceneObject root, Vector3 size)
    {
        root.Tag = TagName.SocketBody;
        Kit.Shape(root, "Plate", PrimitiveType.Box, new Vector3(0f, 0f, size.Z / 2f), size, Kit.Cream);
        Kit.Solid(root, new Vector3(0f, 0f, size.Z / 2f), size);
    }

    internal static T Outlet<T>(SceneObject root, string name, Vector3 at)
        where T : PlugSocket, new()
    {
        var outlet = Kit.Child(root, name, at + new Vector3(0f, 0f, -PlugParts.HalfDepth - 0.05f));

        // The outlet notes the plug bodies across the catcher's whole width and height: a plug that the
        // catcher holds (and makes kinematic) beside the outlet must also be one the outlet can accept, or
        // it would hang there in the air. Its depth stays short of an extension's own plug.
        Kit.Solid(outlet, Vector3.Zero, new Vector3(1.8f, 2.2f, 1.4f), trigger: true);
        var catcher = Kit.Child(outlet, "Trigger", Vector3.Zero);
        catcher.Tag = TagName.PlugSocket;
        Kit.Solid(catcher, new Vector3(0f, 0f, -0.3f), new Vector3(1.8f, 2.2f, 2.2f), trigger: true);
        Kit.Shape(root, name + " Frame", PrimitiveType.Box, at + new Vector3(0f, 0f, -0.02f), new Vector3(1.15f, 1.15f, 0.06f), Color.FromHex("#F1E6D6"), shadow: false);
        return outlet.AddComponent(new T());
    }
}

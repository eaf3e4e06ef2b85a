using System.Numerics;
using Cordlight.Engine.Scenes;

namespace Cordlight.Content.Stage;

/// <summary>
/// A device's cord: a <see cref="MyRope"/> on the device that leaves it from a child (its "Port"). Stage
/// building ties the device's plug or hook-up on at the far end; a fitting with a plug of its own (the
/// extension) sets the far end, length and look itself.
/// </summary>
internal static class Cord
{
    public const string PortName = "Port";

    public static MyRope From(SceneObject device, Vector3 port, string portName = PortName) =>
        device.AddComponent(new MyRope { first = Kit.Child(device, portName, port).Transform });
}

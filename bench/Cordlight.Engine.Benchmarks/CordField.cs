using System.Numerics;
using Cordlight.Engine.Components;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Ropes;
using Cordlight.Engine.Scenes;

namespace Cordlight.Engine.Benchmarks;

/// <summary>
/// A stage-sized room with <c>cords</c> plugged-in cords of 14 units: devices in a row across the floor,
/// each cord running to an outlet on the back wall half the row away, so the cords cross one another as
/// they would on a crowded stage. Every cord lies still once settled, as plugged cords do in play.
/// </summary>
internal static class CordField
{
    public const float CordLength = 14f;
    private const float CordRadius = 0.22f;
    private const float DeviceZ = -1f;
    private const float OutletZ = 9.76f;
    private const float OutletY = 1.5f;

    private static readonly Color[] Colours =
    [
        Color.FromBytes(90, 160, 230), Color.FromBytes(240, 130, 170), Color.FromBytes(250, 200, 80), Color.FromBytes(120, 200, 130),
        Color.FromBytes(180, 130, 220), Color.FromBytes(250, 150, 90),
    ];

    public static void Build(GameRuntime runtime, int cords)
    {
        var floor = runtime.CreateObject("floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent(new BoxCollider { Size = new Vector3(22, 1, 24) });
        var wall = runtime.CreateObject("wall");
        wall.Transform.Position = new Vector3(0, 3f, 10.5f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(22, 6, 1) });

        var materials = Colours.Select((c, i) => new Material($"cord{i}", c)).ToArray();
        for (int c = 0; c < cords; c++)
        {
            var devicePosition = new Vector3(Across(c, cords), 0.4f, DeviceZ + (c % 2) * 1.5f);
            var device = runtime.CreateObject($"device{c}");
            device.Transform.Position = devicePosition;
            device.AddComponent(new BoxCollider { Size = new Vector3(0.8f, 0.8f, 0.8f) });
            device.AddComponent(new MeshRenderer()).Use(PrimitiveType.Box, materials[c % materials.Length]);

            var outletPosition = new Vector3(Across((c + cords / 2) % cords, cords), OutletY, OutletZ);
            var outlet = runtime.CreateObject($"outlet{c}");
            outlet.Transform.Position = outletPosition;

            var rope = device.AddComponent(new Rope { Radius = CordRadius, Material = materials[c % materials.Length] });
            foreach (var point in SpawnPath(devicePosition, outletPosition))
            {
                rope.SpawnPoints.Add(point - devicePosition);
            }

            device.AddComponent(new RopeAttachment { Rope = rope });
            outlet.AddComponent(new RopeAttachment { Rope = rope });
        }
    }

    /// <summary>Where cord <paramref name="index"/> of <paramref name="count"/> sits across the room.</summary>
    private static float Across(int index, int count) => count == 1 ? 0f : -9f + 18f * index / (count - 1);

    /// <summary>Two straight runs from one end to the other, bent sideways so the path is exactly a cord long.</summary>
    private static Vector3[] SpawnPath(Vector3 from, Vector3 to)
    {
        var middle = (from + to) * 0.5f;
        float half = Vector3.Distance(from, to) * 0.5f;
        float side = MathF.Sqrt(MathF.Max(0f, CordLength * CordLength * 0.25f - half * half));
        var across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, to - from));
        return [from, middle + across * side, to];
    }
}

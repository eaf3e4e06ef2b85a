using System.Numerics;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Rendering;

namespace Cordlight.Content.Stage;

/// <summary>Other stage objects: coins and wall blocks.</summary>
internal static class OtherParts
{
    public static readonly Template Coin = new("Coin", root =>
    {
        var model = Kit.Child(root, "Model", new Vector3(0f, 0.8f, 0f));
        Kit.Shape(model, "Disc", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(1f, 0.12f, 1f), Color.FromHex("#FFC93C"),
            euler: new Vector3(90f, 0f, 0f), emission: Color.FromHex("#5A4510"));
        Kit.Shape(model, "Mark", PrimitiveType.Box, new Vector3(0f, 0f, -0.07f), new Vector3(0.18f, 0.5f, 0.02f), Color.FromHex("#FFE38A"), shadow: false);
        root.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        root.AddComponent(new SphereCollider { Radius = 0.7f, Center = new Vector3(0f, 0.8f, 0f), IsTrigger = true });
        root.AddComponent(new Spin { DegreesPerSecond = 90f, Target = model.Transform });
        root.AddComponent(new StageObjectCoin { Model = model });
    });

    /// <summary>A low wall block that stops plugs and cords (two units long; scale it along x by rotation only).</summary>
    public static readonly Template WallBlock = new("WallBlock", root =>
    {
        Kit.Shape(root, "Block", PrimitiveType.Box, new Vector3(0f, 0.75f, 0f), new Vector3(4f, 1.5f, 0.8f), Color.FromHex("#E3D6C6"));
        var solid = Kit.Child(root, "Solid", Vector3.Zero, LayerName.Wall);
        solid.Tag = TagName.Wall;
        Kit.Solid(solid, new Vector3(0f, 0.6f, 0f), new Vector3(4f, 1.6f, 0.8f)); // a little under the floor: mice gaze along it
        root.AddComponent(new StageObject());
    });
}

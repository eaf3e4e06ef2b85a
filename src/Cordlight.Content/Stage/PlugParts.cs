using System.Numerics;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Cordlight.Content.Skins;
using Corvane;
using VantorUtilities;

namespace Cordlight.Content.Stage;

/// <summary>
/// The plug and the default plug skin. A plug's root carries its body (a sphere that stays on while
/// dragged, so outlets still see it); its first child is the visual body, its "Hit" box is what the finger
/// picks and what the overlap test places at an outlet; the cord ties on at "Anchor", behind the body.
/// </summary>
internal static class PlugParts
{
    public const float HalfDepth = 0.55f;

    public static readonly StagePartFamily Family = new("plug",
    [
        Declare.Plug("Plug", root => BuildPlug(root, Color.White)),
    ]);

    /// <summary>The default skin's pin: two brass prongs.</summary>
    public static readonly Template Pin = new("Pin", BuildClassicPin);

    /// <summary>
    /// The default skin's outlet holes: two dark slots on the plate (placed 0.86 above the outlet), just in
    /// front of the outlet frame's inner panel so they show.
    /// </summary>
    public static readonly Template Hole = new("Hole", root =>
    {
        var slot = Color.FromHex("#2A2F3D");
        Kit.Shape(root, "Slot L", PrimitiveType.Box, new Vector3(-0.2f, -0.86f, 0.515f), new Vector3(0.11f, 0.3f, 0.02f), slot, shadow: false);
        Kit.Shape(root, "Slot R", PrimitiveType.Box, new Vector3(0.2f, -0.86f, 0.515f), new Vector3(0.11f, 0.3f, 0.02f), slot, shadow: false);
    });

    /// <summary>The default skin's whole model, for the collection screen.</summary>
    public static readonly Template Model = ModelTemplate("PlugModel", BuildClassicPin);

    private static readonly Lazy<Mesh> RoundedShell = new(() => PrimitiveMeshes.CreateRoundedBox(new Vector3(0.9f, 0.8f, 2f * HalfDepth), 0.14f, 3));

    private static readonly Lazy<Mesh> RoundedGrip = new(() => PrimitiveMeshes.CreateRoundedBox(new Vector3(0.96f, 0.86f, 0.18f), 0.08f, 2));

    public static Plug BuildPlug(SceneObject root, Color color)
    {
        root.Tag = TagName.PlugBody;
        root.Layer = LayerName.Plug;
        // Damping is the share of speed lost per physics step: 0.03 at 50 steps a second is a drag of about
        // 1.5 per second, so a released plug falls and slides to rest (a factor near 1 would stop it every step).
        root.AddComponent(new Rigidbody { Mass = 1f, FreezeRotation = true, LinearDamping = 0.03f });
        root.AddComponent(new SphereCollider { Radius = 0.45f });
        var visual = Kit.Child(root, "Visual", Vector3.Zero);
        var renderers = BuildVisual(visual, color);
        var hit = Kit.Child(root, "Hit", Vector3.Zero);
        var hitBox = Kit.Solid(hit, Vector3.Zero, new Vector3(0.9f, 0.8f, 2f * HalfDepth));
        var anchor = Kit.Child(root, "Anchor", new Vector3(0f, 0f, -HalfDepth - 0.1f));
        root.AddComponent(new RendererColorChanger { Renderers = renderers });
        var plug = root.AddComponent(new Plug { Anchor = anchor.Transform, Colliders = [hitBox], Visual = visual.Transform });
        root.AddComponent(new PlugIcon());
        return plug;
    }

    /// <summary>
    /// A skin's whole model for the collection screen: a white plug, which puts the skin's pin under the
    /// model's first child itself, and the skin's picture (the plug with <paramref name="buildPin"/> on it).
    /// </summary>
    public static Template ModelTemplate(string name, Action<SceneObject> buildPin) => new(name, root =>
    {
        BuildVisual(root, Color.White);
        root.AddComponent(new ReplicaSkin
        {
            Thumbnail = SkinThumbnails.Plug(name, root, scratch =>
            {
                BuildVisual(scratch, Color.White);
                buildPin(Kit.Child(scratch.Transform.GetChild(0).SceneObject, "Pin", Vector3.Zero));
            }),
        });
    });

    private static void BuildClassicPin(SceneObject root)
    {
        var brass = Color.FromHex("#E8C36A");
        Kit.Shape(root, "Prong L", PrimitiveType.Box, new Vector3(-0.2f, 0f, HalfDepth + 0.2f), new Vector3(0.12f, 0.16f, 0.42f), brass, shadow: false);
        Kit.Shape(root, "Prong R", PrimitiveType.Box, new Vector3(0.2f, 0f, HalfDepth + 0.2f), new Vector3(0.12f, 0.16f, 0.42f), brass, shadow: false);
    }

    private static MeshRenderer[] BuildVisual(SceneObject visual, Color color)
    {
        // Rounded, one colour each: the plug's colour changer paints both whole. The shell's print on the
        // floor shows where the plug touches down, as the cord's does (the grip's would fall inside it).
        var shell = Kit.Child(visual, "Shell", Vector3.Zero);
        shell.AddComponent(new MeshRenderer { Mesh = RoundedShell.Value, CastsGroundShadow = true }).SharedMaterial = new Material("Shell", color);
        var grip = Kit.Child(visual, "Grip", new Vector3(0f, 0f, -0.2f));
        grip.AddComponent(new MeshRenderer { Mesh = RoundedGrip.Value }).SharedMaterial = new Material("Grip", color);
        Kit.Shape(visual, "Face", PrimitiveType.Box, new Vector3(0f, 0f, HalfDepth - 0.02f), new Vector3(0.8f, 0.7f, 0.06f), Kit.Steel, shadow: false);
        Kit.Shape(visual, "Tail", PrimitiveType.Cylinder, new Vector3(0f, 0f, -HalfDepth - 0.05f), new Vector3(0.36f, 0.1f, 0.36f), color,
            euler: new Vector3(90f, 0f, 0f), shadow: false);
        return [shell.GetComponent<MeshRenderer>()!, grip.GetComponent<MeshRenderer>()!];
    }
}

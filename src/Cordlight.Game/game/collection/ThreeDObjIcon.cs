using System.Numerics;
using Cordlight.Engine.Components;
using Cordlight.Engine.Scenes;
using Corvane;

/// <summary>
/// An icon that holds a live 3D copy of its skin. A camera that draws the "UI" layer has to show it, so the
/// collection screen uses picture icons; this kind is kept for screens drawn that way.
/// </summary>
public class ThreeDObjIcon : ItemIcon
{
    private static readonly Vector3 PlugScale = new(3f);
    private static readonly Vector3 PlugEuler = new(-90f, 180f, 0f);

    private SceneObject? model;

    /// <summary>Holds the model (authored).</summary>
    protected Transform? ModelParent { get; set; }

    public Transform? ModelHolder
    {
        get => ModelParent;
        set => ModelParent = value;
    }

    public override void HideContent()
    {
        if (ModelParent is { } parent)
        {
            var p = parent.Position;
            parent.Position = new Vector3(p.X, p.Y, MathF.Abs(p.Z));
        }
    }

    public override void ShowContent()
    {
        if (ModelParent is { } parent)
        {
            var p = parent.Position;
            parent.Position = new Vector3(p.X, p.Y, -MathF.Abs(p.Z));
        }
    }

    protected override void ShowObj()
    {
        if (ModelParent is null || MySkinInfo is not { } info || info.skins.Count == 0)
        {
            return;
        }

        model?.Destroy();
        model = Runtime.Instantiate(info.skins[0], ModelParent);
        if (MySkinGroup == SkinGroup.Plug)
        {
            model.Transform.LocalPosition = Vector3.Zero;
            model.Transform.LocalScale = PlugScale;
            model.Transform.LocalEulerAngles = PlugEuler;
            if (info.skins.Count > 1 && model.Transform.ChildCount > 0)
            {
                Runtime.Instantiate(info.skins[1], model.Transform.GetChild(0));
            }
        }

        (model.GetComponent<ReplicaSkin>() ?? model.AddComponent(new ReplicaSkin())).BecomeUIObj();
    }
}

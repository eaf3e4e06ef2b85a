using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Corvane;

/// <summary>
/// The room tab. Its showcase is the chosen room whole (walls, what hangs on them, the floor in the current
/// stage's colour), seen from the showcase camera's room place; the plug showcase's floor takes the room's floor too.
/// </summary>
public class BackgroundGroup : ItemGroup
{
    public BackgroundGroup() => SkinGroup = SkinGroup.Background;

    public MeshRenderer? BackgroundViewerRenderer { get; set; }

    public StageGenerator? StageGenerator { get; set; }

    /// <summary>Where the showcase's copy of the chosen room stands.</summary>
    public Transform? RoomHolder { get; set; }

    public ShowcaseCamera? Viewer { get; set; }

    /// <summary>The showcase's copy of the room shown now.</summary>
    public SceneObject? RoomObj { get; private set; }

    protected override void OnDecided(SkinInfo info)
    {
        if (info.skins.Count > 0)
        {
            StageGenerator?.UpdateBackgroundSkin(info.skins[0]);
        }
    }

    protected override void ShowSkinOnViewer(SkinInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        Viewer?.ShowRoom();
        if (info.skins.Count == 0)
        {
            return;
        }

        var color = StageGenerator?.CurrentStage?.FloorColor ?? default;
        if (BackgroundViewerRenderer is { } floor && SkinPeek.Read(Runtime, info.skins[0], copy => copy.GetComponent<BackgroundReplicaSkin>()?.GetMat(color)) is { } material)
        {
            floor.SharedMaterial = material;
        }

        if (RoomHolder is { } holder)
        {
            RoomObj?.Destroy();
            RoomObj = SkinReplica.Build(Runtime, info.skins[0], holder, color);
            RoomObj.SetLayerWithChildren(Layers.UI);
        }
    }
}

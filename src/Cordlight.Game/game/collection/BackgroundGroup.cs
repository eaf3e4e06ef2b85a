/*
 * Specialises the skin tab for rooms: a tap or tab opening previews the room on the showcase
 * floor, while the stage itself changes only when the base class reports a new choice at closing.
 */
using Cordlight.Engine.Rendering;
using Corvane;

/// <summary>The room tab. Its showcase floor takes the chosen room's floor for the current stage's colour.</summary>
public class BackgroundGroup : ItemGroup
{
    public BackgroundGroup() => SkinGroup = SkinGroup.Background;

    public MeshRenderer? BackgroundViewerRenderer { get; set; }

    public StageGenerator? StageGenerator { get; set; }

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
        if (BackgroundViewerRenderer is not { } floor || info.skins.Count == 0)
        {
            return;
        }

        // Without a current stage the default colour is looked up; if no material is found, the
        // floor keeps its present one.
        var color = StageGenerator?.CurrentStage?.FloorColor ?? default;
        if (SkinPeek.Read(Runtime, info.skins[0], copy => copy.GetComponent<BackgroundReplicaSkin>()?.GetMat(color)) is { } material)
        {
            floor.SharedMaterial = material;
        }
    }
}

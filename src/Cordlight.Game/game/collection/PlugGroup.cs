/*
 * Shows a skin's pin and hole on two sliding objects and hands the final choice to the stage. The
 * inherited tab code calls ShowSkinOnViewer on activation and when another unlocked icon is
 * tapped, but OnDecided only if the choice differs from the opening one.
 */
using System.Numerics;
using Cordlight.Engine.Scenes;
using Corvane;

/// <summary>
/// The plug tab. Its showcase is a plug and an outlet that slide in from either side wearing the chosen
/// skin's pin and hole; the choice goes on the stage's plugs when the screen closes.
/// </summary>
public class PlugGroup : ItemGroup
{
    public static readonly Vector3 PlugPosition = new(0.39f, 3.24f, 18.96f);
    public static readonly Vector3 SocketPosition = new(-1.25f, 3.24f, 19.51f);
    private const float SlideDistance = 5f;
    private const float SlideDuration = 0.4f;

    private SceneObject? pinObj;
    private SceneObject? holeObj;

    public PlugGroup() => SkinGroup = SkinGroup.Plug;

    public StageFacade? StageFacade { get; set; }

    public MapObject? Plug { get; set; }

    public MapObject? Socket { get; set; }

    public Transform? HolePoint { get; set; }

    public ShowcaseCamera? Viewer { get; set; }

    public SceneObject? PinObj => pinObj;

    public SceneObject? HoleObj => holeObj;

    protected override void OnDecided(SkinInfo info) => StageFacade?.UpdateSkin(info);

    protected override void ShowSkinOnViewer(SkinInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        Viewer?.ShowPlug();
        if (Plug is { } plug)
        {
            // Moved out before the slide starts, so each showing replays it: x runs from 5.39 to
            // 0.39.
            plug.MyLocalPos = PlugPosition + new Vector3(SlideDistance, 0f, 0f);
            plug.MoveLocalPos(plug.MovementCurve, PlugPosition, SlideDuration);
        }

        if (Socket is { } socket)
        {
            socket.MyLocalPos = SocketPosition - new Vector3(SlideDistance, 0f, 0f);
            socket.MoveLocalPos(socket.MovementCurve, SocketPosition, SlideDuration);
        }

        // Clearing the fields too means a skin with too few entries leaves null here, not a
        // destroyed object.
        pinObj?.Destroy();
        holeObj?.Destroy();
        pinObj = null;
        holeObj = null;
        // Entry 0 supplies the icon's picture, so a pin needs a second entry, and a child of the
        // plug to hang on.
        if (info.skins.Count > 1 && Plug is { Transform.ChildCount: > 0 } holder)
        {
            pinObj = Runtime.Instantiate(info.skins[1], holder.Transform.GetChild(0));
            pinObj.SetLayerWithChildren(Layers.UI);
        }

        // A skin with two entries shows its pin but no hole.
        if (info.skins.Count > 2 && HolePoint is { } point)
        {
            holeObj = Runtime.Instantiate(info.skins[2], point);
            holeObj.SetLayerWithChildren(Layers.UI);
        }
    }
}

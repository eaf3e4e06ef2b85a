using Cordlight.Engine.Components;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;

/// <summary>
/// The showcase camera's two places: close on the plug and its outlet for the plug tab, back from the whole
/// room for the room tab. Each tab puts it where it shows its skins.
/// </summary>
public class ShowcaseCamera : Behaviour
{
    public Transform? PlugPose { get; set; }

    public Transform? RoomPose { get; set; }

    public float PlugFieldOfView { get; set; } = 30f;

    public float RoomFieldOfView { get; set; } = 34f;

    public void ShowPlug() => Take(PlugPose, PlugFieldOfView);

    public void ShowRoom() => Take(RoomPose, RoomFieldOfView);

    private void Take(Transform? pose, float fieldOfView)
    {
        if (pose is null)
        {
            return;
        }

        Transform.Position = pose.Position;
        Transform.Rotation = pose.Rotation;
        if (GetComponent<Camera>() is { } camera)
        {
            camera.FieldOfView = fieldOfView;
        }
    }
}

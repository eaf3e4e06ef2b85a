using Cordlight.Engine.Components;
using Cordlight.Engine.Mathematics;
using Cordlight.Engine.Rendering;

/// <summary>The camera rig: its tilt (x), the camera's distance along local z and its field of view.</summary>
public class CameraSettings : Behaviour
{
    public float angleX = 55f;

    public float distanceZ = 10f;

    public float fieldOfView = 60f;

    /// <summary>The camera, a child of the rig (authored; found among the children when not set).</summary>
    public Camera? Camera { get; set; }

    public void Refresh()
    {
        var camera = Camera ??= GetComponentInChildren<Camera>();
        if (camera is null)
        {
            return;
        }

        camera.FieldOfView = fieldOfView;
        var euler = Transform.EulerAngles;
        Transform.Rotation = Rotations.FromEuler(angleX, euler.Y, euler.Z);
        var local = camera.Transform.LocalPosition;
        camera.Transform.LocalPosition = local with { Z = distanceZ };
    }
}

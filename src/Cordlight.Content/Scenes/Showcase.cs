using System.Numerics;
using Cordlight.Content.Stage;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Corvane;

namespace Cordlight.Content.Scenes;

/// <summary>
/// The collection screen's little stage, far from the room and on the "UI" layer: a plug and an outlet on a
/// floor in front of a wall, a place behind it where the room tab puts its copy of a whole room, and the
/// camera that draws only that layer into the picture the screen shows, from the plug's place or the room's.
/// The camera is off until the screen opens.
/// </summary>
public static class Showcase
{
    /// <summary>Where the showcase stands: out of the room's way, its floor at the height blob shadows lie on.</summary>
    private static readonly Vector3 Origin = new(400f, -FloorTop, 0f);

    private const float FloorTop = 2.3f;

    /// <summary>The showcase's pieces the screen moves and dresses.</summary>
    public sealed record Parts(Camera Camera, RenderTexture Texture, MapObject Plug, MapObject Socket, Transform HolePoint, MeshRenderer Floor,
        ShowcaseCamera Viewer, Transform RoomHolder);

    /// <summary>Where the room tab's room stands, behind the plug's camera and beyond the far clip of its view.</summary>
    private static readonly Vector3 RoomPlace = new(0f, FloorTop, -100f);

    public static Parts Build(Scene scene)
    {
        var root = scene.CreateObject("Showcase");
        root.Transform.Position = Origin;

        var floor = Kit.Shape(root, "Floor", PrimitiveType.Box, new Vector3(-0.4f, FloorTop - 0.1f, 18.6f), new Vector3(9f, 0.2f, 6f), Color.FromHex("#BFD9F2"), shadow: false);
        Kit.Shape(root, "Wall", PrimitiveType.Box, new Vector3(-0.4f, FloorTop + 2.5f, 20.65f), new Vector3(9f, 5f, 0.6f), Color.FromHex("#F4EDE4"),
            shadow: false, emission: Color.FromHex("#231E1A"));
        Kit.Shape(root, "Skirting", PrimitiveType.Box, new Vector3(-0.4f, FloorTop + 0.2f, 20.31f), new Vector3(9f, 0.4f, 0.08f), Color.FromHex("#E3D6C6"), shadow: false);

        // The outlet: a plate on the wall whose face is 0.6 behind the socket point, where a plug rests.
        var socketObject = scene.Runtime.CreateObject("Showcase Socket", root.Transform);
        var socket = socketObject.AddComponent(new MapObject());
        socket.MyLocalPos = PlugGroup.SocketPosition;
        var plate = scene.Runtime.CreateObject("Plate", socketObject.Transform);
        plate.Transform.LocalPosition = new Vector3(0f, 0f, PlugParts.HalfDepth + 0.05f);
        OutletParts.PlateLook(plate, new Vector3(1.5f, 1.5f, RoomGeometry.OutletPlateDepth));
        OutletParts.FrameLook(plate, "Socket", Vector3.Zero);
        var holePoint = scene.Runtime.CreateObject("Hole Point", socketObject.Transform);
        holePoint.Transform.LocalPosition = new Vector3(0f, 0.86f, 0f);

        // The plug, turned so its pins point at the outlet and a little toward the camera.
        var plugObject = scene.Runtime.CreateObject("Showcase Plug", root.Transform);
        var plug = plugObject.AddComponent(new MapObject());
        plug.MyLocalPos = PlugGroup.PlugPosition;
        // In its own white, as the grid's pictures and the stage show it.
        var body = scene.Runtime.Instantiate(PlugParts.Model, plugObject.Transform);
        body.Transform.LocalEulerAngles = new Vector3(0f, -115f, 0f);

        var roomHolder = scene.Runtime.CreateObject("Showcase Room", root.Transform);
        roomHolder.Transform.LocalPosition = RoomPlace;
        var plugPose = Pose(scene, root, "Plug View", new Vector3(-0.45f, 6.1f, 13.4f), new Vector3(-0.45f, 3.1f, 19.1f));
        // Back and up from the room like the stage camera, wide enough for the whole back wall.
        var roomPose = Pose(scene, root, "Room View", RoomPlace + new Vector3(0f, 6.8f, -10f), RoomPlace + new Vector3(0f, 3.6f, 8f));

        var cameraObject = scene.Runtime.CreateObject("Showcase Camera", root.Transform);
        var viewer = cameraObject.AddComponent(new ShowcaseCamera { PlugPose = plugPose, RoomPose = roomPose });
        viewer.ShowPlug();
        var texture = new RenderTexture("Showcase", 564, 360);
        var camera = cameraObject.AddComponent(new Camera
        {
            FieldOfView = 30f,
            TargetTexture = texture,
            CullingMask = 1 << Layers.UI,
            BackgroundColor = Color.FromHex("#EAF1F7"),
            FarClip = 60f,
        });
        camera.Enabled = false;

        root.SetLayerWithChildren(Layers.UI);
        return new Parts(camera, texture, plug, socket, holePoint.Transform, floor.GetComponent<MeshRenderer>()!, viewer, roomHolder.Transform);
    }

    private static Transform Pose(Scene scene, SceneObject root, string name, Vector3 at, Vector3 lookAt)
    {
        var pose = scene.Runtime.CreateObject(name, root.Transform);
        pose.Transform.LocalPosition = at;
        pose.Transform.LookAt(root.Transform.TransformPoint(lookAt));
        return pose.Transform;
    }
}

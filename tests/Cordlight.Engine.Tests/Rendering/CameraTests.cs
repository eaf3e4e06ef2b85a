using System.Numerics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Cordlight.Engine.Tests.Support;

namespace Cordlight.Engine.Tests.Rendering;

public sealed class CameraTests
{
    private static Camera Make(TestHost test, bool orthographic)
    {
        var sceneObject = test.Runtime.CreateObject("cam");
        sceneObject.Tag = Tags.MainCamera;
        sceneObject.Transform.Position = new Vector3(1, 12, -6);
        sceneObject.Transform.LookAt(new Vector3(0, 0, 1));
        return sceneObject.AddComponent(new Camera { FieldOfView = 45, Orthographic = orthographic, OrthographicSize = 7 });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Screen_to_ray_and_world_to_screen_are_inverses_and_the_main_camera_is_found_by_tag(bool orthographic)
    {
        using var test = new TestHost();
        var camera = Make(test, orthographic);
        Assert.Same(camera, Camera.Main(test.Runtime));

        foreach (var screen in new[] { new Vector2(0, 0), new Vector2(270, 480), new Vector2(540, 960), new Vector2(100, 800) })
        {
            var ray = camera.ScreenPointToRay(screen);
            var world = ray.GetPoint(9f);
            var back = camera.WorldToScreenPoint(world);
            Assert.Equal(screen.X, back.X, 2);
            Assert.Equal(screen.Y, back.Y, 2);
            Assert.True(back.Z > 0f, "the point is in front of the camera");
        }

        // The centre of the view looks where the camera looks.
        var centre = camera.ScreenPointToRay(new Vector2(270, 480));
        Assert.True(Vector3.Dot(centre.Direction, camera.Transform.Forward) > 0.9999f);

        // Up on the screen is away from the camera on the floor (the camera looks down and forward).
        var low = camera.ScreenToWorldPoint(new Vector3(270, 100, 10));
        var high = camera.ScreenToWorldPoint(new Vector3(270, 900, 10));
        Assert.True(high.Z > low.Z);

        Assert.Equal(new Vector3(0.5f, 0.5f, 10f), camera.WorldToViewportPoint(camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 10f))), new Vector3Comparer(1e-4f));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}

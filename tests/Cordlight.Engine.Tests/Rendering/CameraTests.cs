/*
 * Checks the camera's conversions between screen, viewport and world, its layer mask, and how the
 * main camera is chosen, along with the size limits of render textures. Conversions are mostly
 * tested as round trips, so the expected values need no projection matrix worked out by hand. The
 * tests share one camera pose, built by `Make` in a fresh `TestHost`, whose screen measures 540 by
 * 960. A target texture replaces that screen as the source of aspect and pixels, and also takes
 * the camera out of the search for the main one.
 */
using System.Numerics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Cordlight.Engine.Tests.Support;

namespace Cordlight.Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// Each call adds another object tagged as main camera, so a test that calls it twice has two
    /// candidates for `Camera.Main`, in creation order. The pose looks down and forward: from (1,
    /// 12, -6) towards (0, 0, 1).
    /// </summary>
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

        // Two opposite corners, the centre, and one point off both axes, which would expose
        // swapped or mirrored coordinates.
        foreach (var screen in new[] { new Vector2(0, 0), new Vector2(270, 480), new Vector2(540, 960), new Vector2(100, 800) })
        {
            var ray = camera.ScreenPointToRay(screen);
            // The distance is arbitrary: every point in front along the ray must project back to
            // the pixel it started from.
            var world = ray.GetPoint(9f);
            var back = camera.WorldToScreenPoint(world);
            Assert.Equal(screen.X, back.X, 2);
            Assert.Equal(screen.Y, back.Y, 2);
            Assert.True(back.Z > 0f, "the point is in front of the camera");
        }

        // The centre of the view looks where the camera looks.
        var centre = camera.ScreenPointToRay(new Vector2(270, 480));
        // A dot product above 0.9999 keeps the two unit directions within about 0.8 degrees.
        Assert.True(Vector3.Dot(centre.Direction, camera.Transform.Forward) > 0.9999f);

        // Up on the screen is away from the camera on the floor (the camera looks down and forward).
        var low = camera.ScreenToWorldPoint(new Vector3(270, 100, 10));
        var high = camera.ScreenToWorldPoint(new Vector3(270, 900, 10));
        Assert.True(high.Z > low.Z);

        // The third component is the depth and must survive the round trip along with the
        // position.
        Assert.Equal(new Vector3(0.5f, 0.5f, 10f), camera.WorldToViewportPoint(camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 10f))), new Vector3Comparer(1e-4f));
    }

    /// <summary>
    /// Bit n of the mask stands for layer n. `int.MinValue` has only bit 31 set and is negative, so
    /// a check that the masked value is greater than zero, and not merely non-zero, would lose
    /// layer 31.
    /// </summary>
    [Theory]
    [InlineData(~0, 0, true)]
    [InlineData(~0, 31, true)]
    [InlineData(0, 0, false)]
    [InlineData(1 << Layers.UI, Layers.UI, true)]
    [InlineData(1 << Layers.UI, Layers.Default, false)]
    [InlineData(~(1 << Layers.UI), Layers.UI, false)]
    [InlineData(~(1 << Layers.UI), Layers.IgnoreRaycast, true)]
    [InlineData(int.MinValue, 31, true)]
    [InlineData(int.MinValue, 30, false)]
    public void A_camera_sees_an_object_only_when_its_layer_bit_is_in_the_mask(int mask, int layer, bool seen)
    {
        using var test = new TestHost();
        var camera = Make(test, orthographic: false);
        camera.CullingMask = mask;
        var thing = test.Runtime.CreateObject("thing");
        thing.Layer = layer;

        Assert.Equal(seen, camera.Sees(thing));
    }

    [Fact]
    public void The_main_camera_is_never_one_that_draws_into_a_texture()
    {
        using var test = new TestHost();
        var showcase = Make(test, orthographic: false);
        showcase.TargetTexture = new RenderTexture("showcase", 256, 256);
        Assert.Null(Camera.Main(test.Runtime));

        // Created second, yet found, because the first tagged camera is skipped while it has a
        // texture.
        var screen = Make(test, orthographic: false);
        Assert.Same(screen, Camera.Main(test.Runtime));

        // Taking the texture away makes it a screen camera again; the first tagged one wins.
        showcase.TargetTexture = null;
        Assert.Same(showcase, Camera.Main(test.Runtime));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_camera_with_a_texture_takes_its_aspect_and_pixels_from_the_texture(bool orthographic)
    {
        using var test = new TestHost();
        var camera = Make(test, orthographic);
        Assert.Equal(540f / 960f, camera.Aspect, 5);

        var texture = new RenderTexture("showcase", 300, 200);
        camera.TargetTexture = texture;
        Assert.Equal(1.5f, camera.Aspect, 5);

        // The view's top-right corner is the texture's top-right pixel, and back.
        var corner = camera.ViewportToWorldPoint(new Vector3(1f, 1f, 8f));
        // Viewport (1, 1) times 300 by 200 pixels gives (300, 200), and the depth of 8 passes
        // through unchanged.
        Assert.Equal(new Vector3(300f, 200f, 8f), camera.WorldToScreenPoint(corner), new Vector3Comparer(1e-2f));
        Assert.Equal(corner, camera.ScreenToWorldPoint(new Vector3(300f, 200f, 8f)), new Vector3Comparer(1e-3f));

        // The texture is resized without being assigned again, so the camera must read its size
        // afresh: 100 / 200 = 0.5.
        texture.Width = 100;
        Assert.Equal(0.5f, camera.Aspect, 5);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(-4, 10)]
    public void A_render_texture_needs_at_least_one_pixel_each_way(int width, int height)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture("bad", width, height));

        var texture = new RenderTexture("good", 4, 4);
        // Which setter throws depends on the case. A bad width throws before the height is touched
        // and leaves 4 by 4; with (10, 0) the width is accepted first, leaving 10 by 4.
        Assert.Throws<ArgumentOutOfRangeException>(() =>
        {
            texture.Width = width;
            texture.Height = height;
        });
        Assert.True(texture.Width > 0 && texture.Height > 0, "a refused size leaves a usable one");
    }

    /// <summary>
    /// Equality within a distance is not transitive, so no finer hash would agree with it. The
    /// constant hash keeps the rule that equal values have equal hashes.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}

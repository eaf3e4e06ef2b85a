/*
 * Renders small models to byte arrays and checks the pixels for coverage, depth order, blending
 * and repeatability. Each test creates a TestHost, hangs shapes under a root with AddShape and
 * passes that root with a view to SnapshotRenderer. Render does the whole job at once, while
 * Capture records the model first and leaves the drawing to a later call, possibly on another
 * thread. Pixels come row by row, four bytes each in the order red, green, blue, alpha, which
 * Alpha and Covered rely on.
 */
using System.Numerics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Cordlight.Engine.Tests.Support;

namespace Cordlight.Engine.Tests.Rendering;

public sealed class SnapshotRendererTests
{
    /// <summary>
    /// The eye sits on the negative z side, so a smaller z is nearer throughout these tests. Tests
    /// needing other colours derive a copy using "with", which leaves this shared view unchanged.
    /// </summary>
    private static readonly SnapshotView Front = new() { Eye = new Vector3(0f, 0f, -6f), FieldOfView = 40f };

    [Fact]
    public void A_cube_covers_the_middle_of_the_picture_evenly_and_leaves_the_corners_clear()
    {
        using var host = new TestHost();
        // Far from the world's origin: the picture is taken relative to the root.
        var root = host.Runtime.CreateObject("root");
        root.Transform.Position = new Vector3(40f, -7f, 12f);
        AddShape(root, PrimitiveType.Box, Vector3.Zero, new Color(0.8f, 0.3f, 0.2f));

        var pixels = SnapshotRenderer.Render(root, Front, 64, 64).Pixels!;

        Assert.Equal(255, Alpha(pixels, 64, 32, 32));
        Assert.Equal(0, Alpha(pixels, 64, 1, 1));
        Assert.Equal(0, Alpha(pixels, 64, 62, 62));
        // The covered area is centred: as wide left of the middle as right of it, as high above as below.
        var (minX, maxX, minY, maxY) = Covered(pixels, 64);
        // Columns run from 0 to 63, so a centred span such as 20 to 43 sums to 63; the range
        // allows one pixel of rounding either way.
        Assert.InRange(minX + maxX, 62, 64);
        Assert.InRange(minY + maxY, 62, 64);
        // At 6 units a 40 degree view is about 4.4 units wide (2 × 6 × tan 20°), so a unit takes
        // about 15 of the 64 pixels. The range is loose because the cube is turned.
        Assert.InRange(maxX - minX, 10, 40);
    }

    [Fact]
    public void Different_models_give_different_pictures_and_the_same_model_the_same_pixels()
    {
        using var host = new TestHost();
        var cube = host.Runtime.CreateObject("cube");
        AddShape(cube, PrimitiveType.Box, Vector3.Zero, Color.White);
        var ball = host.Runtime.CreateObject("ball");
        AddShape(ball, PrimitiveType.Sphere, Vector3.Zero, Color.White);

        var first = SnapshotRenderer.Render(cube, Front, 48, 48).Pixels!;
        var again = SnapshotRenderer.Render(cube, Front, 48, 48).Pixels!;
        var other = SnapshotRenderer.Render(ball, Front, 48, 48).Pixels!;

        // Compares the arrays byte by byte, so drawing the same model twice must leave nothing
        // behind that alters the second picture.
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void The_nearer_surface_hides_the_farther_whatever_order_they_are_drawn_in()
    {
        using var host = new TestHost();
        var root = host.Runtime.CreateObject("root");
        var red = new Color(1f, 0f, 0f);
        var blue = new Color(0f, 0f, 1f);
        // Near first in one picture, far first in the other.
        var nearFirst = host.Runtime.CreateObject("near first", root.Transform);
        AddShape(nearFirst, PrimitiveType.Box, new Vector3(0f, 0f, -1f), red);
        AddShape(nearFirst, PrimitiveType.Box, new Vector3(0f, 0f, 1f), blue);
        var farFirst = host.Runtime.CreateObject("far first", root.Transform);
        // Switched off while the first picture is taken and swapped with the other group
        // afterwards, so the two pictures differ only in the order of the shapes.
        farFirst.SetActive(false);
        AddShape(farFirst, PrimitiveType.Box, new Vector3(0f, 0f, 1f), blue);
        AddShape(farFirst, PrimitiveType.Box, new Vector3(0f, 0f, -1f), red);
        // Full white ambient light keeps the faces near their pure colours, so the thresholds
        // below do not depend on how a face is turned.
        var unlit = Front with { AmbientColor = Color.White };

        var a = SnapshotRenderer.Render(root, unlit, 32, 32).Pixels!;
        nearFirst.SetActive(false);
        farFirst.SetActive(true);
        var b = SnapshotRenderer.Render(root, unlit, 32, 32).Pixels!;

        // Byte offset of pixel (16, 16) in a picture 32 wide: (16 × 32 + 16) × 4 = 2112. Red is at
        // this offset and blue two bytes on.
        int middle = (16 * 32 + 16) * 4;
        Assert.True(a[middle] > 200 && a[middle + 2] < 40, "red in front");
        Assert.Equal(a, b);
    }

    [Fact]
    public void Unlit_and_see_through_materials_and_an_opaque_background()
    {
        using var host = new TestHost();
        var root = host.Runtime.CreateObject("root");
        var flat = AddShape(root, PrimitiveType.Box, new Vector3(0f, 0f, 1f), new Color(0f, 1f, 0f));
        // AddShape gives each shape a material of its own, so this flag does not spread to the
        // glass.
        flat.SharedMaterial!.Unlit = true;
        // Half see-through white in front of it, drawn after it although it comes first.
        var glass = AddShape(root, PrimitiveType.Quad, new Vector3(0f, 0f, -1f), new Color(1f, 1f, 1f, 0.5f), new Vector3(3f, 3f, 1f));
        glass.SharedMaterial!.Unlit = true;
        glass.SceneObject.Transform.SetSiblingIndex(0);
        // With both lights black a lit surface would come out black, so colour in the middle
        // proves that Unlit was honoured.
        var view = Front with { Background = new Color(0f, 0f, 0f, 1f), LightColor = Color.Black, AmbientColor = Color.Black };

        var pixels = SnapshotRenderer.Render(root, view, 32, 32).Pixels!;

        // Blending the glass over an opaque background must not lower the stored alpha anywhere.
        Assert.All(Enumerable.Range(0, 32 * 32), i => Assert.Equal(255, pixels[i * 4 + 3]));
        int middle = (16 * 32 + 16) * 4;
        // Unlit green stays green without any light, and the glass halves the way to white.
        Assert.InRange(pixels[middle + 1], 250, 255);
        // Red starts at 0 in the green box, and half of white brings it to about 128.
        Assert.InRange(pixels[middle], 100, 160);
    }

    [Fact]
    public void A_capture_draws_on_a_worker_after_its_model_moved_and_was_destroyed_the_picture_taken_when_captured()
    {
        using var host = new TestHost();
        var root = host.Runtime.CreateObject("root");
        AddShape(root, PrimitiveType.Box, Vector3.Zero, new Color(0.2f, 0.6f, 0.9f));
        // Half see-through in front: the blended parts are kept apart and drawn last there too.
        AddShape(root, PrimitiveType.Sphere, new Vector3(0f, 0f, -1.2f), new Color(1f, 0.9f, 0.2f, 0.5f), new Vector3(0.6f, 0.6f, 0.6f));
        // The reference has to be drawn before the model is changed below.
        var direct = SnapshotRenderer.Render(root, Front, 48, 48).Pixels!;

        var capture = SnapshotRenderer.Capture(root, Front, 48, 48, "later");
        // Child 0 is the box. Had the capture kept a live link to the model, the box would now
        // appear 3 units aside or, after the destroy, not at all.
        root.Transform.GetChild(0).LocalPosition = new Vector3(3f, 0f, 0f);
        root.Destroy();
        var drawn = Task.Run(capture.Render);
        // The time limit turns a hang into a failed test, and an exception thrown while drawing
        // surfaces here as well.
        Assert.True(drawn.Wait(TimeSpan.FromSeconds(30)));

        Assert.Equal("later", drawn.GetAwaiter().GetResult().Name);
        Assert.Equal(direct, drawn.GetAwaiter().GetResult().Pixels);
    }

    /// <summary>
    /// Adds a shape under the parent with a material created for it alone, and returns the renderer
    /// so that a test can adjust that material. A null scale means full size.
    /// </summary>
    private static MeshRenderer AddShape(SceneObject parent, PrimitiveType type, Vector3 at, Color color, Vector3? scale = null)
    {
        var shape = parent.Runtime.CreateObject(type.ToString(), parent.Transform);
        shape.Transform.LocalPosition = at;
        shape.Transform.LocalScale = scale ?? Vector3.One;
        // A slight turn, in radians, shows several faces of a box instead of one flat square.
        shape.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, 0f);
        return shape.AddComponent(new MeshRenderer()).Use(type, new Material(type.ToString(), color));
    }

    private static byte Alpha(byte[] pixels, int width, int x, int y) => pixels[(y * width + x) * 4 + 3];

    /// <summary>
    /// Finds the inclusive bounds of the pixels with any alpha, taking the height from the array's
    /// length. For an empty picture the starting values come back, with minX at int.MaxValue, and
    /// the callers' range checks fail on them.
    /// </summary>
    private static (int MinX, int MaxX, int MinY, int MaxY) Covered(byte[] pixels, int width)
    {
        int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;
        for (int y = 0; y < pixels.Length / 4 / width; y++)
        {
            for (int x = 0; x < width; x++)
            {
                if (Alpha(pixels, width, x, y) > 0)
                {
                    (minX, maxX, minY, maxY) = (Math.Min(minX, x), Math.Max(maxX, x), Math.Min(minY, y), Math.Max(maxY, y));
                }
            }
        }

        return (minX, maxX, minY, maxY);
    }
}

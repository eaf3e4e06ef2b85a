/*
 * Puts a RawImage showing a camera's render texture between a backdrop and a text label, then runs
 * the scene on a headless host. The same scene is used throughout: the test checks the log, the
 * draw order and the raycasts, then changes the raw image and checks again.
 */
using System.Numerics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Cordlight.Engine.Tests.Support;
using Cordlight.Engine.UI;

namespace Cordlight.Engine.Tests.UI;

public sealed class RawImageTests
{
    [Fact]
    public void A_raw_image_draws_in_order_and_catches_touches_like_an_image_and_costs_nothing_headless()
    {
        using var test = new TestHost();
        var runtime = test.Runtime;
        var texture = new RenderTexture("showcase", 128, 128);

        var showcaseCamera = runtime.CreateObject("showcase camera");
        showcaseCamera.Transform.Position = new Vector3(500f, 1f, -3f);
        showcaseCamera.AddComponent(new Camera { TargetTexture = texture, CullingMask = 1 << Layers.UI });

        var canvas = runtime.CreateObject("canvas");
        canvas.AddComponent(new Canvas());
        var backdrop = runtime.CreateObject("backdrop", canvas.Transform);
        backdrop.AddComponent(new RectTransform()).Stretch();
        backdrop.AddComponent(new Image());
        var window = runtime.CreateObject("window", canvas.Transform);
        window.AddComponent(new RectTransform()).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400));
        var raw = window.AddComponent(new RawImage { Texture = texture });
        var label = runtime.CreateObject("label", window.Transform);
        label.AddComponent(new RectTransform()).Stretch();
        label.AddComponent(new Text { Content = "Showcase" });

        test.Frames(3);
        // The camera has rendered to its texture target for three frames by now, and that must not
        // log a warning or error without a display.
        Assert.Empty(test.LogLines.Messages(Logging.LogLevel.Warning).Concat(test.LogLines.Messages(Logging.LogLevel.Error)));

        // Parents come before their children and siblings follow creation order, so the label is
        // drawn last, over the window.
        Assert.Equal(["backdrop", "window", "label"], runtime.UI.CollectDrawOrder().Select(g => g.SceneObject.Name));
        // View coordinates: the 540 x 960 view is half the reference, so this is canvas (540,
        // 960), inside the 400 x 400 window. The label covers the same spot and is drawn later,
        // yet the hit is the raw image, so the text does not catch touches.
        var centre = new Vector2(270, 480);
        Assert.Same(raw, runtime.UI.Raycast(centre));

        raw.RaycastTarget = false;
        Assert.Equal("backdrop", runtime.UI.Raycast(centre)?.SceneObject.Name);

        // No texture yet is still a graphic in its place.
        raw.Texture = null;
        test.Frame();
        Assert.Contains(raw, runtime.UI.CollectDrawOrder());
    }
}

/*
 * Checks which UI element a touch reaches and how rectangles are worked out from anchors, pivot
 * and scale. The touch tests share Scene, which stacks a recording panel, a button and an overlay
 * on a higher canvas, and Tap, which queues a press and release and runs frames so they are
 * delivered. Clicks and the panel's event list then show who got the touch. The last test needs no
 * touches and builds its own canvas.
 */
using System.Numerics;
using Cordlight.Engine.Scenes;
using Cordlight.Engine.Tests.Support;
using Cordlight.Engine.UI;

namespace Cordlight.Engine.Tests.UI;

public sealed class UiRoutingTests
{
    /// <summary>A full-screen panel under everything that records what reaches it.</summary>
    private sealed class TouchPanel : Components.Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public List<string> Events { get; } = [];

        public void OnPointerDown(PointerEvent pointer) => Events.Add("down");

        public void OnPointerUp(PointerEvent pointer) => Events.Add("up");
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it. Creation order matters on the first
    /// canvas: the button is made after the panel, so it lies above it.
    /// </summary>
    private static (TestHost Test, TouchPanel Panel, Button Button, SceneObject Overlay) Scene()
    {
        var test = new TestHost();
        var runtime = test.Runtime;
        var canvas = runtime.CreateObject("canvas");
        canvas.AddComponent(new Canvas());

        var panel = runtime.CreateObject("panel", canvas.Transform);
        panel.AddComponent(new RectTransform()).Stretch();
        // Fully transparent, yet it still catches touches, so the panel needs no visible picture
        // to record them.
        panel.AddComponent(new Image { Color = new(0, 0, 0, 0) });
        var touch = panel.AddComponent(new TouchPanel());

        // A 400 x 200 button at the centre of the 1080 x 1920 reference (the 540 x 960 view is half of it).
        var buttonObject = runtime.CreateObject("button", canvas.Transform);
        buttonObject.AddComponent(new RectTransform()).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200));
        buttonObject.AddComponent(new Image());
        var button = buttonObject.AddComponent(new Button());

        // A second canvas drawn on top, with a dialog covering the lower half.
        var topCanvas = runtime.CreateObject("top");
        topCanvas.AddComponent(new Canvas { SortOrder = 10 });
        var overlay = runtime.CreateObject("overlay", topCanvas.Transform);
        // Anchor and pivot are both at the bottom centre, so the dialog fills canvas y 0 to 700,
        // which is view y 0 to 350. Taps at view y 480 and 800 miss it, while y 100 hits it.
        overlay.AddComponent(new RectTransform()).Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1080, 700), new Vector2(0.5f, 0f));
        overlay.AddComponent(new Image());
        overlay.AddComponent(new CanvasGroup());
        return (test, touch, button, overlay);
    }

    /// <summary>
    /// Positions are in view units, half the canvas units. Without releaseAt the finger lifts where
    /// it went down.
    /// </summary>
    private static void Tap(TestHost test, Vector2 at, Vector2? releaseAt = null)
    {
        test.Host.Touch.Down(at);
        test.Host.Touch.Up(releaseAt ?? at);
        test.Frames(2);
    }

    [Fact]
    public void Touches_go_to_the_topmost_target_and_a_click_needs_press_and_release_on_the_button()
    {
        var (test, panel, button, overlay) = Scene();
        using var _ = test;
        int clicks = 0;
        button.Clicked += () => clicks++;
        var centre = new Vector2(270, 480);

        Tap(test, centre);
        Assert.Equal(1, clicks);
        Assert.Empty(panel.Events);                     // the button is above the panel

        // Canvas (540, 1600): above the overlay's 700 and outside the button, which spans y 860 to
        // 1060.
        Tap(test, new Vector2(270, 800));
        Assert.Equal(["down", "up"], panel.Events);     // empty screen: the panel gets it

        // The release is over the panel, but the panel gets no "up" for it: its list is still one
        // pair at the next check. A release belongs to the element that took the press.
        Tap(test, centre, releaseAt: new Vector2(270, 800));
        Assert.Equal(1, clicks);                        // released off the button: no click

        Tap(test, new Vector2(270, 100));
        Assert.Equal(["down", "up"], panel.Events);     // the overlay on the higher canvas swallows it

        // With raycasts let through, the same point now reaches the panel on the lower canvas,
        // adding a second pair.
        overlay.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        Tap(test, new Vector2(270, 100));
        Assert.Equal(["down", "up", "down", "up"], panel.Events);
    }

    [Fact]
    public void A_disabled_button_or_one_under_a_locked_group_does_not_click_but_still_catches_the_touch()
    {
        var (test, panel, button, _) = Scene();
        using var __ = test;
        int clicks = 0;
        button.Clicked += () => clicks++;

        button.Interactable = false;
        Tap(test, new Vector2(270, 480));
        Assert.Equal(0, clicks);
        Assert.Empty(panel.Events);
        Assert.Equal(button.DisabledColor, button.CurrentTint);

        button.Interactable = true;
        // The group sits on the button's own object, so a lock there counts just as the button's
        // own flag does. The button itself is interactable again by now, which leaves the group as
        // the only reason for no click.
        button.SceneObject.AddComponent(new CanvasGroup { Interactable = false });
        Tap(test, new Vector2(270, 480));
        Assert.Equal(0, clicks);

        button.GetComponent<CanvasGroup>()!.Interactable = true;
        Tap(test, new Vector2(270, 480));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Rect_transforms_anchor_pivot_and_scale_inside_their_parent()
    {
        using var test = new TestHost();
        var canvas = test.Runtime.CreateObject("canvas");
        canvas.AddComponent(new Canvas());
        var parent = test.Runtime.CreateObject("parent", canvas.Transform);
        // No pivot is given, and the expected rectangle shows that the anchor (1, 1) serves as the
        // pivot: the top right corner lies at (1040, 1880), so the lower left one is (640, 1580).
        var parentRect = parent.AddComponent(new RectTransform()).Place(new Vector2(1, 1), new Vector2(-40, -40), new Vector2(400, 300));
        Assert.Equal(new UiRect(1080 - 40 - 400, 1920 - 40 - 300, 400, 300), parentRect.Rect);

        var child = test.Runtime.CreateObject("child", parent.Transform);
        var childRect = child.AddComponent(new RectTransform());
        childRect.AnchorMin = new Vector2(0, 0);
        childRect.AnchorMax = new Vector2(1, 0);
        childRect.SizeDelta = new Vector2(-20, 50);
        childRect.Pivot = new Vector2(0.5f, 0);
        // The anchors span the parent's bottom edge, so width is 400 - 20 = 380, while height is
        // SizeDelta's 50 alone. The pivot is at x 640 + 200 = 840, and 840 - 190 = 650.
        Assert.Equal(new UiRect(640 + 10, 1580, 380, 50), childRect.Rect);

        child.Transform.LocalScale = new Vector3(0.5f, 2f, 1f);
        // Scaling works about the pivot (840, 1580): the width halves to 190, so the left edge is
        // 840 - 95 = 745. The height doubles upwards from the bottom edge, which stays put.
        Assert.Equal(new UiRect(640 + 105, 1580, 190, 100), childRect.Rect);
    }
}

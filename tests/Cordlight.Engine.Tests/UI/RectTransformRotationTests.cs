/*
 * Checks the Rotation of a RectTransform: how the angle is stored, and that turning an element
 * leaves its layout and hit area alone. The second test compares the rectangle before and after a
 * quarter turn and taps the element through the host's simulated touch.
 */
using System.Numerics;
using Cordlight.Engine.Tests.Support;
using Cordlight.Engine.UI;

namespace Cordlight.Engine.Tests.UI;

public sealed class RectTransformRotationTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-30f, 330f)]
    [InlineData(390f, 30f)]
    [InlineData(-720f, 0f)]
    [InlineData(359.5f, 359.5f)]
    public void The_turn_is_kept_within_one_revolution(float set, float kept)
    {
        // Whole turns are added or removed until the angle is from 0 up to, but not including,
        // 360: -30 + 360 = 330 and 390 - 360 = 30.
        Assert.Equal(kept, new RectTransform { Rotation = set }.Rotation, 3);
    }

    // Only the drawing turns: layout, children and touches stay where the unturned rectangle is.
    [Fact]
    public void A_turned_element_keeps_its_rectangle_its_pivot_and_its_touches()
    {
        using var test = new TestHost();
        var canvas = test.Runtime.CreateObject("canvas");
        canvas.AddComponent(new Canvas());
        var spinner = test.Runtime.CreateObject("spinner", canvas.Transform);
        // The pivot lands at the canvas centre plus the offset, (540, 960 - 200) = (540, 760).
        // With a pivot of 0.25 across, the rectangle runs from 540 - 100 = 440 to 840.
        var rect = spinner.AddComponent(new RectTransform()).Place(new Vector2(0.5f, 0.5f), new Vector2(0, -200), new Vector2(400, 200), new Vector2(0.25f, 0.5f));
        spinner.AddComponent(new Image());
        var button = spinner.AddComponent(new Button());
        int clicks = 0;
        button.Clicked += () => clicks++;
        var before = rect.Rect;

        rect.Rotation = 90f;
        test.Host.Touch.Down(new Vector2(270, 380)); // 1080 x 1920 reference in a 540 x 960 view: canvas (540, 760)
        test.Host.Touch.Up(new Vector2(270, 380));
        test.Frames(2);

        Assert.Equal(before, rect.Rect);
        Assert.Equal(new Vector2(540f, 760f), rect.PivotPoint);
        Assert.Equal(1, clicks);
    }
}

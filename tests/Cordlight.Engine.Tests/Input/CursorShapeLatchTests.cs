using Cordlight.Engine.Input;

namespace Cordlight.Engine.Tests.Input;

public sealed class CursorShapeLatchTests
{
    // Hovering a plug for many frames sets the hand once, not once a frame.
    [Fact]
    public void The_shape_is_set_the_first_time_and_then_only_when_it_changes()
    {
        var latch = new CursorShapeLatch();
        bool[] wants = [false, false, true, true, true, false, true];

        var sets = wants.Select(latch.Changes).ToArray();

        Assert.Equal([true, false, true, false, false, true, true], sets);
    }
}

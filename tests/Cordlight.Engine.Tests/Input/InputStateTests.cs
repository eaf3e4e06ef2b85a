/*
 * Plays a scripted touch through the test host and checks the phase, position and delta that the
 * runtime's input reports. The four touch calls are made before the first frame, and the frames
 * then show them one at a time, in order.
 */
using System.Numerics;
using Cordlight.Engine.Input;
using Cordlight.Engine.Tests.Support;

namespace Cordlight.Engine.Tests.Input;

public sealed class InputStateTests
{
    [Fact]
    public void A_scripted_press_drag_and_release_shows_every_phase_once_per_frame()
    {
        using var test = new TestHost();
        var touch = test.Host.Touch;
        touch.Down(100, 200);
        // Moving to the same point gives Stationary with a zero delta; the next move gives Moved
        // with (130 - 100, 240 - 200) = (30, 40).
        touch.MoveTo(100, 200);
        touch.MoveTo(130, 240);
        touch.Up();

        var seen = new List<(TouchPhase, Vector2, Vector2)>();
        // Four steps take four frames, and the fifth shows that the touch is gone after Ended.
        for (int i = 0; i < 5; i++)
        {
            test.Frame();
            var input = test.Runtime.Input;
            if (input.TouchCount > 0)
            {
                var t = input.GetTouch(0);
                seen.Add((t.Phase, t.Position, t.DeltaPosition));
            }
        }

        Assert.Equal(
            [
                (TouchPhase.Began, new Vector2(100, 200), Vector2.Zero),
                (TouchPhase.Stationary, new Vector2(100, 200), Vector2.Zero),
                (TouchPhase.Moved, new Vector2(130, 240), new Vector2(30, 40)),
                (TouchPhase.Ended, new Vector2(130, 240), Vector2.Zero),
            ],
            seen);
        Assert.Equal(0, test.Runtime.Input.TouchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => test.Runtime.Input.GetTouch(0));
    }
}

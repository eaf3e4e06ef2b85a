/*
 * Checks curve evaluation on hand-made keys first, then on the authored curves, which are reached
 * through MyAnimationCurves once GameSettings has registered them with a test host.
 */
using Cordlight.Content.Settings;
using Cordlight.Engine.Animation;
using Cordlight.Game.Tests.Support;
using VantorUtilities;

namespace Cordlight.Game.Tests.Utilities;

public sealed class AnimationCurveTests
{
    [Fact]
    public void Curves_pass_through_their_keys_hold_outside_them_and_the_authored_bounce_overshoots_then_settles()
    {
        // The middle key is higher than the last, so the value at 3 shows that the last key is
        // held, not the peak.
        var curve = new AnimationCurve(new CurveKey(0f, 0f), new CurveKey(0.5f, 2f), new CurveKey(1f, 1f));
        Assert.Equal(0f, curve.Evaluate(-1f));
        Assert.Equal(2f, curve.Evaluate(0.5f), 5);
        Assert.Equal(1f, curve.Evaluate(3f));
        Assert.Equal(0.5f, AnimationCurve.Linear().Evaluate(0.5f), 5);

        using var test = new GameTestHost();
        GameSettings.Register(test.Runtime);
        var bounce = MyAnimationCurves.Instance!.GetAnimationCurve(MyAnimationCurveType.Bounce)!;
        // 101 samples run from 0.00 to 1.00 inclusive, so the last one is the curve's end.
        var samples = Enumerable.Range(0, 101).Select(i => bounce.Evaluate(i / 100f)).ToList();
        Assert.Equal(0f, samples[0]);
        Assert.Equal(1f, samples[^1], 5);
        Assert.True(samples.Max() > 1.1f);
        Assert.NotNull(MyAnimationCurves.Instance.GetAnimationCurve(MyAnimationCurveType.Notification));
    }
}

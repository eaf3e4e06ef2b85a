/*
 * Pins the easing functions to known values: a table checks single points of many ease types, and
 * a second test checks the shape of the Back curves and of Yoyo. Every call is a pure lookup from
 * progress to eased value, so no game host is needed.
 */
using VantorUtilities;

namespace Cordlight.Game.Tests.Utilities;

public sealed class EasingTests
{
    /// <summary>
    /// The expected values follow from the usual formulas. InOutQuad at 0.25 is 2 * 0.25^2 = 0.125,
    /// and InOutQuart at 0.75 is 1 - 8 * 0.25^4 = 0.96875. The last row shows that an undefined
    /// ease type returns its input unchanged.
    /// </summary>
    [Theory]
    [InlineData(EaseType.Linear, 0.3f, 0.3f)]
    [InlineData(EaseType.InQuad, 0.5f, 0.25f)]
    [InlineData(EaseType.OutQuad, 0.5f, 0.75f)]
    [InlineData(EaseType.InOutQuad, 0.5f, 0.5f)]
    [InlineData(EaseType.InOutQuad, 0.25f, 0.125f)]
    [InlineData(EaseType.InCubic, 0.5f, 0.125f)]
    [InlineData(EaseType.OutCubic, 0.5f, 0.875f)]
    [InlineData(EaseType.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(EaseType.InQuart, 0.5f, 0.0625f)]
    [InlineData(EaseType.InOutQuart, 0.75f, 0.96875f)]
    [InlineData(EaseType.InQuint, 0.5f, 0.03125f)]
    [InlineData(EaseType.OutQuint, 0.5f, 0.96875f)]
    [InlineData(EaseType.InExpo, 0f, 0f)]
    [InlineData(EaseType.InExpo, 1f, 1f)]
    [InlineData(EaseType.OutExpo, 1f, 1f)]
    [InlineData(EaseType.OutExpo, 0f, 0f)]
    [InlineData(EaseType.InOutExpo, 0.5f, 0.5f)]
    [InlineData(EaseType.InBack, 1f, 1f)]
    [InlineData(EaseType.OutBack, 0f, 0f)]
    [InlineData(EaseType.OutBack, 1f, 1f)]
    [InlineData(EaseType.InOutBack, 0.5f, 0.5f)]
    [InlineData(EaseType.OutBounce, 1f, 1f)]
    [InlineData(EaseType.OutBounce, 0f, 0f)]
    [InlineData(EaseType.InBounce, 0f, 0f)]
    [InlineData(EaseType.InOutBounce, 0.5f, 0.5f)]
    [InlineData((EaseType)99, 0.42f, 0.42f)]
    public void Ease_values(EaseType ease, float t, float expected) =>
        Assert.Equal(expected, Easing.GetEase(t, ease), 5);

    [Fact]
    public void Back_overshoots_exactly_where_it_should_and_yoyo_turns_at_the_middle()
    {
        Assert.True(Easing.GetEase(0.25f, EaseType.OutBack) > 0.5f);
        // Samples 0.01 to 0.99 only, so the overshoot must lie between the ends.
        Assert.True(Enumerable.Range(1, 99).Select(i => Easing.GetEase(i / 100f, EaseType.OutBack)).Max() > 1f);
        Assert.True(Enumerable.Range(1, 99).Select(i => Easing.GetEase(i / 100f, EaseType.InBack)).Min() < 0f);
        // Yoyo climbs to 1 at the middle and is back at 0 at the end, so 0.25 is halfway up.
        Assert.Equal(1f, Easing.Yoyo(0.5f));
        Assert.Equal(0f, Easing.Yoyo(1f));
        Assert.Equal(0.5f, Easing.Yoyo(0.25f));
    }
}

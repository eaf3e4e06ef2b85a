/*
 * Computes eased progress with pure functions that share no state, so they can be called in any
 * order. GetEase picks one by EaseType, and the back curves also take an overshoot. Within a
 * family, Out(t) equals 1 - In(1 - t), and InOut runs In at half size up to 0.5 and Out at half
 * size after it. Input is not clamped, so callers keep t within 0 to 1.
 */
namespace VantorUtilities;

/// <summary>
/// Robert Penner's easing equations: progress t (0 to 1) in, shaped progress out (back and bounce curves may
/// leave 0 to 1 on the way).
/// </summary>
public static class Easing
{
    /// <summary>The overshoot of the back curves used by <see cref="GetEase"/>.</summary>
    public const float BackOvershoot = 1.70158f;

    public static float Linear(float t) => t;

    public static float InQuad(float t) => t * t;

    public static float OutQuad(float t) => 1f - (1f - t) * (1f - t);

    /// <summary>
    /// Both halves give 0.5 at t = 0.5, so the curve has no jump; t = 0.25 gives 0.125 and t = 0.75
    /// gives 0.875.
    /// </summary>
    public static float InOutQuad(float t) => t < 0.5f ? 2f * t * t : 1f - 0.5f * Pow(2f - 2f * t, 2);

    public static float InCubic(float t) => t * t * t;

    public static float OutCubic(float t) => 1f - Pow(1f - t, 3);

    public static float InOutCubic(float t) => t < 0.5f ? 4f * t * t * t : 1f - 0.5f * Pow(2f - 2f * t, 3);

    public static float InQuart(float t) => Pow(t, 4);

    public static float OutQuart(float t) => 1f - Pow(1f - t, 4);

    public static float InOutQuart(float t) => t < 0.5f ? 8f * Pow(t, 4) : 1f - 0.5f * Pow(2f - 2f * t, 4);

    public static float InQuint(float t) => Pow(t, 5);

    public static float OutQuint(float t) => 1f - Pow(1f - t, 5);

    public static float InOutQuint(float t) => t < 0.5f ? 16f * Pow(t, 5) : 1f - 0.5f * Pow(2f - 2f * t, 5);

    /// <summary>
    /// The power alone would give 2^-10, about 0.001, at t = 0, so the exact start is a separate
    /// case.
    /// </summary>
    public static float InExpo(float t) => t == 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);

    /// <summary>
    /// Without the case for 1 the curve would stop at about 0.999.
    /// </summary>
    public static float OutExpo(float t) => t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);

    public static float InOutExpo(float t)
    {
        if (t == 0f)
        {
            return 0f;
        }

        if (t == 1f)
        {
            return 1f;
        }

        // The exponent reaches 0 at t = 0.5, where both branches give 0.5; t = 0.25 gives 0.5 *
        // 2^-5 = 0.015625.
        return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 0.5f * (2f - MathF.Pow(2f, -20f * t + 10f));
    }

    /// <summary>
    /// Negative while t is below s / (s + 1), so a larger s dips deeper; with s = 1.70158, t = 0.5
    /// gives about -0.088. With s = 0 this is InCubic.
    /// </summary>
    public static float InBack(float t, float s) => t * t * ((s + 1f) * t - s);

    public static float OutBack(float t, float s)
    {
        float u = 1f - t;
        return 1f - u * u * ((s + 1f) * u - s);
    }

    public static float InOutBack(float t, float s)
    {
        if (t < 0.5f)
        {
            float a = 2f * t;
            return 0.5f * a * a * ((s + 1f) * a - s);
        }

        float b = 2f - 2f * t;
        return 0.5f * (1f - b * b * ((s + 1f) * b - s)) + 0.5f;
    }

    /// <summary>
    /// Four parabolas of equal steepness that meet at 1, the floor of each bounce. Each later piece
    /// shifts t to the middle of its interval, where the curve dips to 0.75, 0.9375 and then
    /// 0.984375. For example, t = 0.5 becomes about -0.045 in the second piece and gives about
    /// 0.766.
    /// </summary>
    public static float OutBounce(float t)
    {
        const float k = 7.5625f;
        if (t < 0.36363637f)
        {
            return k * t * t;
        }

        if (t < 0.72727275f)
        {
            t -= 0.54545456f;
            return k * t * t + 0.75f;
        }

        if (t < 0.90909094f)
        {
            t -= 0.8181818f;
            return k * t * t + 0.9375f;
        }

        t -= 0.95454544f;
        return k * t * t + 0.984375f;
    }

    public static float InBounce(float t) => 1f - OutBounce(1f - t);

    /// <summary>
    /// Each half rescales t to a full 0 to 1 run of the bounce; t = 0.25 uses OutBounce(0.5) and
    /// gives about 0.117.
    /// </summary>
    public static float InOutBounce(float t) => t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * OutBounce(2f * t - 1f) + 0.5f;

    /// <summary>Up to 1 at the middle and back to 0.</summary>
    public static float Yoyo(float t) => t < 0.5f ? 2f * t : 2f - 2f * t;

    /// <summary>The curve named by <paramref name="ease"/> at <paramref name="t"/>; an unknown value gives t.</summary>
    public static float GetEase(float t, EaseType ease) => ease switch
    {
        EaseType.Linear => Linear(t),
        EaseType.InQuad => InQuad(t),
        EaseType.InCubic => InCubic(t),
        EaseType.InQuart => InQuart(t),
        EaseType.InQuint => InQuint(t),
        EaseType.InExpo => InExpo(t),
        EaseType.InBack => InBack(t, BackOvershoot),
        EaseType.InBounce => InBounce(t),
        EaseType.OutQuad => OutQuad(t),
        EaseType.OutCubic => OutCubic(t),
        EaseType.OutQuart => OutQuart(t),
        EaseType.OutQuint => OutQuint(t),
        EaseType.OutExpo => OutExpo(t),
        EaseType.OutBack => OutBack(t, BackOvershoot),
        EaseType.OutBounce => OutBounce(t),
        EaseType.InOutQuad => InOutQuad(t),
        EaseType.InOutCubic => InOutCubic(t),
        EaseType.InOutQuart => InOutQuart(t),
        EaseType.InOutQuint => InOutQuint(t),
        EaseType.InOutExpo => InOutExpo(t),
        EaseType.InOutBack => InOutBack(t, BackOvershoot),
        EaseType.InOutBounce => InOutBounce(t),
        _ => t,
    };

    /// <summary>
    /// Whole powers by repeated multiplication; an n of zero or less skips the loop and gives 1.
    /// </summary>
    private static float Pow(float x, int n)
    {
        float result = 1f;
        for (int i = 0; i < n; i++)
        {
            result *= x;
        }

        return result;
    }
}

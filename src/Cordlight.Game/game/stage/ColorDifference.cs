using Cordlight.Engine.Rendering;

/// <summary>
/// How far apart two colours look: the distance between them in CIELAB (the 1976 delta E), where equal steps
/// look about equally large. About 2 is the least difference anyone notices side by side; the shading of one
/// lit object spans some 15 to 20 from its lit top to its flanks.
/// </summary>
public static class ColorDifference
{
    public static float DeltaE(Color a, Color b)
    {
        var (l1, a1, b1) = Lab(a);
        var (l2, a2, b2) = Lab(b);
        return MathF.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    /// <summary>An sRGB colour (alpha ignored) in CIELAB under daylight (D65).</summary>
    public static (float L, float A, float B) Lab(Color color)
    {
        float r = Linear(color.R), g = Linear(color.G), b = Linear(color.B);
        float x = (0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f;
        float y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        float z = (0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f;
        float fx = Cube(x), fy = Cube(y), fz = Cube(z);
        return (116f * fy - 16f, 500f * (fx - fy), 200f * (fy - fz));
    }

    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    private static float Cube(float t) => t > 216f / 24389f ? MathF.Cbrt(t) : (24389f / 27f * t + 16f) / 116f;
}

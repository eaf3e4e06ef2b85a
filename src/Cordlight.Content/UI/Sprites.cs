using Cordlight.Content.UI.Style;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.UI;

namespace Cordlight.Content.UI;

/// <summary>Sprites drawn by code.</summary>
public static class Sprites
{
    // The coin and the hand are on every start's first screens, several times over: drawn once per process
    // (a sprite's pixels never change) rather than per use.
    private static readonly Lazy<Sprite> CoinSprite = new(DrawCoin);
    private static readonly Lazy<Sprite>[] HandSprites = [new(() => DrawHand(false)), new(() => DrawHand(true))];

    /// <summary>A round gold coin with a rim and a shine, drawn into pixels.</summary>
    public static Sprite Coin() => CoinSprite.Value;

    /// <summary>A pointing hand (white, dark outline); pressed, it is a little smaller with a ring under the fingertip.</summary>
    public static Sprite Hand(bool pressed) => HandSprites[pressed ? 1 : 0].Value;

    private static Sprite DrawCoin()
    {
        const int size = 96;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f;
                float dy = (y + 0.5f) / size * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float alpha = Math.Clamp((1f - r) * size / 2f, 0f, 1f);
                var colour = r > 0.78f ? Palette.CoinRim : Color.Lerp(Palette.CoinLight, Palette.CoinShade, (dy + 1f) / 2f);
                if (dx * dx + (dy + 0.35f) * (dy + 0.35f) < 0.04f)
                {
                    colour = Color.Lerp(colour, Color.White, 0.6f);
                }

                var (cr, cg, cb, _) = colour.ToBytes();
                int i = (y * size + x) * 4;
                pixels[i] = cr;
                pixels[i + 1] = cg;
                pixels[i + 2] = cb;
                pixels[i + 3] = (byte)(alpha * 255f);
            }
        }

        return Sprite.FromPixels("coin", size, size, pixels);
    }

    private static Sprite DrawHand(bool pressed)
    {
        const int size = 128;
        var pixels = new byte[size * size * 4];
        float shrink = pressed ? 0.92f : 1f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Coordinates with y up, the fingertip at the top middle.
                float u = ((x + 0.5f) / size - 0.5f) / shrink;
                float v = (1f - (y + 0.5f) / size - 0.5f) / shrink;
                float finger = RoundedBox(u - 0.0f, v - 0.12f, 0.075f, 0.3f, 0.075f);
                float palm = RoundedBox(u + 0.02f, v + 0.22f, 0.22f, 0.2f, 0.12f);
                float thumb = RoundedBox(u + 0.22f, v + 0.12f, 0.06f, 0.14f, 0.06f);
                float d = MathF.Min(finger, MathF.Min(palm, thumb));
                var colour = Color.Clear;
                if (d < 0f)
                {
                    colour = d > -0.022f ? Palette.Ink : Color.White;
                }

                if (pressed)
                {
                    float ring = MathF.Abs(MathF.Sqrt(u * u + (v - 0.42f) * (v - 0.42f)) - 0.07f);
                    if (colour.A == 0f && ring < 0.012f)
                    {
                        colour = Palette.Primary;
                    }
                }

                var (r, g, b, a) = colour.ToBytes();
                int i = (y * size + x) * 4;
                pixels[i] = r;
                pixels[i + 1] = g;
                pixels[i + 2] = b;
                pixels[i + 3] = a;
            }
        }

        return Sprite.FromPixels(pressed ? "hand pressed" : "hand", size, size, pixels);
    }

    /// <summary>The film icon of a rewarded video: a white rounded frame with a play triangle.</summary>
    public static Sprite Movie()
    {
        const int size = 64;
        return Draw("movie", size, (u, v) =>
        {
            float frame = MathF.Abs(RoundedBox(u, v, 0.46f, 0.36f, 0.12f)) - 0.045f;
            bool triangle = u > -0.14f && MathF.Abs(v) < 0.2f - (u + 0.14f) * 0.62f;
            return frame < 0f || triangle ? 1f : 0f;
        });
    }

    /// <summary>A loading ring: three quarters of a circle whose tail fades, white; it spins while a video loads.</summary>
    public static Sprite Spinner()
    {
        const int size = 64;
        return Draw("spinner", size, (u, v) =>
        {
            float ring = MathF.Abs(MathF.Sqrt(u * u + v * v) - 0.36f);
            if (ring > 0.08f)
            {
                return 0f;
            }

            float turn = (MathF.Atan2(v, u) / MathF.Tau + 1f) % 1f;
            return turn < 0.25f ? 0f : Math.Clamp((turn - 0.25f) / 0.75f + 0.15f, 0f, 1f) * Math.Clamp((0.08f - ring) * 60f, 0f, 1f);
        });
    }

    /// <summary>A cross for close buttons, white.</summary>
    public static Sprite Cross()
    {
        const int size = 64;
        return Draw("cross", size, (u, v) =>
        {
            float a = MathF.Abs(u - v) / MathF.Sqrt(2f);
            float b = MathF.Abs(u + v) / MathF.Sqrt(2f);
            float along = MathF.Max(MathF.Abs(u + v), MathF.Abs(u - v)) / MathF.Sqrt(2f);
            float d = MathF.Min(a, b);
            return along > 0.3f ? 0f : Math.Clamp((0.055f - d) * size, 0f, 1f);
        });
    }

    /// <summary>A plug seen from above, white: a rounded body with two prongs (the plug tab, the skin button).</summary>
    public static Sprite PlugGlyph()
    {
        const int size = 96;
        return Draw("plug glyph", size, (u, v) =>
        {
            float body = RoundedBox(u, v + 0.08f, 0.24f, 0.2f, 0.08f);
            float left = RoundedBox(u + 0.1f, v - 0.22f, 0.035f, 0.1f, 0.03f);
            float right = RoundedBox(u - 0.1f, v - 0.22f, 0.035f, 0.1f, 0.03f);
            float tail = RoundedBox(u, v + 0.36f, 0.05f, 0.1f, 0.04f);
            float d = MathF.Min(MathF.Min(body, tail), MathF.Min(left, right));
            return Math.Clamp(-d * size, 0f, 1f);
        });
    }

    /// <summary>A little house, white (the room tab).</summary>
    public static Sprite RoomGlyph()
    {
        const int size = 96;
        return Draw("room glyph", size, (u, v) =>
        {
            float walls = RoundedBox(u, v + 0.14f, 0.26f, 0.2f, 0.04f);
            // The roof: a triangle above the walls.
            float roof = MathF.Max(v - 0.36f, MathF.Max(MathF.Abs(u) * 0.9f + v - 0.36f, -(v - 0.02f)));
            float door = RoundedBox(u, v + 0.24f, 0.07f, 0.1f, 0.03f);
            float d = MathF.Max(MathF.Min(walls, roof), -door);
            return Math.Clamp(-d * size, 0f, 1f);
        });
    }

    // White pixels with the alpha of coverage(u, v), u and v from -0.5 to 0.5 with y up.
    private static Sprite Draw(string name, int size, Func<float, float, float> coverage)
    {
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size - 0.5f;
                float v = 0.5f - (y + 0.5f) / size;
                int i = (y * size + x) * 4;
                pixels[i] = 255;
                pixels[i + 1] = 255;
                pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(Math.Clamp(coverage(u, v), 0f, 1f) * 255f);
            }
        }

        return Sprite.FromPixels(name, size, size, pixels);
    }

    // Signed distance to a rounded box centred at the origin (negative inside).
    private static float RoundedBox(float x, float y, float halfWidth, float halfHeight, float radius)
    {
        float qx = MathF.Abs(x) - halfWidth + radius;
        float qy = MathF.Abs(y) - halfHeight + radius;
        float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }
}

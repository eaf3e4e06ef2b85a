using Cordlight.Engine.Rendering;
using Cordlight.Engine.UI;

namespace Cordlight.Content.UI;

/// <summary>Sprites drawn by code.</summary>
public static class Sprites
{
    /// <summary>A round gold coin with a rim and a shine, drawn into pixels.</summary>
    public static Sprite Coin()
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
                var colour = r > 0.78f ? Color.FromHex("#E0A100") : Color.Lerp(Color.FromHex("#FFE27A"), Color.FromHex("#FFC83D"), (dy + 1f) / 2f);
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
}

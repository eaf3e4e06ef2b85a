using Cordlight.Engine.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Cordlight.Engine.Raylib;

/// <summary>
/// Each text's lines as zero-terminated UTF-8 with their widths at atlas size, remade only when its content
/// or the font changes, so drawing a text that did not change costs no encoding or measuring.
/// </summary>
internal sealed unsafe class TextLayoutCache
{
    /// <summary>Letter spacing as a share of the font size.</summary>
    public const float SpacingRatio = 0.02f;

    private readonly Dictionary<Text, Layout> layouts = new(ReferenceEqualityComparer.Instance);

    public Layout Get(Text text, Font font)
    {
        if (layouts.TryGetValue(text, out var layout) && ReferenceEquals(layout.Content, text.Content) && layout.FontTexture == font.Texture.Id)
        {
            return layout;
        }

        if (layouts.Count > 512)
        {
            // Texts come and go with screens; forget destroyed ones now and then.
            foreach (var gone in layouts.Keys.Where(t => t.IsDestroyed).ToList())
            {
                layouts.Remove(gone);
            }
        }

        var lines = text.Content.Split('\n');
        var encoded = new byte[lines.Length][];
        var widths = new float[lines.Length];
        for (int i = 0; i < lines.Length; i++)
        {
            var bytes = System.Text.Encoding.UTF8.GetBytes(lines[i] + "\0");
            encoded[i] = bytes;
            fixed (byte* p = bytes)
            {
                widths[i] = Rl.MeasureTextEx(font, (sbyte*)p, FontLibrary.AtlasSize, FontLibrary.AtlasSize * SpacingRatio).X;
            }
        }

        layout = new Layout(text.Content, font.Texture.Id, encoded, widths);
        layouts[text] = layout;
        return layout;
    }

    /// <summary>One text's encoded lines and their widths at <see cref="FontLibrary.AtlasSize"/>.</summary>
    public sealed record Layout(string Content, uint FontTexture, byte[][] Lines, float[] Widths);
}

/*
 * Draws the UI's graphics over the finished scene, converting each canvas rectangle, whose y runs
 * up, into window pixels, whose y runs down. DrawCanvases first prepares the fonts for all texts,
 * then sends each graphic to the method for its kind; sprites and raw images meet again in
 * DrawTexture, plain images in DrawShape or a turned rectangle. The view layout, the font library
 * and the texture cache are shared state of the class. Wherever a draw goes straight to raylib,
 * the same call goes to the recorder if there is one, so the two must be changed together.
 */
using System.Numerics;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.UI;
using Raylib_cs;
using Color = Cordlight.Engine.Rendering.Color;
using Image = Cordlight.Engine.UI.Image;
using Rl = Raylib_cs.Raylib;

namespace Cordlight.Engine.Raylib;

// The canvases over the scene, in the UI's draw order: images (shapes or sprites), raw images (what a
// texture camera drew) and texts.
public sealed unsafe partial class RaylibRenderer
{
    private void DrawCanvases(UiEventSystem ui)
    {
        var graphics = ui.CollectDrawOrder();
        if (graphics.Count == 0)
        {
            return;
        }

        // Index loops: the list comes as an interface, and foreach over one would box its enumerator every frame.
        for (int i = 0; i < graphics.Count; i++)
        {
            if (graphics[i] is Text text)
            {
                // The content of all texts is handed over before the single Refresh, and the fonts
                // are read only after it, so the whole pass draws with the same fonts.
                fonts.Require(text.Content);
            }
        }

        fonts.Refresh();
        recorder?.TextureSampling(fonts.Font.Texture, TextureFilter.Bilinear, TextureWrap.Repeat);
        recorder?.TextureSampling(fonts.BoldFont.Texture, TextureFilter.Bilinear, TextureWrap.Repeat);
        for (int i = 0; i < graphics.Count; i++)
        {
            var graphic = graphics[i];
            if (graphic.RectTransform.Canvas is not { } canvas)
            {
                continue;
            }

            float scale = canvas.ScaleFactor;
            var rect = graphic.RectTransform.Rect;
            // The rectangle's top edge in the canvas becomes its y in the window. With a view 720
            // high at y 0 and scale 2, a rect at y 10 and 50 high gives 720 - 60 * 2 = 600, is 100
            // high, and so ends 20 pixels above the bottom.
            var area = new Rectangle(layout.X + rect.X * scale, layout.Y + layout.Height - (rect.Y + rect.Height) * scale, rect.Width * scale, rect.Height * scale);
            var color = graphic.EffectiveColor;
            // The tint applies only to the graphic the button names as its target; another graphic
            // beside the button keeps its own colour.
            if (graphic.GetComponent<Button>() is { } button && ReferenceEquals(button.TargetGraphic, graphic))
            {
                color *= button.CurrentTint;
            }

            switch (graphic)
            {
                // This case must stand before the plain Image one, which would match images with
                // sprites too. A RawImage without a texture matches no case and is not drawn, and
                // texts are given no turn, so they stay upright.
                case Image { Sprite: { } sprite } image:
                    DrawSprite(image, sprite, area, color, TurnOf(graphic.RectTransform, scale));
                    break;
                case Image image:
                    DrawImage(image, area, color, scale, TurnOf(graphic.RectTransform, scale));
                    break;
                case RawImage { Texture: { } texture }:
                    DrawRawImage(texture, area, color, TurnOf(graphic.RectTransform, scale));
                    break;
                case Text text:
                    DrawText(text, area, color, scale);
                    break;
            }
        }
    }

    /// <summary>An element's turn in raylib's terms: the pivot in window pixels and degrees clockwise (its y runs down).</summary>
    private (Vector2 Pivot, float Degrees)? TurnOf(RectTransform rect, float scale)
    {
        // Null, rather than a turn of zero degrees, lets DrawImage tell an unturned element apart
        // and keep to its usual path.
        if (rect.Rotation == 0f)
        {
            return null;
        }

        var pivot = rect.PivotPoint;
        return (new Vector2(layout.X + pivot.X * scale, layout.Y + layout.Height - pivot.Y * scale), -rect.Rotation);
    }

    private void DrawSprite(Image image, Sprite sprite, Rectangle area, Color color, (Vector2 Pivot, float Degrees)? turn)
    {
        // The alpha test comes first, so a sprite's texture is not loaded until the sprite is
        // first visible.
        if (color.A <= 0f || TextureOf(sprite) is not { } texture)
        {
            return;
        }

        var destination = area;
        if (image.PreserveAspect && texture.Width > 0 && texture.Height > 0)
        {
            // The smaller ratio makes the whole picture fit, centred. A 64 by 64 texture in a 200
            // by 100 area gets min(3.125, 1.5625), so it is drawn 100 by 100 with 50 pixels free
            // on either side.
            float fit = MathF.Min(area.Width / texture.Width, area.Height / texture.Height);
            float w = texture.Width * fit;
            float h = texture.Height * fit;
            destination = new Rectangle(area.X + (area.Width - w) / 2f, area.Y + (area.Height - h) / 2f, w, h);
        }

        float fill = image.FillAmount;
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        if (fill < 0.999f)
        {
            // Gauges made of pictures: show the filled part only.
            if (image.FillMethod == ImageFillMethod.Horizontal)
            {
                // Source and destination shrink by the same share, so the picture is cut from the
                // right and not squashed.
                source.Width *= fill;
                destination.Width *= fill;
            }
            else
            {
                // Vertical gauges fill from the bottom, so both tops move down. At a fill of 0.25,
                // a texture 64 high is read from row 48 for 16 rows and lands in the lowest 25
                // pixels of an area 100 high.
                source.Y += source.Height * (1f - fill);
                source.Height *= fill;
                destination.Y += destination.Height * (1f - fill);
                destination.Height *= fill;
            }
        }

        DrawTexture(texture, source, destination, color, turn);
    }

    private void DrawRawImage(RenderTexture texture, Rectangle area, Color color, (Vector2 Pivot, float Degrees)? turn)
    {
        if (color.A <= 0f || RenderedTextureOf(texture) is not { } picture)
        {
            return;
        }

        // A render texture's rows run from the bottom up: a negative source height flips it upright.
        DrawTexture(picture, new Rectangle(0, 0, picture.Width, -picture.Height), area, color, turn);
    }

    private void DrawTexture(Texture2D texture, Rectangle source, Rectangle destination, Color color, (Vector2 Pivot, float Degrees)? turn)
    {
        var origin = Vector2.Zero;
        float degrees = 0f;
        if (turn is { } t)
        {
            // Raylib turns about the origin it is given, placed at the destination's corner: put that corner on the pivot.
            origin = t.Pivot - new Vector2(destination.X, destination.Y);
            // The origin above has to be taken before the corner is overwritten. With the pivot at
            // (150, 100) and the corner at (100, 80), the origin is (50, 20) and the destination
            // moves to (150, 100). A partly filled sprite still turns about the element's pivot,
            // because only its corner has changed.
            destination.X = t.Pivot.X;
            destination.Y = t.Pivot.Y;
            degrees = t.Degrees;
        }

        var tint = RaylibSpace.Color(color);
        Rl.DrawTexturePro(texture, source, destination, origin, degrees, tint);
        recorder?.DrawTexturePro(texture, source, destination, origin, degrees, tint);
    }

    private Texture2D? TextureOf(Sprite sprite)
    {
        // Failed loads are cached as well, with id 0, so a missing file is logged once and not
        // looked for again every frame.
        if (textures.TryGetValue(sprite, out var texture))
        {
            return texture.Id == 0 ? null : texture;
        }

        if (sprite.Pixels is { } pixels)
        {
            // Raylib reads width * height * 4 bytes from this pointer whatever the array's length:
            // 16384 for a 64 by 64 sprite. The upload ends within the call, so the pin may end
            // with it, and the managed array is not raylib's to free.
            fixed (byte* data = pixels)
            {
                var picture = new Raylib_cs.Image
                {
                    Data = data,
                    Width = sprite.Width,
                    Height = sprite.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                texture = Rl.LoadTextureFromImage(picture);
            }
        }
        else if (sprite.FilePath is { } file && File.Exists(file))
        {
            texture = Rl.LoadTexture(file);
        }
        else
        {
            Log.Error($"Sprite '{sprite.Name}': file {sprite.FilePath} not found; the image is not drawn.");
            texture = default;
        }

        if (texture.Id != 0)
        {
            Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
            recorder?.TextureSampling(texture, TextureFilter.Bilinear, TextureWrap.Repeat);
        }

        textures[sprite] = texture;
        return texture.Id == 0 ? null : texture;
    }

    private void DrawImage(Image image, Rectangle area, Color color, float scale, (Vector2 Pivot, float Degrees)? turn)
    {
        if (color.A <= 0f || area.Width <= 0f || area.Height <= 0f)
        {
            return;
        }

        // The radius stops at half the shorter side. Raylib wants it as a share of that half: a
        // corner of 12 at scale 2 on a 200 by 80 area is 24 pixels, so 48 / 80 = 0.6, and 1 gives
        // fully round ends.
        float radius = MathF.Min(image.CornerRadius * scale, MathF.Min(area.Width, area.Height) / 2f);
        float roundness = radius <= 0f ? 0f : radius * 2f / MathF.Min(area.Width, area.Height);
        // Square corners can be drawn turned; rounded ones and ellipses are drawn as laid out.
        if (turn is { } t && roundness <= 0f && !image.Ellipse && image.FillAmount >= 0.999f)
        {
            var origin = t.Pivot - new Vector2(area.X, area.Y);
            if (image.DropShadow)
            {
                // Only the pivot's window position moves down, while the origin stays the same, so
                // the shadow falls straight down whatever the turn.
                DrawRectangle(new Rectangle(t.Pivot.X, t.Pivot.Y + 10f * scale, area.Width, area.Height), origin, t.Degrees, RaylibSpace.Color(ShadowColor(image, color)));
            }

            DrawRectangle(new Rectangle(t.Pivot.X, t.Pivot.Y, area.Width, area.Height), origin, t.Degrees, RaylibSpace.Color(color));
            return;
        }

        if (image.DropShadow)
        {
            // Drawn before the scissor is set, so the shadow keeps the full shape while the fill
            // cuts only the image itself.
            var shadow = new Rectangle(area.X, area.Y + 10f * scale, area.Width, area.Height);
            DrawShape(image, shadow, roundness, ShadowColor(image, color));
        }

        bool partial = image.FillAmount < 0.999f;
        if (partial)
        {
            // The filled part in whole pixels, measured up from the bottom when vertical: an area
            // at y 100, 80 high and filled to 0.25 gives h = 20 and y = 160.
            int w = image.FillMethod == ImageFillMethod.Horizontal ? (int)MathF.Round(area.Width * image.FillAmount) : (int)area.Width;
            int h = image.FillMethod == ImageFillMethod.Vertical ? (int)MathF.Round(area.Height * image.FillAmount) : (int)area.Height;
            int y = image.FillMethod == ImageFillMethod.Vertical ? (int)(area.Y + area.Height) - h : (int)area.Y;
            if (w <= 0 || h <= 0)
            {
                return;
            }

            // Shapes still waiting in the batch would be cut by the new scissor, so they are drawn
            // first. The scissor counts y from the bottom: with 720 rows, y 160 and h 20 give 540.
            FlushBatch();
            Scissor((int)area.X, Rl.GetRenderHeight() - y - h, w, h);
        }

        DrawShape(image, area, roundness, color);
        if (partial)
        {
            // The shape must leave the batch while the scissor still holds, or it would be drawn
            // whole. The scissor then opens to the full render size, not to whatever was set
            // before.
            FlushBatch();
            Scissor(0, 0, Rl.GetRenderWidth(), Rl.GetRenderHeight());
        }
    }

    /// <summary>The copy under an image: a lip in its own colour when it has a shadow tint, else a soft dark copy.</summary>
    private static Color ShadowColor(Image image, Color color) => image.ShadowTint is { } tint
        ? new Color(color.R * tint.R, color.G * tint.G, color.B * tint.B, color.A)
        : new Color(0f, 0f, 0f, 0.22f * color.A);

    private void DrawShape(Image image, Rectangle area, float roundness, Color color)
    {
        var c = RaylibSpace.Color(color);
        // The ellipse flag wins over rounded corners. Its centre is cut to whole pixels because
        // raylib takes integers there, so 22.5 becomes 22, while the radii keep their fractions.
        if (image.Ellipse)
        {
            int x = (int)(area.X + area.Width / 2f);
            int y = (int)(area.Y + area.Height / 2f);
            Rl.DrawEllipse(x, y, area.Width / 2f, area.Height / 2f, c);
            recorder?.DrawEllipse(x, y, area.Width / 2f, area.Height / 2f, c);
        }
        else if (roundness > 0f)
        {
            Rl.DrawRectangleRounded(area, roundness, 12, c);
            recorder?.DrawRectangleRounded(area, roundness, 12, c);
        }
        else
        {
            DrawRectangle(area, Vector2.Zero, 0f, c);
        }
    }

    private void DrawText(Text text, Rectangle area, Color color, float scale)
    {
        if (string.IsNullOrEmpty(text.Content) || color.A <= 0f)
        {
            return;
        }

        var font = text.Bold ? fonts.BoldFont : fonts.Font;
        var lines = textLayouts.Get(text, font);
        // The absolute value keeps the size positive when an element is flipped by a negative
        // scale.
        float size = text.FontSize * scale * MathF.Abs(text.RectTransform.CumulativeScale.Y);
        float spacing = size * TextLayoutCache.SpacingRatio;
        float lineHeight = size * 1.15f;
        // Nothing here clips or shrinks the text to its area: a block taller than the area hangs
        // over the bottom, the top or both, depending on its row.
        float blockHeight = lineHeight * lines.Lines.Length;
        // The alignment's number is read as a three by three grid, row by row: 5 gives column 2
        // and row 1, which is right and middle.
        int column = (int)text.Alignment % 3;
        int row = (int)text.Alignment / 3;
        float top = row switch
        {
            0 => area.Y,
            1 => area.Y + (area.Height - blockHeight) / 2f,
            _ => area.Y + area.Height - blockHeight,
        };

        var shadow = RaylibSpace.Color(new Color(0f, 0f, 0f, 0.3f * color.A));
        var tint = RaylibSpace.Color(color);
        for (int i = 0; i < lines.Lines.Length; i++)
        {
            // Widths scale with the size because the spacing does too; they were measured once at atlas size.
            float width = lines.Widths[i] * size / FontLibrary.AtlasSize;
            float x = column switch
            {
                0 => area.X,
                1 => area.X + (area.Width - width) / 2f,
                _ => area.X + area.Width - width,
            };
            // Each line is centred in its line height and snapped to whole pixels to keep glyphs
            // sharp. At size 20 a line is 23 high; two lines centred in an area at y 100 and 101
            // high start at 127.5, so they are drawn at 129 and 152.
            var position = new Vector2(MathF.Round(x), MathF.Round(top + i * lineHeight + (lineHeight - size) / 2f));
            // Raylib reads the line as a C string, so the cached bytes must end in a zero.
            fixed (byte* line = lines.Lines[i])
            {
                if (text.Shadow)
                {
                    // The shadow goes first so that the text covers it. It drops 1.2 pixels at
                    // size 20 and at least one at small sizes, where 6 percent would hardly show.
                    var below = position + new Vector2(0f, MathF.Max(1f, size * 0.06f));
                    Rl.DrawTextEx(font, (sbyte*)line, below, size, spacing, shadow);
                    recorder?.DrawTextEx(font, lines.Lines[i], below, size, spacing, shadow);
                }

                Rl.DrawTextEx(font, (sbyte*)line, position, size, spacing, tint);
                recorder?.DrawTextEx(font, lines.Lines[i], position, size, spacing, tint);
            }
        }
    }
}

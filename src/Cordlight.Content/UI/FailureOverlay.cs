using System.Numerics;
using Cordlight.Content.UI.Style;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Cordlight.Engine.UI;

namespace Cordlight.Content.UI;

/// <summary>
/// What a lost game shows over the room from the moment the hazard fires: the dimmed room with a spotlight
/// and a ring on the cause, and the caption naming it. Its canvas lies over the game screens, so the
/// game-over card never covers the caption, which then sits in the band between the "more games" card and
/// the badge.
/// </summary>
public static class FailureOverlay
{
    /// <summary>The cover's side in canvas units: wide enough to darken the whole view wherever its hole is.</summary>
    private const float VignetteSide = 4400f;

    /// <summary>The spotlight's radius in canvas units.</summary>
    private const float HoleRadius = 300f;

    private const float RingSide = 230f;

    // Drawn once per process, not at every start: the pictures never change (the vignette alone is 1 MiB).
    private static readonly Lazy<Sprite> Vignette = new(VignetteSprite);
    private static readonly Lazy<Sprite> EchoRing = new(() => RingSprite(0.12f));
    private static readonly Lazy<Sprite> Ring = new(() => RingSprite(0.2f));

    /// <summary>Draws the overlay's pictures now (any thread), so building the overlay later finds them made.</summary>
    internal static void DrawPictures()
    {
        _ = Vignette.Value;
        _ = EchoRing.Value;
        _ = Ring.Value;
    }

    public static FailureSpotlight Build(Scene scene)
    {
        var root = UiKit.Canvas(scene, "Failure Overlay", 21);
        root.Tag = Tags.GameController;
        var vignette = Spot(root, "Vignette", VignetteSide, Vignette.Value);
        var echo = Spot(root, "Ring Echo", RingSide, EchoRing.Value);
        var ring = Spot(root, "Ring", RingSide, Ring.Value);

        var top = new Vector2(0.5f, 1f);
        var card = UiKit.Child(root, "Caption Card");
        var rect = UiKit.Place(card, top, new Vector2(0, -330), new Vector2(940, 200));
        card.AddComponent(new Image { Color = Palette.Danger, CornerRadius = 60f, DropShadow = true, RaycastTarget = false });
        var label = UiKit.Child(card, "Caption");
        label.AddComponent(new RectTransform()).Stretch();
        var caption = label.AddComponent(new Text { Content = string.Empty, FontSize = 64, Color = Palette.InkOnAccent, Shadow = true, RaycastTarget = false });
        card.SetActive(false);

        return root.AddComponent(new FailureSpotlight
        {
            CaptionCard = rect,
            Caption = caption,
            // In play: under the level pill, clear of the room's middle. On the card: between the "more games"
            // card (its bottom 765 units down) and the badge (its top 920 down).
            CaptionInPlay = new Vector2(0, -330),
            CaptionOnCard = new Vector2(0, -842),
            Ring = ring,
            RingEcho = echo,
            Vignette = vignette,
        });
    }

    /// <summary>An image placed by its centre on a point of the canvas (from the bottom left).</summary>
    private static Image Spot(SceneObject root, string name, float side, Sprite sprite)
    {
        var obj = UiKit.Child(root, name);
        obj.AddComponent(new RectTransform()).Place(Vector2.Zero, Vector2.Zero, new Vector2(side, side), new Vector2(0.5f, 0.5f));
        var image = obj.AddComponent(new Image { Sprite = sprite, Color = Color.White, RaycastTarget = false });
        obj.SetActive(false);
        return image;
    }

    /// <summary>A ring in the danger colour, <paramref name="thickness"/> of its radius thick, with soft edges.</summary>
    private static Sprite RingSprite(float thickness)
    {
        const int size = 128;
        var (r, g, b, _) = Palette.Danger.ToBytes();
        return Draw("failure ring", size, d =>
        {
            float edge = 2f / size;
            float outer = Math.Clamp((1f - d) / edge, 0f, 1f);
            float inner = Math.Clamp((d - (1f - thickness)) / edge, 0f, 1f);
            return (r, g, b, MathF.Min(outer, inner));
        });
    }

    /// <summary>A night-blue cover, clear in a soft circle in its middle (the spotlight).</summary>
    private static Sprite VignetteSprite()
    {
        const int size = 512;
        float hole = HoleRadius / (VignetteSide / 2f);
        float soft = hole * 0.6f;
        var (r, g, b, _) = Palette.Night.ToBytes();
        return Draw("failure vignette", size, d =>
        {
            float t = Math.Clamp((d - hole) / soft, 0f, 1f);
            return (r, g, b, t * t * (3f - 2f * t));
        });
    }

    /// <summary>A square sprite whose pixels come from their distance to the centre (1 at the edge's middle).</summary>
    private static Sprite Draw(string name, int size, Func<float, (byte R, byte G, byte B, float A)> shade)
    {
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f;
                float dy = (y + 0.5f) / size * 2f - 1f;
                var (r, g, b, a) = shade(MathF.Sqrt(dx * dx + dy * dy));
                int i = (y * size + x) * 4;
                pixels[i] = r;
                pixels[i + 1] = g;
                pixels[i + 2] = b;
                pixels[i + 3] = (byte)(Math.Clamp(a, 0f, 1f) * 255f);
            }
        }

        return Sprite.FromPixels(name, size, size, pixels);
    }
}

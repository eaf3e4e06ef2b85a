using System.Numerics;
using Cordlight.Content.UI.Style;
using Cordlight.Engine;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Cordlight.Engine.UI;
using HyperCasual.Store.Rate;
using VantorUtilities;

namespace Cordlight.Content.UI;

/// <summary>
/// The rating prompt: a dimmed cover, a card with the question, five stars to press and drag across (the
/// score counts when the finger lifts) and "Remind me later". Laid out in the prompt's own canvas units
/// (900 x 1600 upright, 1600 x 900 on a wide screen), so the card fits either way.
/// </summary>
public static class RateDialogTemplate
{
    public const string Path = "Rate/RateDialog";

    /// <summary>Over the game's screens and the skin windows, under the full-screen ads.</summary>
    public const int SortOrder = 100;

    public const float StarSize = 124f;

    public const float StarSpacing = 142f;

    public static void Register(GameRuntime runtime) =>
        runtime.Assets.Register(Path, () => new Template("RateDialog", Build));

    private static void Build(SceneObject root)
    {
        // The cover catches touches, so nothing of the game underneath can be pressed while the dialog is up.
        var (canvas, background) = UiKit.DialogRoot(root, SortOrder, 0.7f);

        var card = UiKit.Card(root, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 640)).SceneObject;
        var title = UiKit.Label(card, "Title", "Like our game?", new Vector2(0.5f, 1f), new Vector2(0, -100), new Vector2(720, 100), 66, Palette.Ink);
        UiKit.Label(card, "Message", "Tap a star to rate Cordlight.\nYour rating helps us a lot!", new Vector2(0.5f, 1f), new Vector2(0, -210),
            new Vector2(720, 110), 36, Palette.InkSoft);

        var filled = StarSprite("rate star on", outline: false);
        var hollow = StarSprite("rate star off", outline: true);
        var row = UiKit.Child(card, "Stars");
        UiKit.Place(row, new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(StarSpacing * 5, StarSize));
        var stars = new List<RateStar>();
        for (int i = 0; i < 5; i++)
        {
            var starObject = UiKit.Child(row, "Star " + (i + 1));
            UiKit.Place(starObject, new Vector2(0.5f, 0.5f), new Vector2((i - 2) * StarSpacing, 0), new Vector2(StarSize, StarSize));
            var image = starObject.AddComponent(new Image { Sprite = hollow });
            stars.Add(starObject.AddComponent(new RateStar
            {
                index = i,
                onSprite = filled,
                offSprite = hollow,
                onColor = Palette.Highlight,
                offColor = Palette.Ink.WithAlpha(0.3f),
                image = image,
            }));
        }

        var later = UiKit.Button(card, "Remind me later", "Remind me later", new Vector2(0.5f, 0f), new Vector2(0, 100), 560, ButtonStyle.Secondary, ButtonSize.Medium);
        later.Button.Clicked += () => AudioManager.Instance?.PlayOneShot(SoundName.Tap, 0.2f, 1f);

        root.AddComponent(new RateDialog
        {
            canvas = canvas,
            background = background,
            titleLabel = title,
            stars = stars,
            postponeButton = later,
        });
    }

    /// <summary>A white five-pointed star (tinted by the star's colour): filled, or as a thick outline.</summary>
    private static Sprite StarSprite(string name, bool outline)
    {
        const int size = 128;
        const float outer = 0.47f;
        const float inner = 0.2f;
        var corners = new Vector2[10];
        for (int k = 0; k < corners.Length; k++)
        {
            float angle = MathF.PI / 2f + k * MathF.PI / 5f;
            float radius = k % 2 == 0 ? outer : inner;
            corners[k] = new Vector2(radius * MathF.Cos(angle), radius * MathF.Sin(angle) - 0.02f);
        }

        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) / size - 0.5f, 0.5f - (y + 0.5f) / size);
                float distance = SignedDistance(p, corners);
                float alpha = outline
                    ? Math.Clamp((0.022f - MathF.Abs(distance + 0.022f)) * size, 0f, 1f)
                    : Math.Clamp(-distance * size, 0f, 1f);
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(alpha * 255f);
            }
        }

        return Sprite.FromPixels(name, size, size, pixels);
    }

    // Distance to the polygon's edge, negative inside (even-odd crossing test).
    private static float SignedDistance(Vector2 p, Vector2[] corners)
    {
        float nearest = float.MaxValue;
        bool inside = false;
        for (int k = 0, j = corners.Length - 1; k < corners.Length; j = k++)
        {
            var a = corners[j];
            var b = corners[k];
            var ab = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            nearest = MathF.Min(nearest, Vector2.Distance(p, a + ab * t));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X))
            {
                inside = !inside;
            }
        }

        return inside ? -nearest : nearest;
    }
}

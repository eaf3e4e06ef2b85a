using System.Numerics;
using Cordlight.Content.UI.Style;
using Cordlight.Engine;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Cordlight.Engine.UI;
using HyperCasual.Consent;
using VantorUtilities;

namespace Cordlight.Content.UI;

/// <summary>
/// The consent dialog: a dimmed cover over the whole game, a card that says what ads and analytics use and
/// offers the privacy policy and Accept (there is no decline: the game asks until the player agrees), and a
/// ring of dots that turns while the ad network starts.
/// </summary>
public static class ConsentDialogTemplate
{
    public const string Path = "Consent/ConsentDialog";

    /// <summary>Above every other canvas, the fader included: nothing of the game may be touched before an answer.</summary>
    public const int SortOrder = 10_000;

    private const string Message =
        "Cordlight is free because it shows ads.\n" +
        "To show them, and to learn how the\n" +
        "game is played, we and our partners\n" +
        "use your device's advertising ID and\n" +
        "anonymous play data.\n" +
        "\n" +
        "Tap Accept to agree. Our privacy\n" +
        "policy says what we collect and why.";

    public static void Register(GameRuntime runtime) =>
        runtime.Assets.Register(Path, () => new Template("ConsentDialog", Build));

    private static void Build(SceneObject root)
    {
        // The cover catches touches, so nothing of the game underneath can be pressed while the dialog is up.
        var (canvas, background) = UiKit.DialogRoot(root, SortOrder, 0.78f);

        var panelObject = UiKit.Stretched(root, "Dialog");
        var panel = panelObject.AddComponent(new CanvasGroup());
        var card = UiKit.Card(panelObject, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 1180)).SceneObject;
        var badge = UiKit.Child(card, "Badge");
        UiKit.Place(badge, new Vector2(0.5f, 1f), new Vector2(0, -130), new Vector2(150, 150));
        badge.AddComponent(new Image { Color = Palette.Success.WithAlpha(0.14f), Ellipse = true, RaycastTarget = false });
        var shield = UiKit.Child(badge, "Shield");
        shield.AddComponent(new RectTransform()).Stretch();
        shield.AddComponent(new Image { Sprite = Shield(), RaycastTarget = false });
        UiKit.Label(card, "Title", "Your privacy", new Vector2(0.5f, 1f), new Vector2(0, -275), new Vector2(800, 100), 72, Palette.Ink);
        var body = UiKit.Label(card, "Message", Message, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(800, 480), 41, Palette.InkSoft);
        body.SceneObject.GetComponent<Text>()!.Alignment = TextAnchor.MiddleCenter;
        var privacy = UiKit.Button(card, "Privacy Policy", "Privacy policy", new Vector2(0.5f, 0f), new Vector2(0, 300), 540, ButtonStyle.Secondary, ButtonSize.Medium);
        var accept = UiKit.Button(card, "Accept", "Accept", new Vector2(0.5f, 0f), new Vector2(0, 130), 620, ButtonStyle.Primary, ButtonSize.Large);
        TapSound(privacy.Button);
        TapSound(accept.Button);

        var indicatorObject = UiKit.Child(root, "Indicator");
        var indicator = UiKit.Place(indicatorObject, new Vector2(0.5f, 0.5f), new Vector2(0, -220), new Vector2(170, 170));
        indicatorObject.AddComponent(new Image { Sprite = DotRing(), RaycastTarget = false });

        root.AddComponent(new ConsentDialog
        {
            scaler = canvas,
            background = background,
            dialog = panel,
            plivacyPolicyButton = privacy,
            acceptButton = accept,
            indicator = indicator,

            // The layout is in the game's canvas units (a 1080 x 1920 portrait screen); the other formats keep the card whole.
            ReferenceResolutionForPortrait = Canvas.DefaultReferenceResolution,
            ReferenceResolutionForSquare = new Vector2(1500f, 1500f),
            ReferenceResolutionForLandscape = new Vector2(2560f, 1440f),
        });
    }

    private static void TapSound(Button button) =>
        button.Clicked += () => AudioManager.Instance?.PlayOneShot(SoundName.Tap, 0.2f, 1f);

    /// <summary>Eight white dots round a circle, fading behind the leading one, so a clockwise turn reads as motion.</summary>
    private static Sprite DotRing()
    {
        const int size = 128;
        const int dots = 8;
        const float ringRadius = 0.72f;
        const float dotRadius = 0.19f;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float px = (x + 0.5f) / size * 2f - 1f;
                float py = 1f - (y + 0.5f) / size * 2f;
                float alpha = 0f;
                for (int k = 0; k < dots; k++)
                {
                    // The leading dot at the top; the trail runs counterclockwise from it and fades out.
                    float angle = MathF.PI / 2f + k * (MathF.Tau / dots);
                    float dx = px - ringRadius * MathF.Cos(angle);
                    float dy = py - ringRadius * MathF.Sin(angle);
                    float radius = dotRadius * (1f - 0.05f * k);
                    float edge = Math.Clamp((radius - MathF.Sqrt(dx * dx + dy * dy)) * size / 2f, 0f, 1f);
                    alpha = MathF.Max(alpha, edge * (1f - 0.11f * k));
                }

                int i = (y * size + x) * 4;
                pixels[i] = 255;
                pixels[i + 1] = 255;
                pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(alpha * 255f);
            }
        }

        return Sprite.FromPixels("consent busy ring", size, size, pixels);
    }

    /// <summary>A shield in the success colour with a white tick (safe, not alarming): the card's badge.</summary>
    private static Sprite Shield()
    {
        const int size = 128;
        var pixels = new byte[size * size * 4];
        var (vr, vg, vb, _) = Palette.Success.ToBytes();
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float px = (x + 0.5f) / size * 2f - 1f;
                float py = 1f - (y + 0.5f) / size * 2f;

                // Flat top, straight sides, and a rounded point at the bottom.
                float halfWidth = py > -0.05f ? 0.52f : 0.52f * MathF.Sqrt(MathF.Max(0f, 1f - MathF.Pow((py + 0.05f) / 0.63f, 2f)));
                bool inside = py < 0.6f && py > -0.68f && MathF.Abs(px) < halfWidth;
                bool tick = DistanceToSegment(px, py, -0.24f, 0.0f, -0.06f, -0.2f) < 0.075f
                    || DistanceToSegment(px, py, -0.06f, -0.2f, 0.27f, 0.24f) < 0.075f;
                int i = (y * size + x) * 4;
                if (inside && tick)
                {
                    pixels[i] = pixels[i + 1] = pixels[i + 2] = pixels[i + 3] = 255;
                }
                else if (inside)
                {
                    pixels[i] = vr;
                    pixels[i + 1] = vg;
                    pixels[i + 2] = vb;
                    pixels[i + 3] = 255;
                }
            }
        }

        return Sprite.FromPixels("consent shield", size, size, pixels);
    }

    private static float DistanceToSegment(float px, float py, float ax, float ay, float bx, float by)
    {
        var p = new Vector2(px, py);
        var a = new Vector2(ax, ay);
        var ab = new Vector2(bx, by) - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}

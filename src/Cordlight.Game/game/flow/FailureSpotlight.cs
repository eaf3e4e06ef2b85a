using System.Numerics;
using Cordlight.Engine.Components;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Cordlight.Engine.UI;

/// <summary>
/// Shows the player why a game is being lost, from the frame the hazard fires: a caption naming the cause,
/// a dimmed room with a soft spotlight and a pulsing ring on the spot, and the camera easing toward it.
/// When the game-over card comes, the caption glides into the free band above the card's badge, the
/// spotlight fades and the camera holds; the next game puts everything back before its stage is built.
/// </summary>
[RunOrder(100)]
public class FailureSpotlight : Behaviour
{
    /// <summary>Characters per caption line (the caption's font does not wrap by itself).</summary>
    public const int CaptionLineLength = 24;

    private const float CameraEaseSeconds = 0.6f;
    private const float PopSeconds = 0.3f;
    private const float GlideSeconds = 0.35f;
    private const float DimSeconds = 0.25f;
    private const float EchoSeconds = 0.8f;

    private MyGameManager? manager;
    private Transform? cameraTransform;
    private Vector3 cameraStart;
    private Vector3 cameraShift;
    private Vector3? focus;
    private float startedAt;
    private float cardAt = -1f;
    private bool showing;

    /// <summary>The caption's card (a pill under the text); it pops in, then glides when the game-over card comes.</summary>
    public RectTransform? CaptionCard { get; set; }

    public Text? Caption { get; set; }

    /// <summary>The caption card's anchored position while the game is being lost, and once the game-over card shows.</summary>
    public Vector2 CaptionInPlay { get; set; }

    public Vector2 CaptionOnCard { get; set; }

    /// <summary>The caption card's scale once the game-over card shows (the band there is narrow).</summary>
    public float CaptionOnCardScale { get; set; } = 0.75f;

    /// <summary>The caption card's height for one line; each further line adds <see cref="CaptionLineHeight"/>.</summary>
    public float CaptionCardHeight { get; set; } = 130f;

    public float CaptionLineHeight { get; set; } = 70f;

    /// <summary>A ring that pulses on the spot, and its echo that widens and fades.</summary>
    public Image? Ring { get; set; }

    public Image? RingEcho { get; set; }

    /// <summary>A dark cover with a soft hole; the hole is kept on the spot.</summary>
    public Image? Vignette { get; set; }

    /// <summary>How dark the cover gets around the hole.</summary>
    public float VignetteAlpha { get; set; } = 0.5f;

    /// <summary>How far the camera moves toward the spot (0 stays, 1 puts the spot in the middle of the view).</summary>
    public float CameraPull { get; set; } = 0.55f;

    /// <summary>The farthest the camera moves across, in world units.</summary>
    public float MaxCameraShift { get; set; } = 3f;

    /// <summary>How much of its distance to the spot the camera closes.</summary>
    public float CameraZoom { get; set; } = 0.2f;

    /// <summary>The camera that moves (the main camera when not set); it must sit under a rig, which it moves within.</summary>
    public Camera? Camera { get; set; }

    /// <summary>Whether a failure is on show.</summary>
    public bool IsShowing => showing;

    /// <summary>The caption's text as drawn, with its line breaks.</summary>
    public string CaptionText => Caption?.Content ?? string.Empty;

    /// <summary>How far the camera has been moved from where it was when the hazard fired.</summary>
    public Vector3 CameraOffset => showing && cameraTransform is not null ? cameraTransform.LocalPosition - cameraStart : Vector3.Zero;

    protected override void OnStart()
    {
        Hide();
        manager = MyGameManager.Instance;
        if (manager is not null)
        {
            manager.FailureStarted += Show;
            manager.FailureCleared += Clear;
        }
    }

    protected override void OnDestroy()
    {
        if (manager is not null)
        {
            manager.FailureStarted -= Show;
            manager.FailureCleared -= Clear;
        }
    }

    private void Show(FailureCause cause, Vector3? spot)
    {
        showing = true;
        startedAt = Runtime.Time.Time;
        cardAt = -1f;
        focus = spot;
        string text = FailureCaption.Wrap(FailureCaption.Of(cause), CaptionLineLength);
        if (Caption is not null)
        {
            Caption.Content = text;
        }

        CaptionCard?.SceneObject.SetActive(true);
        if (CaptionCard is not null)
        {
            int lines = text.Count(c => c == '\n') + 1;
            CaptionCard.SizeDelta = CaptionCard.SizeDelta with { Y = CaptionCardHeight + (lines - 1) * CaptionLineHeight };
            CaptionCard.AnchoredPosition = CaptionInPlay;
            CaptionCard.Transform.LocalScale = Vector3.Zero;
        }

        bool hasSpot = spot is not null;
        Ring?.SceneObject.SetActive(hasSpot);
        RingEcho?.SceneObject.SetActive(hasSpot);
        Vignette?.SceneObject.SetActive(hasSpot);
        AimCamera(spot);
        Animate();
    }

    // The camera moves inside its rig, which the camera shake owns; its start is kept to be put back.
    private void AimCamera(Vector3? spot)
    {
        cameraShift = Vector3.Zero;
        var camera = Camera ?? Camera.Main(Runtime);
        cameraTransform = camera?.Transform;
        if (cameraTransform is null)
        {
            return;
        }

        cameraStart = cameraTransform.LocalPosition;
        if (spot is not { } target || cameraTransform.Parent is not { } rig)
        {
            return;
        }

        // In the rig's space the camera looks along +z: moving it across puts the spot nearer the middle.
        var local = rig.InverseTransformPoint(target);
        var across = new Vector2(local.X - cameraStart.X, local.Y - cameraStart.Y) * CameraPull;
        if (across.Length() > MaxCameraShift)
        {
            // A spot in a corner: the view stays mostly on the room rather than the dark around it.
            across *= MaxCameraShift / across.Length();
        }

        cameraShift = new Vector3(across.X, across.Y, (local.Z - cameraStart.Z) * CameraZoom);
    }

    private void Clear()
    {
        if (showing && cameraTransform is not null)
        {
            cameraTransform.LocalPosition = cameraStart;
        }

        Hide();
    }

    private void Hide()
    {
        showing = false;
        focus = null;
        CaptionCard?.SceneObject.SetActive(false);
        Ring?.SceneObject.SetActive(false);
        RingEcho?.SceneObject.SetActive(false);
        Vignette?.SceneObject.SetActive(false);
    }

    protected override void OnLateUpdate()
    {
        // A skip (or a clear found first) turns the lost game into a cleared one: nothing is lost to show.
        if (showing && manager is { CurrentState: GameState.StageClear })
        {
            Clear();
        }

        if (showing)
        {
            Animate();
        }
    }

    private void Animate()
    {
        float elapsed = Runtime.Time.Time - startedAt;
        if (cardAt < 0f && manager is { CurrentState: GameState.GameOver })
        {
            cardAt = Runtime.Time.Time;
        }

        float sinceCard = cardAt < 0f ? 0f : Runtime.Time.Time - cardAt;
        if (cameraTransform is not null)
        {
            cameraTransform.LocalPosition = cameraStart + cameraShift * Smooth(elapsed / CameraEaseSeconds);
        }

        if (CaptionCard is not null)
        {
            // Pops a little past its size and settles, then glides above the card's badge.
            float pop = Math.Clamp(elapsed / PopSeconds, 0f, 1f);
            float scale = pop < 0.6f ? float.Lerp(0.4f, 1.06f, Smooth(pop / 0.6f)) : float.Lerp(1.06f, 1f, Smooth((pop - 0.6f) / 0.4f));
            float glide = Smooth(sinceCard / GlideSeconds);
            scale *= float.Lerp(1f, CaptionOnCardScale, glide);
            CaptionCard.Transform.LocalScale = new Vector3(scale, scale, 1f);
            CaptionCard.AnchoredPosition = Vector2.Lerp(CaptionInPlay, CaptionOnCard, glide);
        }

        float fade = 1f - Smooth(sinceCard / DimSeconds);
        var screen = SpotOnCanvas();
        if (Vignette is not null)
        {
            Vignette.Color = Vignette.Color.WithAlpha(VignetteAlpha * Smooth(elapsed / DimSeconds) * fade);
            Place(Vignette, screen);
        }

        if (Ring is not null)
        {
            // A steady beat, twice a second.
            float beat = 1f + 0.1f * MathF.Sin(elapsed * MathF.PI * 4f);
            Ring.Transform.LocalScale = new Vector3(beat, beat, 1f);
            Ring.Color = Ring.Color.WithAlpha(fade);
            Place(Ring, screen);
        }

        if (RingEcho is not null)
        {
            float echo = elapsed % EchoSeconds / EchoSeconds;
            float size = 1f + echo;
            RingEcho.Transform.LocalScale = new Vector3(size, size, 1f);
            RingEcho.Color = RingEcho.Color.WithAlpha((1f - echo) * 0.8f * fade);
            Place(RingEcho, screen);
        }
    }

    /// <summary>The spot on the overlay's canvas (from its bottom left), or null when it is behind the camera or unknown.</summary>
    private Vector2? SpotOnCanvas()
    {
        var camera = Camera ?? Camera.Main(Runtime);
        if (focus is not { } spot || camera is null)
        {
            return null;
        }

        var screen = camera.WorldToScreenPoint(spot);
        if (screen.Z <= 0f)
        {
            return null;
        }

        var point = new Vector2(screen.X, screen.Y);
        return (Ring ?? Vignette)?.RectTransform.Canvas is { } canvas ? canvas.ScreenToCanvas(point) : point;
    }

    private static void Place(Image image, Vector2? at)
    {
        image.SceneObject.SetActive(at is not null);
        if (at is { } point)
        {
            image.RectTransform.AnchoredPosition = point;
        }
    }

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}

using System.Numerics;
using Cordlight.Engine;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Components;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Routines;
using Cordlight.Engine.Scenes;

namespace VantorUtilities;

/// <summary>
/// Shows a hand that presses on one object of the room and drags to another, over and over, following the
/// objects if they move, until the panel is deactivated. While <see cref="HideWhile"/> holds (the player
/// is dragging) the hand is hidden; it comes back <see cref="ResumeSeconds"/> after the player lets go.
/// </summary>
public class TutorialPanel : Panel
{
    private const float MoveSeconds = 1f;

    private const float FadeSeconds = 0.3f;

    private static readonly string findTag = Tags.GameController;
    private Camera? mainCamera;
    private Transform? dragFrom;
    private Transform? dragTo;
    private Routine? drag;
    private bool held;
    private float quietSeconds;

    public HandImage? HandImage { get; set; }

    /// <summary>The panel in use: found on an object tagged "GameController", or made from its template.</summary>
    public static TutorialPanel? Instance
    {
        get
        {
            if (GameRuntime.Current is not { } runtime)
            {
                return null;
            }

            if (RegisteredComponent<TutorialPanel>.Get(runtime) is { } registered)
            {
                return registered;
            }

            foreach (var tagged in runtime.FindObjectsWithTag(findTag))
            {
                if (tagged.GetComponentInChildren<TutorialPanel>(includeInactive: true) is { } found)
                {
                    return RegisteredComponent<TutorialPanel>.Register(runtime, found);
                }
            }

            var template = runtime.Assets.Load<Template>("SingletonMonobehaviour/" + nameof(TutorialPanel));
            if (template is null)
            {
                Log.Warning(nameof(TutorialPanel) + "のPrefabがResourcesに存在しない \nもしくはTagがGameControllerに設定されていません");
                return null;
            }

            var made = runtime.Instantiate(template).GetComponentInChildren<TutorialPanel>(includeInactive: true);
            return made is null ? null : RegisteredComponent<TutorialPanel>.Register(runtime, made);
        }
    }

    /// <summary>Where the hand is now, in canvas units (for tests).</summary>
    public Vector2 HandPosition => HandImage?.Image.RectTransform.AnchoredPosition ?? Vector2.Zero;

    /// <summary>While this holds the hand stays hidden (set by the stage: "the player is dragging").</summary>
    public Func<bool>? HideWhile { get; set; }

    /// <summary>How long the player must have let go before the hand shows again.</summary>
    public float ResumeSeconds { get; set; } = 1f;

    /// <summary>Whether the hand is held back because the player is busy.</summary>
    public bool IsHeld => held;

    public void ShowDragTutorial(Transform firstPos, Transform endPos)
    {
        Activate();
        dragFrom = firstPos;
        dragTo = endPos;
        drag = StartRoutine(Drag(firstPos, endPos));
    }

    public override void Activate()
    {
        base.Activate();
        dragFrom = dragTo = null;
        drag = null;
        held = false;
    }

    public override void Deactivate()
    {
        dragFrom = dragTo = null;
        drag = null;
        held = false;
        base.Deactivate();
    }

    protected override void OnUpdate()
    {
        if (dragFrom is null || dragTo is null || HideWhile is not { } busy)
        {
            return;
        }

        if (busy())
        {
            quietSeconds = 0f;
            if (!held)
            {
                // The hand would cover the plug the player is moving: hide it at once, mid-loop or not.
                held = true;
                StopRoutine(drag);
                drag = null;
                HandImage?.SceneObject.SetActive(false);
            }

            return;
        }

        if (held)
        {
            quietSeconds += Runtime.Time.DeltaTime;
            if (quietSeconds >= ResumeSeconds)
            {
                held = false;
                drag = StartRoutine(Drag(dragFrom, dragTo));
            }
        }
    }

    private IEnumerator<Wait> Drag(Transform first, Transform end)
    {
        if (HandImage is not { } hand)
        {
            yield break;
        }

        // The lerps are written out here, not as routines with closures: the hand loops for as long as the
        // player waits, and each loop would allocate them anew.
        var part = hand.Image;
        var time = Runtime.Time;
        while (true)
        {
            mainCamera ??= Camera.Main(Runtime);
            var from = ToCanvas(first.Position);
            var to = ToCanvas(end.Position);
            part.RectTransform.AnchoredPosition = from;
            hand.SetType(HandImageType.Default);
            hand.SceneObject.SetActive(true);
            for (float elapsed = 0f; ;)
            {
                elapsed += time.DeltaTime;
                part.Alpha = Easing.OutQuad(Math.Clamp(elapsed / FadeSeconds, 0f, 1f));
                if (elapsed > FadeSeconds)
                {
                    part.Alpha = Easing.OutQuad(1f);
                    break;
                }

                yield return Wait.NextFrame;
            }

            yield return Wait.Seconds(0.1f);
            hand.SetType(HandImageType.Dragging);
            yield return Wait.Seconds(0.2f);
            for (float elapsed = 0f; ;)
            {
                elapsed += time.DeltaTime;
                part.RectTransform.AnchoredPosition = Vector2.Lerp(from, to, Math.Clamp(elapsed / MoveSeconds, 0f, 1f));
                if (elapsed > MoveSeconds)
                {
                    part.RectTransform.AnchoredPosition = to;
                    break;
                }

                yield return Wait.NextFrame;
            }

            for (float elapsed = 0f; ;)
            {
                elapsed += time.DeltaTime;
                part.Alpha = 1f - Easing.OutQuad(Math.Clamp(elapsed / FadeSeconds, 0f, 1f));
                if (elapsed > FadeSeconds)
                {
                    part.Alpha = 1f - Easing.OutQuad(1f);
                    break;
                }

                yield return Wait.NextFrame;
            }

            hand.SceneObject.SetActive(false);
            yield return Wait.Seconds(0.5f);
        }
    }

    // The hand is anchored at the canvas's bottom-left, so a screen point maps straight to canvas units.
    private Vector2 ToCanvas(Vector3 world)
    {
        if (mainCamera is null)
        {
            return Vector2.Zero;
        }

        var screen = mainCamera.WorldToScreenPoint(world);
        var canvas = HandImage?.Image.RectTransform.Canvas;
        return canvas is null ? new Vector2(screen.X, screen.Y) : canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
    }
}

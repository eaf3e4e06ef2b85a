using System.Numerics;
using Cordlight.Engine.Components;
using Cordlight.Engine.Routines;
using Cordlight.Engine.UI;
using VantorUtilities;

namespace HyperCasual.Consent;

/// <summary>
/// The full-screen consent dialog: a background that covers the game, a panel with the text and the privacy
/// and accept buttons, and a busy indicator for the wait that may follow. It lives across scene loads until
/// the consent manager destroys it.
/// </summary>
public sealed class ConsentDialog : Behaviour
{
    /// <summary>Degrees the busy indicator turns (clockwise) per step.</summary>
    public const float IndicatorStepDegrees = 30f;

    /// <summary>Seconds of game time between the indicator's steps.</summary>
    public const float IndicatorStepSeconds = 0.1f;

    /// <summary>The canvas whose reference resolution follows the screen's format.</summary>
    public Canvas? scaler;

    /// <summary>Covers the screen behind the panel.</summary>
    public CanvasGroup? background;

    /// <summary>The panel with the text and both buttons.</summary>
    public CanvasGroup? dialog;

    public UGUIButton? plivacyPolicyButton;

    public UGUIButton? acceptButton;

    /// <summary>The busy indicator, turned in steps while shown.</summary>
    public RectTransform? indicator;

    private Routine? rotateIndicator;
    private Routine? backgroundFade;
    private Routine? dialogFade;

    public Vector2 ReferenceResolutionForPortrait { get; set; } = new(800f, 450f);

    public Vector2 ReferenceResolutionForSquare { get; set; } = new(900f, 900f);

    public Vector2 ReferenceResolutionForLandscape { get; set; } = new(1600f, 900f);

    public UGUIButton? PlivacyPolicyButton => plivacyPolicyButton;

    public UGUIButton? AcceptButton => acceptButton;

    /// <summary>Run when the accept button is pressed (set by the consent manager).</summary>
    public Action? Accepted { get; set; }

    /// <summary>Whether the busy indicator is turning.</summary>
    public bool IsIndicatorTurning => rotateIndicator is { IsRunning: true };

    public void ShowBackgrond(float duration)
    {
        if (background is null)
        {
            return;
        }

        StopRoutine(backgroundFade);
        background.SceneObject.SetActive(true);
        backgroundFade = StartRoutine(Fade(background, 0f, 1f, duration, null));
    }

    public void HideBackground(float duration, bool destroys)
    {
        if (background is null)
        {
            if (destroys)
            {
                SceneObject.Destroy();
            }

            return;
        }

        StopRoutine(backgroundFade);
        var group = background;
        backgroundFade = StartRoutine(Fade(group, 1f, 0f, duration, () =>
        {
            group.SceneObject.SetActive(false);
            if (destroys)
            {
                SceneObject.Destroy();
            }
        }));
    }

    /// <summary>Fades the panel in; its buttons can be pressed only once it is fully shown.</summary>
    public void ShowDialog(float duration)
    {
        if (dialog is null)
        {
            return;
        }

        StopRoutine(dialogFade);
        SetButtonsPressable(false);
        dialog.SceneObject.SetActive(true);
        dialogFade = StartRoutine(Fade(dialog, 0f, 1f, duration, () => SetButtonsPressable(true)));
    }

    public void HideDialog(float duration)
    {
        if (dialog is null)
        {
            return;
        }

        StopRoutine(dialogFade);
        SetButtonsPressable(false);
        var group = dialog;
        dialogFade = StartRoutine(Fade(group, 1f, 0f, duration, () => group.SceneObject.SetActive(false)));
    }

    public void ShowIndicator()
    {
        StopRoutine(rotateIndicator);
        if (indicator is null)
        {
            return;
        }

        indicator.SceneObject.SetActive(true);
        rotateIndicator = StartRoutine(RotateIndicator(indicator));
    }

    public void HideIndicator()
    {
        StopRoutine(rotateIndicator);
        rotateIndicator = null;
        indicator?.SceneObject.SetActive(false);
    }

    protected override void OnCreate()
    {
        SceneObject.KeepAcrossScenes();
        if (scaler is not null)
        {
            var screen = Runtime.Screen;
            scaler.ReferenceResolution = screen.Height > screen.Width ? ReferenceResolutionForPortrait
                : screen.Height == screen.Width ? ReferenceResolutionForSquare
                : ReferenceResolutionForLandscape;
        }

        if (acceptButton is not null)
        {
            acceptButton.AddListener(() => Accepted?.Invoke());
        }

        HideDialog(0f);
        HideIndicator();
    }

    private static IEnumerator<Wait> RotateIndicator(RectTransform target)
    {
        while (true)
        {
            target.Rotation -= IndicatorStepDegrees;
            yield return Wait.Seconds(IndicatorStepSeconds);
        }
    }

    private IEnumerator<Wait> Fade(CanvasGroup group, float from, float to, float duration, Action? finished)
    {
        group.Alpha = from;
        for (float elapsed = 0f; elapsed < duration; elapsed += Runtime.Time.DeltaTime)
        {
            group.Alpha = from + (to - from) * (elapsed / duration);
            yield return Wait.NextFrame;
        }

        group.Alpha = to;
        finished?.Invoke();
    }

    private void SetButtonsPressable(bool pressable)
    {
        if (plivacyPolicyButton is not null)
        {
            plivacyPolicyButton.Interactable = pressable;
        }

        if (acceptButton is not null)
        {
            acceptButton.Interactable = pressable;
        }
    }
}

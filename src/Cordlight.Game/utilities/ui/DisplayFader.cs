using Cordlight.Engine.Rendering;
using Cordlight.Engine.Routines;

namespace VantorUtilities;

/// <summary>
/// A full-screen panel that fades the view out to its colour and back in. One fade at a time: a new fade
/// stops the one in progress, whose callback then never runs and whose alpha updates stop with it.
/// </summary>
public class DisplayFader : SingletonBehaviour<DisplayFader>
{
    private Routine? fadeCoroutine;
    private Routine? alphaLerp;

    /// <summary>The full-screen image (authored).</summary>
    public UGUIImage? Panel { get; set; }

    public bool IsFading => fadeCoroutine is { IsRunning: true };

    /// <summary>Covers the view: alpha 0 to 1, then <paramref name="endCallback"/>.</summary>
    public void FadeOut(float duration, Action? endCallback = null) => Fade(0f, 1f, duration, endCallback);

    /// <summary>Uncovers the view: alpha 1 to 0, then <paramref name="endCallback"/>, then the panel hides.</summary>
    public void FadeIn(float duration, Action? endCallback = null) => Fade(1f, 0f, duration, () =>
    {
        endCallback.SafeInvoke();
        Panel?.SceneObject.SetActive(false);
    });

    /// <summary>A white flash: white at once, fading away over 0.2 s; the panel's colour comes back afterwards.</summary>
    public void Flash()
    {
        if (Panel is null)
        {
            return;
        }

        var remembered = Panel.Color;
        SetPanelColor(Color.White);
        FadeIn(0.2f, () => FadeOut(0.1f, () => SetPanelColor(remembered)));
    }

    /// <summary>Sets red, green and blue; keeps the panel's alpha.</summary>
    public void SetPanelColor(Color color)
    {
        if (Panel is { } panel)
        {
            panel.Color = color.WithAlpha(panel.Color.A);
        }
    }

    private void Fade(float from, float to, float duration, Action? endCallback)
    {
        // The alpha lerp runs as a routine of its own; it is stopped too, or it would fight the new fade.
        if (fadeCoroutine is not null)
        {
            StopRoutine(fadeCoroutine);
            StopRoutine(alphaLerp);
            fadeCoroutine = null;
            alphaLerp = null;
        }

        if (Panel is null)
        {
            endCallback.SafeInvoke();
            return;
        }

        fadeCoroutine = StartRoutine(FadeSteps(Panel, from, to, duration, endCallback));
    }

    private IEnumerator<Wait> FadeSteps(UGUIImage panel, float from, float to, float duration, Action? endCallback)
    {
        panel.SceneObject.SetActive(true);
        alphaLerp = StartRoutine(VTUtilities.ScalableFloatLerp(duration, t => panel.Alpha = from + (to - from) * Math.Clamp(t, 0f, 1f)));
        yield return Wait.For(alphaLerp);
        fadeCoroutine = null;
        alphaLerp = null;
        endCallback.SafeInvoke();
    }
}

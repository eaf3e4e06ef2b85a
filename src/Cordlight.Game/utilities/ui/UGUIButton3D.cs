using System.Numerics;
using Cordlight.Engine.Routines;
using Cordlight.Engine.UI;

namespace VantorUtilities;

/// <summary>
/// A button with a raised face: a tap sinks the face onto its shadow and back over 0.15 s of real time, and
/// only then raises the click; further taps are ignored during the press.
/// </summary>
public class UGUIButton3D : UGUIButton
{
    public const float PressSeconds = 0.15f;

    private bool pressing;
    private Vector2? restingFace;

    /// <summary>The button's face (authored).</summary>
    public RectTransform? ButtonImage { get; set; }

    /// <summary>The shadow under the face (authored).</summary>
    public RectTransform? ShadowImage { get; set; }

    public override void OnClick()
    {
        // Straight on the engine button: the parts keep their colours while pressed.
        Button.Interactable = false;
        pressing = true;
        StartRoutine(Press());
    }

    protected override void OnDisable()
    {
        base.OnDisable();

        // Hiding stops the press routine; without this the button would stay dead when shown again.
        if (pressing)
        {
            Settle();
            Button.Interactable = true;
        }
    }

    private IEnumerator<Wait> Press()
    {
        if (ButtonImage is { } face && ShadowImage is { } shadow)
        {
            // UI objects are placed by their rectangles: the face moves by the distance between the two centres.
            var start = face.AnchoredPosition;
            restingFace = start;
            var end = start + (shadow.Rect.Center - face.Rect.Center);
            yield return Wait.For(VTUtilities.UnscalableFloatLerp(PressSeconds, t => face.AnchoredPosition = Vector2.Lerp(start, end, Easing.Yoyo(t))));
        }
        else
        {
            yield return Wait.RealSeconds(PressSeconds);
        }

        Settle();
        OnClickEvent.Invoke();
        Button.Interactable = true;
    }

    /// <summary>Ends the press: the face goes back where it rests.</summary>
    private void Settle()
    {
        pressing = false;
        if (restingFace is { } rest && ButtonImage is { } face)
        {
            face.AnchoredPosition = rest;
        }

        restingFace = null;
    }
}

using System.Numerics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Routines;
using Cordlight.Engine.UI;

namespace VantorUtilities;

/// <summary>
/// An on/off switch: a rounded track with a knob that slides to the right and lights the track when on.
/// A tap flips it; <see cref="OnValueChanged"/> is raised whenever the state really changes.
/// </summary>
public class ToggleSwitch : UGUIParts
{
    private const float SlideSeconds = 0.12f;

    private bool isOn;
    private Routine? slide;

    public MyEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The track (authored; the image on this object when not set).</summary>
    public Image? Track { get; set; }

    /// <summary>The knob (authored).</summary>
    public RectTransform? Knob { get; set; }

    public Color OnColor { get; set; } = Color.FromHex("#4CD07D");

    public Color OffColor { get; set; } = Color.FromHex("#C9CED6");

    /// <summary>Setting a different state moves the knob and raises the change event.</summary>
    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
            {
                return;
            }

            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Shows a state without raising the change event (to show a value read elsewhere).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowState(animated: SceneObject.ActiveInHierarchy && IsAttached);
    }

    public void Toggle() => IsOn = !IsOn;

    protected override void OnCreate()
    {
        Track ??= GetComponent<Image>();
        var button = GetComponent<Button>() ?? SceneObject.AddComponent(new Button());
        button.Clicked += Toggle;
        ShowState(animated: false);
    }

    private void ShowState(bool animated)
    {
        if (Track is { } track)
        {
            track.Color = (isOn ? OnColor : OffColor).WithAlpha(track.Color.A);
        }

        if (Knob is not { } knob)
        {
            return;
        }

        float travel = MathF.Max(0f, (RectTransform.SizeDelta.X - knob.SizeDelta.X) / 2f - 8f);
        var end = new Vector2(isOn ? travel : -travel, knob.AnchoredPosition.Y);
        if (slide is not null)
        {
            StopRoutine(slide);
            slide = null;
        }

        if (!animated)
        {
            knob.AnchoredPosition = end;
            return;
        }

        var start = knob.AnchoredPosition;
        slide = StartRoutine(VTUtilities.UnscalableFloatLerp(SlideSeconds, t => knob.AnchoredPosition = Vector2.Lerp(start, end, Easing.OutQuad(Math.Clamp(t, 0f, 1f)))));
    }
}

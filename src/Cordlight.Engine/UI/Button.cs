using Cordlight.Engine.Components;
using Cordlight.Engine.Rendering;

namespace Cordlight.Engine.UI;

/// <summary>
/// A clickable control: tints its target graphic by state (normal, hovered, pressed, disabled) and raises
/// <see cref="Clicked"/> when a press and release both land on it while it is interactable.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool hovered;
    private bool pressed;

    /// <summary>Raised on the main thread when the button is clicked.</summary>
    public event Action? Clicked;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; defaults to the image on the same object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The tint for the current state, multiplied into the target graphic's colour when drawn.</summary>
    public Color CurrentTint => !IsInteractableNow ? DisabledColor : pressed ? PressedColor : hovered ? HighlightedColor : NormalColor;

    /// <summary>Interactable, and no canvas group above says otherwise.</summary>
    public bool IsInteractableNow
    {
        get
        {
            return Interactable && IsActiveAndEnabled && !CanvasGroup.AnyFrom(Transform, static g => !g.Interactable);
        }
    }

    /// <summary>Clicks the button as a touch would (when interactable).</summary>
    public void Click()
    {
        if (IsInteractableNow)
        {
            Clicked?.Invoke();
        }
    }

    public void OnPointerDown(PointerEvent pointer) => pressed = IsInteractableNow;

    public void OnPointerUp(PointerEvent pointer) => pressed = false;

    public void OnPointerClick(PointerEvent pointer) => Click();

    public void OnPointerEnter(PointerEvent pointer) => hovered = true;

    public void OnPointerExit(PointerEvent pointer) => hovered = false;

    protected override void OnCreate() => TargetGraphic ??= GetComponent<Image>();

    protected override void OnDisable()
    {
        hovered = false;
        pressed = false;
    }
}

using System.Numerics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.UI;

namespace Corvane;

/// <summary>
/// A button part: a tap presses its face down a little (when animated) and then runs the one registered
/// action. A once-only button stops catching touches after its tap.
/// </summary>
public class ButtonParts : ImageParts, IPointerClickHandler
{
    private const float PressDepth = 10f;
    private const float PressDuration = 0.125f;

    private Action? action;

    /// <summary>The button's face (authored; a child, so pressing it moves only the face).</summary>
    public ImageParts? ButtonImage { get; set; }

    public ImageParts? ShadowImage { get; set; }

    public bool UseAniamtion { get; set; } = true;

    public bool IsOnlyOnce { get; set; }

    /// <summary>Registers the tap's action; a new one replaces the old.</summary>
    public void ResistEvent(Action? onClick) => action = onClick;

    public void OnPointerClick(PointerEvent pointer)
    {
        if (UseAniamtion)
        {
            PlayAnimation();
        }
        else
        {
            OnClick();
        }

        if (IsOnlyOnce)
        {
            Ignore();
        }
    }

    public virtual void PlayAnimation()
    {
        if (ButtonImage is not { } face || ReferenceEquals(face, this))
        {
            OnClick();
            return;
        }

        face.RectTransform.AnchoredPosition = Vector2.Zero;
        face.MovePosition(Vector2.Zero, new Vector2(0f, -PressDepth), PressDuration, OnClick);
    }

    public virtual void OnClick() => action?.Invoke();

    /// <summary>Paints the face and, when there is one, the shadow.</summary>
    public void ChangeColor(Color main, Color shadow)
    {
        (ButtonImage ?? this).Image.Color = main;
        if (ShadowImage is { } shadowImage)
        {
            shadowImage.Image.Color = shadow;
        }
    }

    public void Ignore() => UpdateRaycastTarget(false);

    public void Enable() => UpdateRaycastTarget(true);

    public override void Show()
    {
        Enable();
        Group.Alpha = 1f;
    }

    public override void Hide()
    {
        Ignore();
        Group.Alpha = 0f;
    }
}

using System.Numerics;

namespace VantorUtilities;

/// <summary>
/// A modal window over a dimming panel: it pops in from half size with an overshoot, and fades the panel
/// in and out with it. The show and hide animations end with their events.
/// </summary>
public class Dialog : Window
{
    private UIAnimation? showAnimation;

    /// <summary>Dims the screen behind the dialog (authored).</summary>
    public UGUIImage? Panel { get; set; }

    public float showAnimationTime = 0.5f;

    public float hideAnimationTime = 0.2f;

    public string DialogName { get; set; } = string.Empty;

    public MyEvent OnShowAnimationEnd { get; } = new();

    public MyEvent OnHideAnimationEnd { get; } = new();

    public UIAnimation HideAnimation => UIAnimationUtil.DefaultHideAnimation;

    public UIAnimation ShowAnimation => showAnimation ??= new UIAnimation((part, t) =>
    {
        float u = 1f - t;
        float e = 1f - u * u * (4f * u - 3f);
        part.Transform.LocalScale = new Vector3(0.5f + 0.5f * e);
    });

    public virtual void Show()
    {
        StopAllRoutines();
        Panel?.SceneObject.SetActive(true);
        Container?.SetActive(true);
        Alpha = 1f;
        if (Panel is { } panel)
        {
            float target = panel.DefaultAlpha;
            StartRoutine(VTUtilities.ScalableFloatLerp(showAnimationTime / 2f, t => panel.Alpha = target * Math.Clamp(t * t, 0f, 1f)));
        }

        StartRoutine(ShowAnimation.GetAnimation(this, showAnimationTime).OnCompleted(OnShowAnimationEnd.Invoke));
    }

    public virtual void Hide()
    {
        StopAllRoutines();
        if (Panel is { } panel)
        {
            float from = panel.DefaultAlpha;
            StartRoutine(VTUtilities.ScalableFloatLerp(showAnimationTime / 2f, t =>
            {
                float e = 1f - (1f - Math.Clamp(t, 0f, 1f)) * (1f - Math.Clamp(t, 0f, 1f));
                panel.Alpha = from * (1f - e);
            }));
        }

        StartRoutine(HideAnimation.GetAnimation(this, hideAnimationTime).OnCompleted(() =>
        {
            Panel?.SceneObject.SetActive(false);
            Container?.SetActive(false);
            OnHideAnimationEnd.Invoke();
        }));
    }

    protected override void OnCreate() => Container?.SetActive(false);
}

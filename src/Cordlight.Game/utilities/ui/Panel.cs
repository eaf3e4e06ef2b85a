using Cordlight.Engine.Rendering;
using Cordlight.Engine.Routines;
using Cordlight.Engine.UI;

namespace VantorUtilities;

/// <summary>
/// A screen: a background image and a container of content, shown and hidden with animations. Its alpha is
/// the container's; its colour is the image's. Hiding runs the hide animation, then hides image and container.
/// </summary>
public class Panel : UIParts
{
    private CanvasGroup? container;

    /// <summary>The background image (authored).</summary>
    public UGUIImage? Image { get; set; }

    /// <summary>The content (authored; an empty full-size child "Container" when not set).</summary>
    public CanvasGroup Container
    {
        get => container ??= CreateContainer();
        set => container = value;
    }

    public bool ActiveOnAwake { get; set; }

    public float ShowAnimationTime { get; set; } = 0.5f;

    public float HideAnimationTime { get; set; } = 0.2f;

    public UIAnimation? ShowAnimation { get; set; }

    public UIAnimation? HideAnimation { get; set; }

    /// <summary>Hides without the hide animation, so nothing of it lingers under what shows next.</summary>
    public bool HidesAtOnce { get; set; }

    public override float Alpha
    {
        get => Container.Alpha;
        set => Container.Alpha = value;
    }

    public override Color Color
    {
        get => Image?.Color ?? Color.White;
        set
        {
            if (Image is not null)
            {
                Image.Color = value;
            }
        }
    }

    /// <summary>Whether the container is showing.</summary>
    public bool IsShown => Container.SceneObject.ActiveSelf;

    public virtual void SetAnimation()
    {
        ShowAnimation = UIAnimationUtil.DefaultShowAnimation;
        HideAnimation = UIAnimationUtil.DefaultHideAnimation;
    }

    public virtual void Activate()
    {
        StopAllRoutines();
        SetContainerActive(true);
        Image?.SceneObject.SetActive(true);
        if (ShowAnimation is { } show)
        {
            if (Image is { } image)
            {
                StartRoutine(show.GetAnimation(image, ShowAnimationTime));
            }

            StartRoutine(show.GetAnimation(this, ShowAnimationTime));
        }
    }

    public virtual void Deactivate()
    {
        StopAllRoutines();
        if (HideAnimation is not { } hide || HidesAtOnce)
        {
            Image?.SceneObject.SetActive(false);
            SetContainerActive(false);
            return;
        }

        if (Image is { } image)
        {
            StartRoutine(hide.GetAnimation(image, HideAnimationTime).OnCompleted(() => image.SceneObject.SetActive(false)));
        }

        StartRoutine(hide.GetAnimation(this, HideAnimationTime).OnCompleted(() => SetContainerActive(false)));
    }

    protected override void OnCreate()
    {
        Image?.SceneObject.SetActive(ActiveOnAwake);
        SetContainerActive(ActiveOnAwake);
        SetAnimation();
    }

    // The container is a child so that hiding it leaves the panel's own routines running.
    private CanvasGroup CreateContainer()
    {
        var child = Runtime.CreateObject("Container", Transform);
        child.AddComponent(new RectTransform()).Stretch();
        return child.AddComponent(new CanvasGroup());
    }

    private void SetContainerActive(bool active) => Container.SceneObject.SetActive(active);
}

using Cordlight.Engine.Rendering;
using Cordlight.Engine.Routines;
using Corvane;
using VantorUtilities;

/// <summary>
/// A button that shows whether a rewarded video can be shown: grey with a spinning indicator while none is
/// loaded, coloured with a film icon while one is (checked every frame while it is active). It only shows
/// readiness; its screen handles the tap.
/// </summary>
public class RewardButton : ButtonParts
{
    private const float SpinDegreesPerSecond = 200f;

    public Color OnColor { get; set; } = new(0.6560578f, 0f, 1f, 1f);

    public Color OnShadowColor { get; set; } = new(0.2755907f, 0f, 0.5f, 1f);

    public Color OffColor { get; set; } = new(0.6415094f, 0.6415094f, 0.6415094f, 1f);

    public Color OffShadowColor { get; set; } = new(0.2641509f, 0.2641509f, 0.2641509f, 1f);

    /// <summary>Spins while loading (authored).</summary>
    public ImageParts? LoadingIndicatorIcon { get; set; }

    /// <summary>Shown once a video is loaded (authored).</summary>
    public ImageParts? MovieIcon { get; set; }

    /// <summary>
    /// The placement whose readiness counts (its show condition included); without one, any loaded
    /// rewarded video does.
    /// </summary>
    public string? RewardKey { get; set; }

    public Routine? LoadingCor { get; private set; }

    /// <summary>Raised when the button turns ready.</summary>
    public MyEvent OnLoadCompletedEvent { get; } = new();

    protected bool CanShowReward { get; private set; } = true;

    public override void OnActivate()
    {
        base.OnActivate();
        if (!IsRewardLoaded())
        {
            StartLoading();
        }
    }

    public override void OnDeactivate()
    {
        if (!CanShowReward)
        {
            ShowReadyLook();
        }

        base.OnDeactivate();
        StopLoading();
    }

    public void StartLoading()
    {
        StopLoading();

        // Its screen may ask while still hidden; the button then starts by itself once it is shown.
        if (IsActiveAndEnabled)
        {
            LoadingCor = StartRoutine(Loading());
        }
    }

    /// <summary>
    /// The look follows the ad wherever the button is: once shown it waits for an ad if none is loaded
    /// (also when its screen asked while hidden), and when a shown ad used the loaded one up it waits again.
    /// </summary>
    protected override void OnUpdate()
    {
        if (LoadingCor is null && IsActive && !IsRewardLoaded())
        {
            StartLoading();
        }
    }

    /// <summary>Invisible and not touchable, without deactivating it.</summary>
    public void HideButton()
    {
        Group.Alpha = 0f;
        UpdateRaycastTarget(false);
    }

    private IEnumerator<Wait> Loading()
    {
        if (IsRewardLoaded())
        {
            OnLoadCompleted();
            yield break;
        }

        CanShowReward = false;
        LoadingIndicatorIcon?.SceneObject.SetActive(true);
        MovieIcon?.SceneObject.SetActive(false);
        ChangeColor(OffColor, OffShadowColor);
        for (int frame = 1; ; frame++)
        {
            yield return Wait.NextFrame;
            if (LoadingIndicatorIcon is { } indicator)
            {
                indicator.RectTransform.Rotation += SpinDegreesPerSecond * Runtime.Time.DeltaTime;
            }

            if (frame % 2 == 0 && IsRewardLoaded())
            {
                OnLoadCompleted();
                LoadingCor = null;
                yield break;
            }
        }
    }

    private void OnLoadCompleted()
    {
        ShowReadyLook();
        CanShowReward = true;
        OnLoadCompletedEvent.Invoke();
    }

    private void ShowReadyLook()
    {
        LoadingIndicatorIcon?.SceneObject.SetActive(false);
        MovieIcon?.SceneObject.SetActive(true);
        ChangeColor(OnColor, OnShadowColor);
    }

    private void StopLoading()
    {
        if (LoadingCor is not null)
        {
            StopRoutine(LoadingCor);
            LoadingCor = null;
        }
    }

    private bool IsRewardLoaded() => RewardKey is { } key
        ? MyAdManager.Instance.IsRewardReady(key)
        : HyperCasual.Ads.AdManager.Instance?.IsRewardBasedVideoLoaded() ?? false;
}

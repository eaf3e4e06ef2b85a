using System.Numerics;
using Cordlight.Engine.Components;
using Cordlight.Engine.Routines;
using VantorUtilities;

/// <summary>
/// The in-game "skip level" button: hidden off to the side at the start of a game, it slides in (overshooting
/// a little) when shown and skips the level for a watched rewarded video ("SkipLevel"). Its look says whether
/// a video is loaded. A tap hides it for the rest of the game, whatever the video's outcome.
/// </summary>
public class StageSkipButton : Behaviour
{
    public const string RewardKey = "SkipLevel";
    public const float SlideDuration = 0.5f;
    public const float SlideDistance = 300f;
    private const float Overshoot = 1.70158f;

    private Routine? slide;
    private bool hasPositions;

    /// <summary>Off to the side; by default the authored position moved <see cref="SlideDistance"/> to the right.</summary>
    public Vector2 StartPosition { get; set; }

    /// <summary>Where it rests when shown; by default the authored position.</summary>
    public Vector2 DefaultPosition { get; set; }

    public UGUIButton? Button { get; set; }

    /// <summary>Its loading or ready look (authored, on the same object as the button).</summary>
    public RewardButton? RewardLook { get; set; }

    public bool IsShown => SceneObject.ActiveSelf;

    /// <summary>Hides it, off to the side.</summary>
    public void Init()
    {
        StopSlide();
        TakePositions();
        if (Button is not null)
        {
            Button.RectTransform.AnchoredPosition = StartPosition;
        }

        if (IsShown)
        {
            RewardLook?.Deactivate();
        }

        SceneObject.SetActive(false);
    }

    /// <summary>Slides in over half a second of game time.</summary>
    public void Show()
    {
        TakePositions();
        SceneObject.SetActive(true);
        RewardLook?.Activate();
        if (Button is { } button)
        {
            var rect = button.RectTransform;
            rect.AnchoredPosition = StartPosition;
            StopSlide();
            slide = StartRoutine(VTUtilities.ScalableFloatLerp(SlideDuration, t =>
                rect.AnchoredPosition = Vector2.Lerp(StartPosition, DefaultPosition, Easing.OutBack(Math.Clamp(t, 0f, 1f), Overshoot))));
        }
    }

    protected override void OnStart() => Button?.AddListener(() =>
    {
        AudioManager.Instance?.PlayOneShot(SoundName.Tap, 0.2f, 1f);
        Init();
        MyAdManager.Instance.ShowRewardVideo(RewardKey, () => MyGameManager.Instance?.StageSkip(), null);
    });

    /// <summary>Without authored positions, rest where the button was placed and start to the right of it.</summary>
    private void TakePositions()
    {
        if (hasPositions || Button is null)
        {
            return;
        }

        hasPositions = true;
        if (StartPosition == Vector2.Zero && DefaultPosition == Vector2.Zero)
        {
            DefaultPosition = Button.RectTransform.AnchoredPosition;
            StartPosition = DefaultPosition + new Vector2(SlideDistance, 0f);
        }
    }

    private void StopSlide()
    {
        if (slide is not null)
        {
            StopRoutine(slide);
            slide = null;
        }
    }
}

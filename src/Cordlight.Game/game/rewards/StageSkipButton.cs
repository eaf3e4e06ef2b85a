using System.Numerics;
using Cordlight.Engine.Components;
using Cordlight.Engine.Routines;
using VantorUtilities;

/// <summary>
/// The in-game "skip level" button: it slides in when shown and skips the level for a watched rewarded
/// video ("SkipLevel"). While no video can be shown it stays hidden, so it never offers what it cannot give.
/// </summary>
public class StageSkipButton : Behaviour
{
    public const string RewardKey = "SkipLevel";

    public Vector2 StartPosition { get; set; }

    public Vector2 DefaultPosition { get; set; }

    public UGUIButton? Button { get; set; }

    public bool IsShown => SceneObject.ActiveSelf;

    public void Init()
    {
        StopAllRoutines();
        if (Button is not null)
        {
            Button.RectTransform.AnchoredPosition = StartPosition;
        }

        SceneObject.SetActive(false);
    }

    public void Show()
    {
        if (!MyAdManager.Instance.IsRewardReady(RewardKey))
        {
            return;
        }

        SceneObject.SetActive(true);
        if (Button is { } button)
        {
            var rect = button.RectTransform;
            StartRoutine(VTUtilities.ScalableFloatLerp(0.3f, t => rect.AnchoredPosition = Vector2.Lerp(StartPosition, DefaultPosition, Easing.OutBack(Math.Clamp(t, 0f, 1f), 1.70158f))));
        }
    }

    protected override void OnStart() => Button?.AddListener(() =>
    {
        AudioManager.Instance?.PlayOneShot(SoundName.Tap, 0.2f, 1f);
        MyAdManager.Instance.ShowRewardVideo(RewardKey, () => MyGameManager.Instance?.StageSkip(), Init);
    });
}

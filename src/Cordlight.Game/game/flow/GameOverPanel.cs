using Cordlight.Engine.Animation;
using Cordlight.Engine.Routines;
using Cordlight.Engine.Scenes;
using VantorUtilities;

/// <summary>
/// The game-over screen: the "Fail" sound and artwork, tap to restart, and the skip offer (a rewarded
/// video that clears the level; hidden when no video can be shown).
/// </summary>
public class GameOverPanel : GameStatePanel
{
    public const string SkipKey = "SkipLevel";

    public GameOverPanel()
    {
        type = PanelType.GameOver;
    }

    /// <summary>The continue offer with its draining gauge and "no thanks" (authored, hidden).</summary>
    public ContinueButton? ContinueButton { get; set; }

    public SceneObject? TapToRestartContainer { get; set; }

    public UGUIButton? TapToRestartButton { get; set; }

    public UGUIButton? SkipButton { get; set; }

    /// <summary>The skip button's loading-or-ready look (authored, on the skip button).</summary>
    public RewardButton? SkipLook { get; set; }

    /// <summary>Plays "GameOver"; its parent holds the artwork (authored).</summary>
    [AnimatorStates(typeof(GameOverStates))]
    public Animator? Anim { get; set; }

    /// <summary>The line under the title: what the game was lost to (authored; optional).</summary>
    public UGUITextPlain? ReasonText { get; set; }

    public override void Activate()
    {
        if (ReasonText is not null)
        {
            ReasonText.Text = FailureCaption.Wrap(FailureCaption.Reason(MyGameManager.Instance?.FailureCause ?? FailureCause.None), FailureCaption.ReasonLineLength);
        }

        AudioManager.Instance?.PlayOneShot(SoundName.Fail, 0.2f, 1f);
        Anim?.Transform.Parent?.SceneObject.SetActive(true);
        if (Anim is { } anim && anim.HasState(GameOverStates.GameOver))
        {
            anim.CrossFade(GameOverStates.GameOver, 0f);
        }

        SkipButton?.SceneObject.SetActive(MyAdManager.Instance.IsRewardReady(SkipKey));
        if (SkipButton is { SceneObject.ActiveSelf: true })
        {
            SkipLook?.OnActivate();
        }
        base.Activate();
    }

    public override void Deactivate()
    {
        SkipLook?.OnDeactivate();
        Anim?.Transform.Parent?.SceneObject.SetActive(false);
        base.Deactivate();
    }

    /// <summary>Ends on a tap to restart, or, after a watched skip video, once the game has turned into a clear.</summary>
    public virtual IEnumerator<Wait> SuggestRestart()
    {
        TapToRestartContainer?.SetActive(true);
        var manager = MyGameManager.Instance;
        bool ended = false;
        bool bySkip = false;
        Cordlight.Engine.Components.Behaviour owner = manager is not null ? manager : this;
        var waits = new List<Routine>();
        void Skipped()
        {
            bySkip = true;
            ended = true;
        }

        // A watched skip video clears the level; so does a skip from anywhere else.
        waits.Add(owner.WaitUntil(() => MyGameManager.Instance is { CurrentState: GameState.StageClear }, Skipped));
        waits.Add(TapToRestartButton is not null
            ? owner.StartRoutine(VTUtilities.WaitAction(TapToRestartButton.OnClickEvent, () => ended = true))
            : owner.WaitUntil(() => Runtime.Input.PointerPressedThisFrame, () => ended = true));
        yield return Wait.Until(() => ended);
        foreach (var wait in waits)
        {
            owner.StopRoutine(wait);
        }

        TapToRestartContainer?.SetActive(false);
        if (bySkip)
        {
            UIManager.Instance?.StageClearPanel?.HideButton();
            yield return Wait.Seconds(2f);
        }
    }

    /// <summary>
    /// The continue offer (asked only by a manager that allows continues): a tap continues, the draining
    /// gauge times out, "no thanks" declines. Without a continue button the answer is "no thanks" at once.
    /// </summary>
    public virtual IEnumerator<Wait> SuggestContinue(Action<ContinueRequestType>? onSelected)
    {
        if (ContinueButton is not { } button)
        {
            onSelected?.Invoke(ContinueRequestType.NoThanks);
            yield break;
        }

        ContinueRequestType? answer = null;
        void End(ContinueRequestType chosen)
        {
            if (answer is null)
            {
                answer = chosen;
                onSelected?.Invoke(chosen);
            }
        }

        button.SceneObject.SetActive(true);
        button.OnClickEvent.RemoveAllListeners();
        button.AddListener(() => End(ContinueRequestType.Continue));
        button.StartCountDown(() => End(ContinueRequestType.TimeOut), () => End(ContinueRequestType.NoThanks));
        yield return Wait.Until(() => answer is not null);
        button.StopCountDown();
    }

    protected override void OnStart()
    {
        SkipButton?.AddListener(() =>
        {
            AudioManager.Instance?.PlayOneShot(SoundName.Tap, 0.2f, 1f);
            MyAdManager.Instance.ShowRewardVideo(SkipKey, () => MyGameManager.Instance?.StageSkip(), () => SkipButton.SceneObject.SetActive(false));
        });
        TapToRestartButton?.AddListener(() => AudioManager.Instance?.PlayOneShot(SoundName.Tap, 0.2f, 1f));
    }
}

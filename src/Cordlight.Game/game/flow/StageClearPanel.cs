using Cordlight.Engine;
using System.Numerics;
using Cordlight.Engine.Routines;
using Cordlight.Engine.Scenes;
using VantorUtilities;

/// <summary>
/// The stage-clear screen: the bouncing clear message, particles and "Completed", a reward of 15 to 34
/// coins (ten times that for a watched video), and the offer of the next game.
/// </summary>
public class StageClearPanel : GameStatePanel
{
    public const string RewardKey = "GetCoin";

    // Seeded, so a replayed game draws the same rewards.
    private bool isPointMax;

    public StageClearPanel()
    {
        type = PanelType.StageClear;
    }

    public UGUIButton? NextButton { get; set; }

    public UGUIButton? RewardButton { get; set; }

    /// <summary>The bonus button's loading-or-ready look (authored, on the bonus button).</summary>
    public RewardButton? RewardLook { get; set; }

    public AbstractUGUIText? RewardCoinNumText { get; set; }

    public AbstractUGUIText? CoinNum { get; set; }

    /// <summary>The card holding the reward and the buttons (authored): it goes with the buttons, as the coins fly away.</summary>
    public SceneObject? RewardCard { get; set; }

    /// <summary>The clear-point gauge (authored); shown only while a background is still locked.</summary>
    public StageClearPointGauge? PointGauge { get; set; }

    /// <summary>The window a full gauge opens (authored, hidden).</summary>
    public GetSkinWindow? GetSkinWindow { get; set; }

    /// <summary>The "clear" message (authored).</summary>
    public Transform? Message { get; set; }

    public SceneObject? ClearParticle { get; set; }

    public MomentParticle[] Particles { get; set; } = [];

    public int rewardCoinRate = 10;

    /// <summary>The coins of this clear.</summary>
    public int GetCoinNum { get; private set; }

    /// <summary>Whether the last offer ended with the video bonus.</summary>
    public bool LastRewardWasBonus { get; private set; }

    public static bool IsShowRateWindow(int level) => level is 4 or 21 or 51;

    public bool IsShowRateWindow() => IsShowRateWindow(MyGameManager.Instance?.CurrentLevel ?? 0);

    public override void Activate()
    {
        if (SwipeGetter.Instance is { } swipe)
        {
            swipe.CanTouch = false;
        }

        ShowButtons(true);
        bool showsGauge = Corvane.SkinDataManager.Instance?.GetLockedSkin(Corvane.SkinGroup.Background) is not null;
        PointGauge?.SceneObject.SetActive(showsGauge);
        isPointMax = false;
        GetCoinNum = CoinDraw.Of(Runtime).Random.Next(15, 35);
        if (CoinNum is not null)
        {
            CoinNum.Text = "+" + GetCoinNum;
        }

        if (RewardCoinNumText is not null)
        {
            RewardCoinNumText.Text = "+" + (rewardCoinRate * GetCoinNum);
        }

        // The bonus can be taken only while a video can be shown; until then the button shows it is loading.
        if (RewardButton is not null)
        {
            RewardButton.Interactable = MyAdManager.Instance.IsRewardReady(RewardKey);
            RewardLook?.OnActivate();
        }

        StopAllRoutines();
        this.Delay(0.4f, () =>
        {
            SetUp();
            if (MyGameManager.Instance?.Stage?.Generator.CurrentStage is not { } stage || !stage.IsClear())
            {
                // A skipped level earns no points.
                PointGauge?.SceneObject.SetActive(false);
            }
            else if (PointGauge is { SceneObject.ActiveSelf: true } gauge)
            {
                gauge.AddPoint(StageClearPointGauge.PointPerClear);
            }
        });
    }

    public override void Deactivate()
    {
        ClearParticle?.SetActive(false);
        // The confetti ends with the screen: none is left falling over the next title.
        foreach (var burst in Particles)
        {
            burst.ParticleSystem.Stop(clear: true);
        }

        if (SwipeGetter.Instance is { } swipe)
        {
            swipe.CanTouch = true;
        }

        base.Deactivate();
    }

    public void SetUp()
    {
        if (Message is { } message)
        {
            message.LocalScale = Vector3.Zero;
        }

        base.Activate();
        if (Particles.Length > 0)
        {
            Particles[0].Play();
        }

        if (Particles.Length > 1)
        {
            this.Delay(0.1f, Particles[1].Play);
        }

        this.Delay(1f, () => ClearParticle?.SetActive(true));
        AudioManager.Instance?.PlayOneShot(SoundName.Completed, 0.3f, 1f);
        if (Message is { } shown && MyAnimationCurves.Instance?.GetAnimationCurve(MyAnimationCurveType.Bounce) is { } bounce)
        {
            StartRoutine(VTUtilities.ScalableFloatLerp(0.95f, t =>
                shown.LocalScale = Vector3.Lerp(Vector3.One, new Vector3(2.5f), bounce.Evaluate(Math.Clamp(t, 0f, 1f)))));
        }
        else if (Message is { } plain)
        {
            plain.LocalScale = new Vector3(2.5f);
        }
    }

    public void HideButton() => ShowButtons(false);

    /// <summary>The next-game offer: the coins (with the video bonus when watched), then the rating prompt after some levels.</summary>
    public virtual IEnumerator<Wait> SuggestRestart()
    {
        var manager = MyGameManager.Instance;
        LastRewardWasBonus = false;
        if (manager?.Stage?.Generator.CurrentStage is not { } stage || !stage.IsClear())
        {
            // A skipped level pays nothing.
            HideButton();
            yield return Wait.Seconds(2f);
            yield break;
        }

        bool chosen = false;
        bool bonus = false;
        var owner = (Cordlight.Engine.Components.Behaviour)manager;
        var waits = new List<Routine>();
        if (NextButton is not null)
        {
            waits.Add(owner.StartRoutine(VTUtilities.WaitAction(NextButton.OnClickEvent, () => chosen = true)));
        }
        else
        {
            waits.Add(owner.WaitUntil(() => Runtime.Input.PointerPressedThisFrame, () => chosen = true));
        }

        if (RewardButton is not null)
        {
            waits.Add(owner.StartRoutine(VTUtilities.WaitAction(RewardButton.OnClickEvent, () =>
                MyAdManager.Instance.ShowRewardVideo(RewardKey, () =>
                {
                    GetCoinNum *= rewardCoinRate;
                    bonus = true;
                    chosen = true;
                }, () => chosen = true))));
        }

        yield return Wait.Until(() => chosen);
        foreach (var wait in waits)
        {
            owner.StopRoutine(wait);
        }

        var origin = CoinOrigin();
        HideButton();
        // Every payout flies its coins from the reward to the counter and saves the balance at once. The card
        // went with its buttons (no empty card, no coins over its amount), and the screen stays until they have
        // landed: nothing flies over the next title or under the rating prompt.
        if (MyUserDataManager.Instance is { } userData)
        {
            bool presented = false;
            userData.PresentCoin(GetCoinNum, origin, () => presented = true);
            yield return Wait.Until(() => presented);
        }

        LastRewardWasBonus = bonus;
        yield return Wait.Seconds(0.3f);
        if (PointGauge is { SceneObject.ActiveSelf: true } gauge)
        {
            // The gauge's fill ends after the coins on a quick NEXT: the window must not be missed.
            yield return Wait.Until(() => !gauge.IsFilling);
        }

        // A skin owed by an earlier full gauge (a failed video, a quit) is offered again.
        bool owed = isPointMax || PointGauge is { IsSkinOwed: true };
        if (owed && Corvane.SkinDataManager.Instance?.GetLockedSkin(Corvane.SkinGroup.Background) is null)
        {
            // Every room is unlocked already: nothing is left to owe.
            PointGauge?.SettleOwedSkin();
        }
        else if (owed && GetSkinWindow is { } window)
        {
            Container.SceneObject.SetActive(false);
            window.Show();
            yield return Wait.Until(() => !window.IsShown);
        }

        // The next game waits until the player has answered the prompt.
        if (IsShowRateWindow() && HyperCasual.Store.Rate.RateManager.Instance is { } rating && rating.ShowRateDialog()
            && rating.dialog is { } prompt)
        {
            yield return Wait.Until(() => !prompt.IsShown);
        }
    }

    protected override void OnStart()
    {
        NextButton?.AddListener(() => AudioManager.Instance?.PlayOneShot(SoundName.Tap, 0.2f, 1f));
        RewardButton?.AddListener(() => AudioManager.Instance?.PlayOneShot(SoundName.Tap, 0.2f, 1f));
        PointGauge?.OnFullPointEvent.AddListener(() => isPointMax = true);
        RewardLook?.OnLoadCompletedEvent.AddListener(() =>
        {
            if (RewardButton is { SceneObject.ActiveSelf: true } button)
            {
                button.Interactable = true;
            }
        });
    }

    /// <summary>The shown coin amount's centre in screen pixels, where the coins of this clear fly from.</summary>
    private Vector2 CoinOrigin()
    {
        var rect = CoinNum?.GetComponent<Cordlight.Engine.UI.RectTransform>();
        if (rect is null)
        {
            return MyUserDataManager.Instance?.CoinPresenter?.Area is { } counter && counter.Canvas is { } own
                ? own.CanvasToScreen(counter.Rect.Center)
                : Vector2.Zero;
        }

        return rect.Canvas is { } canvas ? canvas.CanvasToScreen(rect.Rect.Center) : rect.Rect.Center;
    }

    private void ShowButtons(bool show)
    {
        if (!show)
        {
            RewardLook?.OnDeactivate();
        }

        NextButton?.SceneObject.SetActive(show);
        RewardButton?.SceneObject.SetActive(show);
        // The card holds nothing else to act on; a skipped level, which pays nothing, hides it too.
        RewardCard?.SetActive(show);
    }

    /// <summary>
    /// The coin draw of the running game: seeded, so a replayed game draws the same coins, and fresh for
    /// every new game runtime.
    /// </summary>
    private sealed class CoinDraw
    {
        public Random Random { get; } = new(20261223);

        public static CoinDraw Of(GameRuntime runtime) => runtime.Services.GetOrAdd(static () => new CoinDraw());
    }
}

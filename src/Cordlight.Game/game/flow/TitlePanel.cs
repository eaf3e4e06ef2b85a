using Cordlight.Engine.Routines;
using Cordlight.Engine.Scenes;
using Cordlight.Engine.UI;
using VantorUtilities;

/// <summary>
/// The title screen: the level, the stage's ID, and a black cover with a loading text until the game
/// manager has started up; then the cover fades away. It waits for the first touch on the game.
/// </summary>
public class TitlePanel : GameStatePanel
{
    public TitlePanel()
    {
        type = PanelType.Title;
    }

    public AbstractUGUIText? CurrentLevelText { get; set; }

    /// <summary>The stage's file name, a detail for whoever makes the stages: shown only in a development build.</summary>
    public AbstractUGUIText? StageIdText { get; set; }

    /// <summary>The stage ID's backing, shown and hidden with it (authored).</summary>
    public SceneObject? StageIdPill { get; set; }

    /// <summary>Covers the screen while the game starts up (authored).</summary>
    public CanvasGroup? BlackPanel { get; set; }

    public SceneObject? LoadingText { get; set; }

    /// <summary>Opens the skin collection; it slides in once the cover has gone (authored).</summary>
    public Corvane.ButtonParts? TransSkinViewerButton { get; set; }

    /// <summary>Where the skin button rests, and where it slides in from.</summary>
    public System.Numerics.Vector2 SkinViewerButtonPosition { get; set; } = new(-190f, -388f);

    public System.Numerics.Vector2 SkinViewerButtonStart { get; set; } = new(0f, -388f);

    public override void Activate()
    {
        var manager = MyGameManager.Instance;
        if (CurrentLevelText is not null)
        {
            CurrentLevelText.Text = "level " + (manager?.CurrentLevel ?? 1);
        }

        TransSkinViewerButton?.SceneObject.SetActive(false);
        ShowStageId(false);
        base.Activate();
        if (BlackPanel is { } cover)
        {
            cover.Alpha = 1f;
            cover.SceneObject.SetActive(true);
        }

        LoadingText?.SetActive(manager is not { IsInitialized: true });
        StartRoutine(Uncover());
    }

    /// <summary>
    /// Ends at the next touch start on the game (through the swipe getter, so a tap on a button above, such
    /// as the settings, does not start the game); without a swipe getter, at the next press anywhere.
    /// </summary>
    public virtual IEnumerator<Wait> SuggestGameStart()
    {
        if (SwipeGetter.Instance is { } swipe)
        {
            yield return Wait.For(VTUtilities.WaitAction(swipe.onTouchStart));
        }
        else
        {
            yield return Wait.Until(() => Runtime.Input.PointerPressedThisFrame);
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        BlackPanel?.SceneObject.SetActive(true);
    }

    // The screen shows before the stage is built: the ID waits for the cover, so it never names the last
    // stage. Players never see it.
    private void ShowStageId(bool uncovered)
    {
        bool shows = uncovered && Runtime.Application.IsDevelopmentBuild;
        StageIdPill?.SetActive(shows);
        if (StageIdText is not null)
        {
            StageIdText.SceneObject.SetActive(shows);
            StageIdText.Text = "ID : " + (MyGameManager.Instance?.Stage?.Generator.CurrentStage?.Name ?? string.Empty);
        }
    }

    private IEnumerator<Wait> Uncover()
    {
        yield return Wait.Until(() => MyGameManager.Instance is { IsInitialized: true });
        LoadingText?.SetActive(false);
        yield return Wait.Seconds(0.1f);
        if (BlackPanel is { } cover)
        {
            yield return Wait.For(VTUtilities.ScalableFloatLerp(0.25f, t =>
            {
                float e = Math.Clamp(t, 0f, 1f);
                cover.Alpha = 1f - e * e;
            }));
            cover.SceneObject.SetActive(false);
        }

        ShowStageId(true);
        if (TransSkinViewerButton is { } skins)
        {
            skins.SceneObject.SetActive(true);
            skins.Show();
            skins.MovePosition(SkinViewerButtonStart, SkinViewerButtonPosition, 0.5f);
        }
    }
}

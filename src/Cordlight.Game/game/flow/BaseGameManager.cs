using Cordlight.Engine.Components;
using Cordlight.Engine.Routines;
using VantorUtilities;

/// <summary>
/// The root of a running game: the state, the continue counter, the persisted level ("CurrentLevel",
/// default 1) and the endless loop of games. The concrete manager supplies one game and the stage wiring.
/// </summary>
public abstract class BaseGameManager<T> : SingletonBehaviour<T>
    where T : Behaviour
{
    private GameState currentState;
    private RegisterIntParameter? currentLevel;
    private UIManager? uiManager;
    private ContinueRequestType isContinueRequested;

    public GameState CurrentState
    {
        get => currentState;
        set => currentState = value;
    }

    /// <summary>Continues taken in the current game.</summary>
    public int ContinueCount { get; set; }

    public int CurrentLevel => currentLevel?.GetValue() ?? 1;

    public ContinueRequestType ContinueAnswer => isContinueRequested;

    public bool CanContinue => MaxContinueCount < 0 || ContinueCount < MaxContinueCount;

    /// <summary>Continues allowed per game; negative for no limit.</summary>
    public abstract int MaxContinueCount { get; }

    protected UIManager? UI => uiManager;

    /// <summary>The persisted level; null before the loop has started.</summary>
    protected RegisterIntParameter? LevelParameter => currentLevel;

    public abstract IEnumerator<Wait> OneGame();

    public abstract bool IsGameOver();

    public virtual void Init()
    {
        CurrentState = GameState.Ready;
        ContinueCount = 0;
        isContinueRequested = ContinueRequestType.Continue;
        uiManager?.OnInitialized();
    }

    public virtual void GameStart()
    {
        CurrentState = GameState.InGame;
        uiManager?.OnGameStart();
    }

    public virtual void GameOver()
    {
        CurrentState = GameState.GameOver;
        uiManager?.OnGameOver();
    }

    public virtual void Continue()
    {
        ContinueCount++;
        uiManager?.OnContinue();
    }

    public virtual void StageClear()
    {
        CurrentState = GameState.StageClear;
        uiManager?.OnStageClear();
    }

    /// <summary>The title's offer; without a title screen, the next press anywhere.</summary>
    public virtual IEnumerator<Wait> SuggestStart()
    {
        if (uiManager?.TitlePanel is { } title)
        {
            yield return Wait.For(title.SuggestGameStart());
        }
        else
        {
            yield return Wait.Until(() => Runtime.Input.PointerPressedThisFrame);
        }
    }

    /// <summary>The matching screen's restart offer; without that screen, the next press (or a skip that cleared the game).</summary>
    public virtual IEnumerator<Wait> SuggestRestart()
    {
        switch (CurrentState)
        {
            case GameState.GameOver when uiManager?.GameOverPanel is { } over:
                yield return Wait.For(over.SuggestRestart());
                break;
            case GameState.StageClear when uiManager?.StageClearPanel is { } clear:
                yield return Wait.For(clear.SuggestRestart());
                break;
            case GameState.GameOver or GameState.StageClear:
                var state = CurrentState;
                yield return Wait.Until(() => Runtime.Input.PointerPressedThisFrame || CurrentState != state);
                break;
            default:
                yield return Wait.NextFrame;
                break;
        }
    }

    public virtual IEnumerator<Wait> SuggestContinue()
    {
        if (uiManager?.GameOverPanel is { } over)
        {
            yield return Wait.For(over.SuggestContinue(answer => isContinueRequested = answer));
        }
        else
        {
            isContinueRequested = ContinueRequestType.NoThanks;
        }

        if (isContinueRequested != ContinueRequestType.Continue)
        {
            MyAdManager.Instance.ShowGameOverInterstitial();
        }
    }

    /// <summary>The base first-frame step: the UI, the persisted level, and the loop.</summary>
    protected void StartLoop()
    {
        base.OnStart();
        uiManager = UIManager.Instance;
        currentLevel = new RegisterIntParameter("CurrentLevel", 1, 1, int.MaxValue);
        StartRoutine(GameLoop());
    }

    protected IEnumerator<Wait> GameLoop()
    {
        while (true)
        {
            yield return Wait.For(OneGame());
        }
    }

    protected override void OnStart() => StartLoop();
}

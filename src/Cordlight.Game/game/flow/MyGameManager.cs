using System.Numerics;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Routines;
using HyperCasual.RemoteConfig;
using HyperCasual.StageSystem;

/// <summary>
/// This game's manager: waits for the remote configuration's first report, applies "ad_interval" and
/// "stage_pattern_id", keeps the title's cover up for at least 0.75 s, then plays one game after another.
/// A game ends cleared (the level rises at once) or over (the level stays); this game offers no continue.
/// </summary>
public class MyGameManager : BaseGameManager<MyGameManager>
{
    private const float MinimumSplashSeconds = 0.75f;
    private bool isGameOver;
    private bool isStageClear;
    private StageScoreManager? stageScoreManager;

    /// <summary>The player (authored; found on the manager's object when not set).</summary>
    public PlayerFacade? Player { get; set; }

    /// <summary>The stage (authored; found on the manager's object when not set).</summary>
    public StageFacade? Stage { get; set; }

    public CameraSettings? CameraController { get; set; }

    /// <summary>False until the start-up wait is over; the title keeps its cover while false.</summary>
    public bool IsInitialized { get; private set; }

    public override int MaxContinueCount => 0;

    /// <summary>What is ending (or ended) this game; <see cref="FailureCause.None"/> until a hazard fires.</summary>
    public FailureCause FailureCause { get; private set; }

    /// <summary>The frame in which the hazard fired; -1 until one has.</summary>
    public int FailureFrame { get; private set; } = -1;

    /// <summary>Where the player should look to see the cause (world space), when the hazard said.</summary>
    public Vector3? FailureFocus { get; private set; }

    /// <summary>A hazard has fired in play (main thread, in the hazard's own step); the game is about to end.</summary>
    public event Action<FailureCause, Vector3?>? FailureStarted;

    /// <summary>The next game is being set up: whatever showed the last failure is put away (before the stage is built).</summary>
    public event Action? FailureCleared;

    public override void Init()
    {
        base.Init();
        isGameOver = false;
        isStageClear = false;
        bool hadFailure = FailureCause != FailureCause.None;
        FailureCause = FailureCause.None;
        FailureFrame = -1;
        FailureFocus = null;
        if (hadFailure)
        {
            FailureCleared?.Invoke();
        }

        // The controller is reset before the stage is built: mice subscribe to it while the stage builds.
        Player?.Init();
        Stage?.Init();
    }

    public override void GameStart()
    {
        base.GameStart();
        Stage?.OnGameStart();
        RecordStatistics(static (scores, level) => scores.StartStage(level));
    }

    public override void GameOver()
    {
        base.GameOver();
        Stage?.OnGameEnd();
        RecordStatistics(static (scores, level) =>
        {
            scores.Fail(level);
            var record = scores.LoadStageData<StageFailureRecord>(level) ?? new StageFailureRecord();
            record.Failures = HyperCasual.Saturating.Increment(record.Failures);
            scores.SaveStageData(level, record);
        });
    }

    public override void StageClear()
    {
        base.StageClear();
        Stage?.OnGameEnd();
        RecordStatistics(static (scores, level) =>
        {
            scores.Success(level, 0, 0);
            if (scores.GetScoreSet(level) is { clearCount: 1 })
            {
                var record = scores.LoadStageData<StageFailureRecord>(level) ?? new StageFailureRecord();
                record.FailuresBeforeFirstClear = record.Failures;
                scores.SaveStageData(level, record);
            }
        });
        LevelParameter?.SetValue(HyperCasual.Saturating.Increment(CurrentLevel));
    }

    /// <summary>
    /// A hazard has fired and will end the game: <paramref name="cause"/> is shown to the player from now on,
    /// looking at <paramref name="focus"/>. The first report of a game counts; one after a clear, or outside
    /// play, is not shown.
    /// </summary>
    public void ReportFailure(FailureCause cause, Vector3? focus)
    {
        if (cause == FailureCause.None || FailureCause != FailureCause.None || isStageClear || CurrentState != GameState.InGame)
        {
            return;
        }

        FailureCause = cause;
        FailureFrame = Runtime.Time.FrameCount;
        FailureFocus = focus;
        Log.Info($"Failure: {cause} at frame {FailureFrame}");
        FailureStarted?.Invoke(cause, focus);
    }

    /// <summary>A hazard has ended the game because of <paramref name="cause"/> (reported now if it was not before).</summary>
    public void OnGameOver(FailureCause cause)
    {
        ReportFailure(cause, null);
        isGameOver = true;
    }

    public override bool IsGameOver() => isGameOver;

    /// <summary>
    /// True once the stage has been found clear (or skipped) in this game; it stays true until the next game.
    /// A hazard that has fired (a trap sparking, a mouse on its way) keeps the stage from clearing: the last
    /// device getting power meanwhile does not save the game.
    /// </summary>
    public bool IsStageClear()
    {
        if (FailureCause == FailureCause.None && Stage?.Generator.CurrentStage?.IsClear() == true)
        {
            isStageClear = true;
        }

        return isStageClear;
    }

    /// <summary>A skip advertisement was watched: the game counts as cleared (at once during a game over).</summary>
    public void StageSkip()
    {
        isStageClear = true;
        if (CurrentState == GameState.GameOver)
        {
            StageClear();
        }
    }

    /// <summary>Stores <paramref name="level"/>, abandons the current game and starts a new one on it at once.</summary>
    public void ChangeLevel(int level)
    {
        LevelParameter?.SetValue(level);
        StopAllRoutines();

        // Stopping the routines also stops the start-up's splash wait; the cover must not stay up for ever.
        IsInitialized = true;
        StartRoutine(GameLoop());
    }

    public void GotoBackLevel() => ChangeLevel(Math.Max(1, CurrentLevel - 1));

    public void GotoNextLevel() => ChangeLevel(HyperCasual.Saturating.Increment(CurrentLevel));

    public void Retry()
    {
        MyAdManager.Instance.ShowStageClearInterstitial();
        ChangeLevel(CurrentLevel);
    }

    public override IEnumerator<Wait> OneGame()
    {
        Log.Info("start game on stage mode");
        Init();
        yield return Wait.For(SuggestStart());

        GameStart();
        bool firstPoll = true;
        while (true)
        {
            // A clear found in the same frame as a hazard wins; the frame of the start tests only the hazard.
            if (!firstPoll && IsStageClear())
            {
                StageClear();
                break;
            }

            firstPoll = false;
            if (IsGameOver())
            {
                GameOver();
                if (CanContinue)
                {
                    yield return Wait.For(SuggestContinue());
                    if (ContinueAnswer != ContinueRequestType.Continue)
                    {
                        MyAdManager.Instance.ShowStageClearInterstitial();
                        yield break;
                    }

                    Continue();
                    continue;
                }

                break;
            }

            yield return Wait.NextFrame;
        }

        yield return Wait.For(SuggestRestart());
        Log.Info("end suggest restart");
        MyAdManager.Instance.ShowStageClearInterstitial();
    }

    // The statistics are bookkeeping: a disk that refuses a write is logged, and the game goes on.
    private void RecordStatistics(Action<StageScoreManager, int> record)
    {
        if (stageScoreManager is null)
        {
            return;
        }

        try
        {
            record(stageScoreManager, CurrentLevel);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The statistics of level {CurrentLevel} could not be saved: {exception.Message}");
        }
    }

    protected override void OnStart()
    {
        Player ??= GetComponent<PlayerFacade>();
        Stage ??= GetComponent<StageFacade>();
        CameraController ??= GetComponent<CameraSettings>();
        stageScoreManager = StageScoreManager.Default;
        Runtime.Time.TargetFrameRate = 60;
        double fetchStart = Runtime.Time.TimeAsDouble;
        bool fetchEnded = false;

        var remote = RemoteConfigManager.Instance;
        if (remote is null)
        {
            Log.Warning("No remote configuration settings; the game starts with its defaults.");
            fetchEnded = true;
        }
        else
        {
            remote.AddFetchedForABTestEventListener(
                () =>
                {
                    var service = RemoteConfigManager.Service;
                    MyAdManager.Instance.SetClearAdCondition((float)RemoteValueCheck.Number(
                        service?.GetValue(RemoteKeys.AdInterval), RemoteKeys.AdInterval, RemoteKeys.AdIntervalDefault, 0, RemoteKeys.AdIntervalMax));
                    if (Stage is { } stage)
                    {
                        var patterns = stage.Generator.stagePatterns.Select(p => p.ID).Append(RemoteKeys.StagePatternDefault).Distinct().ToList();
                        stage.Generator.CurrentStagePatternID = RemoteValueCheck.Choice(service?.GetValue(RemoteKeys.StagePattern), RemoteKeys.StagePattern, RemoteKeys.StagePatternDefault, patterns);
                        stage.Generator.ApplyStagePattern();
                        Log.Info($"Stage pattern \"{stage.Generator.CurrentStagePatternID}\" applied from the remote configuration");
                    }

                    fetchEnded = true;
                },
                error =>
                {
                    Log.Info($"Remote configuration fetch ended with {error}; the game starts with its defaults.");
                    fetchEnded = true;
                });
        }

        StartRoutine(StartWhenFetched(() => fetchEnded, fetchStart));
    }

    private IEnumerator<Wait> StartWhenFetched(Func<bool> fetchEnded, double fetchStart)
    {
        if (!fetchEnded())
        {
            yield return Wait.Until(fetchEnded);
        }

        StartLoop();
        double remaining = Math.Max(0.0, MinimumSplashSeconds - (Runtime.Time.TimeAsDouble - fetchStart));
        if (remaining > 0)
        {
            yield return Wait.Seconds(remaining);
        }

        IsInitialized = true;
    }
}

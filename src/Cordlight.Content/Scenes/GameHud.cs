using Cordlight.Engine.Components;
using Cordlight.Engine.UI;

namespace Cordlight.Content.Scenes;

/// <summary>The in-game heads-up texts: the level, a one-line hint on the title, and stage file faults.</summary>
internal sealed class GameHud : Behaviour
{
    private int shownLevel = -1;
    private GameState shownState = (GameState)(-1);

    public Text? LevelText { get; set; }

    public Text? HintText { get; set; }

    public Text? ErrorText { get; set; }

    public StageLibrary? Library { get; set; }

    protected override void OnStart()
    {
        if (ErrorText is not null && Library is { Errors.Count: > 0 } library)
        {
            var first = library.Errors.Take(3).Select(e => e.ToString());
            ErrorText.Content = $"{library.Errors.Count} fault(s) in the stage files; broken stages are skipped.\n" + string.Join("\n", first);
        }
    }

    protected override void OnUpdate()
    {
        if (MyGameManager.Instance is not { } manager)
        {
            return;
        }

        if (manager.CurrentLevel != shownLevel && LevelText is not null)
        {
            shownLevel = manager.CurrentLevel;
            LevelText.Content = "LEVEL " + shownLevel;
        }

        if (manager.CurrentState != shownState && HintText is not null)
        {
            shownState = manager.CurrentState;
            HintText.Content = shownState switch
            {
                GameState.Ready => "Tap to start",
                GameState.InGame => "Drag every plug into an outlet",
                GameState.StageClear when manager.Stage?.Generator.CurrentStage is { IsCoinStage: true } => "Every coin collected! Tap for the next stage",
                GameState.StageClear => "All powered! Tap for the next stage",
                GameState.GameOver => "Tap to try again",
                _ => string.Empty,
            };
        }
    }
}

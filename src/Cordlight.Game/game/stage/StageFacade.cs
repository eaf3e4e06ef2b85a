using Cordlight.Engine.Components;

/// <summary>
/// The stage side's entry point for the game manager. So far it builds an empty stage for each game; stage
/// data, packs and gimmicks come with the stage issue.
/// </summary>
public class StageFacade : Behaviour
{
    private StageGenerator? generator;

    public StageGenerator Generator => generator ??= GetComponent<StageGenerator>() ?? SceneObject.AddComponent(new StageGenerator());

    /// <summary>Cleans the last stage and builds the current level's.</summary>
    public virtual void Init() => Generator.CurrentStage = new StageData();

    public virtual void OnGameStart()
    {
    }

    public virtual void OnGameEnd()
    {
    }
}

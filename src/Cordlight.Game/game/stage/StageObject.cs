using Cordlight.Engine.Components;

/// <summary>The base of every other object placed on a stage (coins, walls, gimmicks).</summary>
public class StageObject : Behaviour
{
    /// <summary>Called once the whole stage has been built.</summary>
    public virtual void OnStageStart()
    {
    }
}

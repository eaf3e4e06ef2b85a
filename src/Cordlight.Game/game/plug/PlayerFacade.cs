using Cordlight.Engine.Components;

/// <summary>The player's side for the game manager: resets the controller at each game (the controller comes with the plug issue).</summary>
public class PlayerFacade : Behaviour
{
    /// <summary>How many times the controller has been reset (each game's start).</summary>
    public int ResetCount { get; private set; }

    public virtual void Init() => ResetCount++;

    public virtual void OnGameStart()
    {
    }

    public virtual void OnGameEnd()
    {
    }
}

using Cordlight.Engine.Components;

/// <summary>The player's side for the game manager: the plug-dragging controller, reset at each game.</summary>
public class PlayerFacade : Behaviour
{
    private PlayerController? controller;

    public PlayerController Controller => controller ??= GetComponent<PlayerController>() ?? SceneObject.AddComponent(new PlayerController());

    /// <summary>How many times the controller has been reset (each game's start).</summary>
    public int ResetCount { get; private set; }

    public virtual void Init()
    {
        ResetCount++;
        Controller.Init();
    }

    public virtual void OnGameStart()
    {
    }

    public virtual void OnGameEnd()
    {
    }

    protected override void OnCreate() => controller ??= GetComponent<PlayerController>();
}

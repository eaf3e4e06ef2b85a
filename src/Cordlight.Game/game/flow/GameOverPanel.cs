using Cordlight.Engine.Components;
using Cordlight.Engine.Routines;

/// <summary>The game-over screen, as far as the game loop uses it: the restart offer (a touch) and the continue offer.</summary>
public class GameOverPanel : Behaviour
{
    public bool IsShown { get; private set; }

    public virtual void Show() => IsShown = true;

    public virtual void Hide() => IsShown = false;

    /// <summary>Ends on a touch, or when a skip has turned the game into a clear.</summary>
    public virtual IEnumerator<Wait> SuggestRestart()
    {
        yield return Wait.Until(() => Runtime.Input.PointerPressedThisFrame ||
                                      MyGameManager.Instance is { CurrentState: GameState.StageClear });
    }

    /// <summary>Offers a continue; this game never does, so the answer is "no thanks" at once.</summary>
    public virtual IEnumerator<Wait> SuggestContinue(Action<ContinueRequestType> answer)
    {
        answer(ContinueRequestType.NoThanks);
        yield break;
    }
}

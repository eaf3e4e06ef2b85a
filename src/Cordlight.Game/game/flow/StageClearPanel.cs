using Cordlight.Engine.Components;
using Cordlight.Engine.Routines;

/// <summary>The stage-clear screen, as far as the game loop uses it: the offer of the next game, taken by a touch.</summary>
public class StageClearPanel : Behaviour
{
    public bool IsShown { get; private set; }

    public virtual void Show() => IsShown = true;

    public virtual void Hide() => IsShown = false;

    public virtual IEnumerator<Wait> SuggestRestart()
    {
        yield return Wait.Until(() => Runtime.Input.PointerPressedThisFrame);
    }
}

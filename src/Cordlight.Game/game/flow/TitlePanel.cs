using Cordlight.Engine.Components;
using Cordlight.Engine.Routines;

/// <summary>The title screen, as far as the game loop uses it: it waits for the player's first touch.</summary>
public class TitlePanel : Behaviour
{
    public bool IsShown { get; private set; }

    public virtual void Show() => IsShown = true;

    public virtual void Hide() => IsShown = false;

    /// <summary>Ends on the first touch that begins after it started.</summary>
    public virtual IEnumerator<Wait> SuggestGameStart()
    {
        yield return Wait.Until(() => Runtime.Input.PointerPressedThisFrame);
    }
}

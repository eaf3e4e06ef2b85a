using Cordlight.Engine.Components;
using Cordlight.Engine.Routines;

/// <summary>The title screen, as far as the game loop uses it: it waits for the player's first touch.</summary>
public class TitlePanel : Behaviour
{
    public bool IsShown { get; private set; }

    public virtual void Show() => IsShown = true;

    public virtual void Hide() => IsShown = false;

    /// <summary>
    /// Ends at the next touch start on the game (through the swipe getter, so a tap on a button above, such
    /// as the settings, does not start the game); without a swipe getter, at the next press anywhere.
    /// </summary>
    public virtual IEnumerator<Wait> SuggestGameStart()
    {
        if (VantorUtilities.SwipeGetter.Instance is { } swipe)
        {
            yield return Wait.For(VantorUtilities.VTUtilities.WaitAction(swipe.onTouchStart));
        }
        else
        {
            yield return Wait.Until(() => Runtime.Input.PointerPressedThisFrame);
        }
    }
}

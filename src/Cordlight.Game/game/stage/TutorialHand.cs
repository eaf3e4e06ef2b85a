using Cordlight.Engine.Scenes;

/// <summary>
/// Where the stage asks for the tutorial's drag hand. Until the tutorial panel is built the hand is only
/// remembered, so the stage's wait for the player's move still runs.
/// </summary>
public static class TutorialHand
{
    public static Transform? From { get; private set; }

    public static Transform? To { get; private set; }

    public static bool IsShown { get; private set; }

    public static void Show(Transform? from, Transform? to)
    {
        From = from;
        To = to;
        IsShown = from is not null && to is not null;
    }

    public static void Hide()
    {
        IsShown = false;
        From = null;
        To = null;
    }
}

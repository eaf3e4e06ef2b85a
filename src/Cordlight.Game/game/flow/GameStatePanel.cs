using VantorUtilities;

/// <summary>A screen that belongs to one game state.</summary>
public class GameStatePanel : Panel
{
    // One game screen at a time: a leaving screen's words go at once, while the next one fades in.
    public GameStatePanel()
    {
        HidesAtOnce = true;
    }

    public PanelType type;

    public PanelType Type => type;
}

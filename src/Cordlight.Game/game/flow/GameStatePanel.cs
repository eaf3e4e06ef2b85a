using VantorUtilities;

/// <summary>A screen that belongs to one game state.</summary>
public class GameStatePanel : Panel
{
    public PanelType type;

    public PanelType Type => type;
}

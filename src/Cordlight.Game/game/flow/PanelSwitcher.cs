/*
 * Keeps a lookup of child screens by type, filled once on creation, and a list of those now shown.
 * SwitchPanel empties that list through HideAll before adding one screen; AddPanel alone stacks
 * another on top.
 */
using Cordlight.Engine.Components;
using Cordlight.Engine.Logging;

/// <summary>Registers the screens among its children by type and shows exactly the ones asked for.</summary>
public class PanelSwitcher : Behaviour
{
    private readonly Dictionary<PanelType, GameStatePanel> panelDic = [];
    private readonly List<PanelType> currentViewPanelTypeList = [];

    public IReadOnlyList<PanelType> CurrentViewPanelTypes => currentViewPanelTypeList;

    public void SwitchPanel(PanelType type)
    {
        HideAll();
        AddPanel(type);
    }

    public void HideAll()
    {
        foreach (var type in currentViewPanelTypeList)
        {
            HidePanel(type);
        }

        currentViewPanelTypeList.Clear();
    }

    public void AddPanel(PanelType type)
    {
        // A type without a registered screen is skipped and not listed, so SwitchPanel then leaves
        // nothing listed.
        if (panelDic.TryGetValue(type, out var panel))
        {
            panel.Activate();
            currentViewPanelTypeList.Add(type);
        }
    }

    public GameStatePanel? GetPanel(PanelType type) => panelDic.GetValueOrDefault(type);

    /// <summary>
    /// Leaves the list alone because HideAll calls this while enumerating it, and removing an entry
    /// there would throw.
    /// </summary>
    public void HidePanel(PanelType type)
    {
        if (panelDic.TryGetValue(type, out var panel))
        {
            panel.Deactivate();
        }
    }

    protected override void OnCreate()
    {
        foreach (var panel in GetComponentsInChildren<GameStatePanel>(includeInactive: true))
        {
            if (!panelDic.TryAdd(panel.Type, panel))
            {
                Log.Error($"Two screens of type {panel.Type}: '{panelDic[panel.Type].SceneObject.Name}' and '{panel.SceneObject.Name}'; the first is used.");
            }
        }
    }
}

using Cordlight.Engine.Components;
using Cordlight.Engine.UI;
using Corvane;

/// <summary>The strip of tabs, rebuilt from the groups' pictures each time the screen opens.</summary>
public class TabButtonList : Behaviour
{
    public Spawner? TabSpawner { get; set; }

    /// <summary>The tabs of the last build, in order.</summary>
    public IReadOnlyList<ItemTabButton> Tabs => tabs;

    private readonly List<ItemTabButton> tabs = [];

    /// <summary>One tab per picture, ids 0, 1, ...; returns the first tab, or null when there are none.</summary>
    public ItemTabButton? Prepare(IReadOnlyList<Sprite?> tabNameList, Action<ItemTabButton>? onTapCallback)
    {
        ArgumentNullException.ThrowIfNull(tabNameList);
        tabs.Clear();
        if (TabSpawner is not { } spawner)
        {
            return null;
        }

        spawner.RemoveAll();
        for (int i = 0; i < tabNameList.Count; i++)
        {
            var tab = spawner.Spawn<ItemTabButton>();
            tab.Prepare(i, tabNameList[i], onTapCallback);
            tabs.Add(tab);
        }

        spawner.GetComponent<GridLayout>()?.Arrange();
        return tabs.Count > 0 ? tabs[0] : null;
    }
}

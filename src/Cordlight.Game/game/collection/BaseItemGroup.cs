using Cordlight.Engine.Components;
using Cordlight.Engine.Routines;
using Cordlight.Engine.UI;
using Corvane;

/// <summary>The content of one collection tab: a grid of icons spawned once, and the showcase of the chosen one.</summary>
public class BaseItemGroup : Behaviour
{
    /// <summary>Spawns the icons (authored).</summary>
    protected Spawner? ItemSpawner { get; set; }

    /// <summary>The tab's picture.</summary>
    public Sprite? Thumbnail { get; set; }

    protected List<BaseItemIcon> IconList { get; set; } = [];

    /// <summary>The icon spawner (content wires it).</summary>
    public Spawner? IconSpawner
    {
        get => ItemSpawner;
        set => ItemSpawner = value;
    }

    public IReadOnlyList<BaseItemIcon> Icons => IconList;

    /// <summary>The icon a running random unlock lands on, already stored as unlocked; null when none runs.</summary>
    public BaseItemIcon? PendingUnlock { get; protected set; }

    public virtual int MaxItemAmount() => IconList.Count;

    public virtual int UnlockedItemAmount() => IconList.Count(icon => icon.IsUnlocked);

    /// <summary>Whether a random unlock would find something here.</summary>
    public bool HasLockedItem => UnlockedItemAmount() < MaxItemAmount();

    public virtual void Pepare()
    {
    }

    public virtual void Activate() => SceneObject.SetActive(true);

    public virtual void Deactivate() => SceneObject.SetActive(false);

    /// <summary>Writes the chosen skin when the screen closes.</summary>
    public virtual void DecideItem()
    {
    }

    /// <summary>Unlocks a random locked item with a roulette; <paramref name="onSuccess"/> gets the new icon.</summary>
    public virtual Routine RandomUnlock(Action<BaseItemIcon> onSuccess) => StartRoutine(WaitOneFrame());

    protected virtual void OnTapItemCallback(BaseItemIcon icon)
    {
    }

    protected virtual void ShowSkinOnViewer(SkinInfo info)
    {
    }

    private static IEnumerator<Wait> WaitOneFrame()
    {
        yield return Wait.NextFrame;
    }
}

/*
 * Holds the achievement manager in a slot that is created on first access, through either the
 * getter or the setter.
 */
namespace HyperCasual.User;

/// <summary>The running game's achievement manager; none set means <see cref="NoAchievementManager"/>.</summary>
public static class Achievements
{
    public static IAchievementManager Manager
    {
        get => Slot.Manager;
        // Null puts the default manager back, so readers need no null check.
        set => Slot.Manager = value ?? NoAchievementManager.Instance;
    }

    private static ManagerSlot Slot => FrameworkServices.Current(nameof(Achievements)).GetOrAdd(static () => new ManagerSlot());

    private sealed class ManagerSlot
    {
        public IAchievementManager Manager { get; set; } = NoAchievementManager.Instance;
    }
}

/*
 * Satisfies IAchievementManager with empty methods and no state, so one shared instance can serve
 * every caller, in any order and even before Init, without effect.
 */
namespace HyperCasual.User;

/// <summary>No achievements: every re-check does nothing.</summary>
public sealed class NoAchievementManager : IAchievementManager
{
    public static NoAchievementManager Instance { get; } = new();

    public void Init()
    {
    }

    public void RecheckGames()
    {
    }

    public void RecheckContinues()
    {
    }

    public void RecheckScores()
    {
    }

    public void RecheckLogins()
    {
    }

    public void RecheckParameter(string key)
    {
    }

    public void RecheckCoins(string coinType)
    {
    }
}

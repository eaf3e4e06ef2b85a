namespace HyperCasual.User;

/// <summary>
/// The achievements the user record reports its changes to, so each can check whether it is reached.
/// What is behind it is the achievements' own matter; the framework ships one that does nothing.
/// </summary>
public interface IAchievementManager
{
    void Init();

    void RecheckGames();

    void RecheckContinues();

    void RecheckScores();

    void RecheckLogins();

    void RecheckParameter(string key);

    void RecheckCoins(string coinType);
}

using Cordlight.Engine;
using HyperCasual.User;

namespace Cordlight.Content.Settings;

/// <summary>The user data manager's settings asset: the score bands that label scores for analytics.</summary>
public static class UserDataSettingsAsset
{
    public static void Register(GameRuntime runtime) =>
        runtime.Assets.Register("Settings/UserDataManager", static () => new UserDataManager
        {
            scoreGroups = [10, 20, 30, 40, 50],
        });
}

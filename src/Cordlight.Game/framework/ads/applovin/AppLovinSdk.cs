namespace HyperCasual.Ads;

/// <summary>
/// The running game's AppLovin SDK. The desktop has no vendor SDK, so unless start-up or a test sets
/// another, the first use makes the game's own house-ad network. Any thread.
/// </summary>
public static class AppLovinSdk
{
    public static IAppLovinSdk Current
    {
        get => FrameworkServices.Current(nameof(AppLovinSdk)).GetOrAdd<IAppLovinSdk>(static () => new HouseAdNetwork());
        set => FrameworkServices.Current(nameof(AppLovinSdk)).Set(value);
    }
}

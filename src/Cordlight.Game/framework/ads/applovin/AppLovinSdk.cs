namespace HyperCasual.Ads;

/// <summary>
/// The running game's AppLovin SDK, as the game's start installed it (on the desktop, which has no vendor
/// SDK, the house-ad network); asking before one is installed throws. Any thread.
/// </summary>
public static class AppLovinSdk
{
    public static IAppLovinSdk Current
    {
        get => FrameworkServices.Require<IAppLovinSdk>("The AppLovin SDK");
        set => FrameworkServices.Current(nameof(AppLovinSdk)).Set(value);
    }
}

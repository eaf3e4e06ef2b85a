namespace HyperCasual.RemoteConfig;

/// <summary>Where the launch's A/B-test fetch is.</summary>
public enum FetchStateForABTest
{
    Idle = 0,
    Fetching = 1,
    Fetched = 2,
    Error = 3,
}

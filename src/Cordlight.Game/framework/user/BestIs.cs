namespace HyperCasual.User;

/// <summary>Which way a named value improves.</summary>
public enum BestIs
{
    Highest = 0,
    Least = 1,
}

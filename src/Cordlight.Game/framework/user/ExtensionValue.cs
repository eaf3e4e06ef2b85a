namespace HyperCasual.User;

/// <summary>A named value of the user record: its best and the sum of everything registered.</summary>
public sealed class ExtensionValue
{
    public int Best { get; set; }

    public int Total { get; set; }
}

namespace HyperCasual.Analytics;

/// <summary>The outcome of cleaning one name: the name to use, and what had to be repaired.</summary>
public sealed class Validation
{
    private readonly List<string> errors = [];

    internal Validation(string validName)
    {
        ValidName = validName;
    }

    /// <summary>The cleaned name.</summary>
    public string ValidName { get; internal set; }

    public IReadOnlyList<string> Errors => errors;

    public bool HasError => errors.Count > 0;

    public override string ToString() => string.Join("\n", errors);

    internal void AddError(string error) => errors.Add(error);
}

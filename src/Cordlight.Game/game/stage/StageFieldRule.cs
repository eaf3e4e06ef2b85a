/// <summary>
/// One field of a stage file and its limits: numbers and vector components within
/// <see cref="Min"/>..<see cref="Max"/>, lists up to <see cref="MaxItems"/> entries of <see cref="Fields"/>,
/// text up to <see cref="MaxLength"/> characters, an enumeration by one of its exact names.
/// </summary>
public sealed record StageFieldRule(string Name, StageFieldType Type, string Description)
{
    public double Min { get; init; }

    public double Max { get; init; }

    /// <summary>For a vector, each component's own range (x, y, z); null when all use <see cref="Min"/>..<see cref="Max"/>.</summary>
    public (double Min, double Max)[]? Components { get; init; }

    public int MaxItems { get; init; }

    public int MaxLength { get; init; }

    public Type? EnumType { get; init; }

    /// <summary>The fields of an object, or of each entry of a list.</summary>
    public IReadOnlyList<StageFieldRule> Fields { get; init; } = [];

    public bool Required { get; init; }

    public (double Min, double Max) ComponentRange(int i) => Components?[i] ?? (Min, Max);
}

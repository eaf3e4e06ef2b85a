namespace Cordlight.DevTools.Solving;

/// <summary>What `--solve` was asked to do.</summary>
public sealed record SolveOptions
{
    /// <summary>"all", or a stage file (a path, or a name in the stages folder).</summary>
    public required string Target { get; init; }

    /// <summary>Also write the results here as a JSON array.</summary>
    public string? JsonFile { get; init; }

    /// <summary>With "all": results of unchanged stages are read from here, and the file is written back.</summary>
    public string? CacheFile { get; init; }

    /// <summary>With "all": stages solved at once, each in a process of its own.</summary>
    public int Jobs { get; init; } = 4;

    public SolverSettings Settings { get; init; } = new();

    /// <summary>The folder of the authored stages.</summary>
    public required string StageFolder { get; init; }
}

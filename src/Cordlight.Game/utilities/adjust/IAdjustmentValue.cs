namespace VantorUtilities;

/// <summary>An adjustment value as the level adjuster keeps it: a name to look it up by, and a reset.</summary>
public interface IAdjustmentValue
{
    AdjustmentValueName Name { get; }

    /// <summary>Back to the first value.</summary>
    void Init();
}

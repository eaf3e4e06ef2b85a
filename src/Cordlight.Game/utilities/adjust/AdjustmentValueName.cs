namespace VantorUtilities;

/// <summary>Names of the adjustment values; a game adds its own members (there are none yet).</summary>
public enum AdjustmentValueName
{
}

namespace VantorUtilities;

/// <summary>An int value that follows the total score.</summary>
public class IntAdjustmentValueByScore : BaseAdjustmentValueByScore<int>
{
}

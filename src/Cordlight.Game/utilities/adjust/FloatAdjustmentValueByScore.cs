namespace VantorUtilities;

/// <summary>A float value that follows the total score.</summary>
public class FloatAdjustmentValueByScore : BaseAdjustmentValueByScore<float>
{
}

using System.Numerics;
using Cordlight.Engine.Logging;

namespace VantorUtilities;

/// <summary>
/// A value that follows the total score: one step per <see cref="intervalScore"/> points, counted again from
/// the first value on every score update. It holds no progress of its own.
/// </summary>
public abstract class BaseAdjustmentValueByScore<T> : BaseAdjustmentValue<T>
    where T : struct, INumber<T>
{
    public const int DefaultIntervalScore = 10;

    /// <summary>Points per step.</summary>
    public int intervalScore = DefaultIntervalScore;

    /// <summary>
    /// Starts from the first value and steps once per interval of <paramref name="totalScore"/>, raising the
    /// event at each step. An interval of 0 or less gives no steps (with a warning). Stepping ends once the
    /// value sits at its limit or a step changes nothing (an int too small to grow by its factor), so a huge
    /// score cannot hold up the frame.
    /// </summary>
    public void SetScore(int totalScore)
    {
        CurrentValue = firstValue;
        if (intervalScore <= 0)
        {
            Log.Warning($"Adjustment value {name} has a score interval of {intervalScore}: it does not follow the score.");
            return;
        }

        int steps = totalScore / intervalScore;
        for (int i = 0; i < steps && CurrentValue != limitValue; i++)
        {
            var before = CurrentValue;
            LevelUp();
            if (CurrentValue == before)
            {
                break;
            }
        }
    }
}

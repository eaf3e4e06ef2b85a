namespace Cordlight.DevTools.Solving;

/// <summary>
/// The solver's difficulty figure, 0 to 10: how rare and how long the wins are among the sequences played.
/// Each winning sequence counts 1 / (its moves); their sum over all sequences played (won, lost or stuck)
/// is a length-weighted share of wins, 1 when every sequence wins in one move. The figure is minus its
/// base-2 logarithm, capped at 10: halving the weighted share adds 1. No win at all is 10.
/// </summary>
public static class DifficultyFigure
{
    public const double Most = 10.0;

    public static double Of(IReadOnlyCollection<int> winLengths, int sequences)
    {
        ArgumentNullException.ThrowIfNull(winLengths);
        if (winLengths.Count == 0 || sequences <= 0)
        {
            return Most;
        }

        double share = winLengths.Sum(length => 1.0 / Math.Max(1, length)) / sequences;
        return Math.Round(Math.Clamp(-Math.Log2(share), 0.0, Most), 1);
    }
}

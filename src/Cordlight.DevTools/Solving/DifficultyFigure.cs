namespace Cordlight.DevTools.Solving;

/// <summary>
/// The solver's difficulty figure, 0 to 10, from the sequences played (won, lost or stuck; missed moves
/// are not sequences). Each winning sequence counts 1 / (its moves), so the sum over all sequences is a
/// share of wins weighted by their length: 1 when every sequence wins in one move. The figure is
/// 10 × (1 − that share): it rises when fewer sequences win and when the wins take more moves, and a
/// stage nothing wins is 10.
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

        double share = Math.Min(1.0, winLengths.Sum(length => 1.0 / Math.Max(1, length)) / sequences);
        return Math.Round(Most * (1.0 - share), 1) + 0.0;
    }
}

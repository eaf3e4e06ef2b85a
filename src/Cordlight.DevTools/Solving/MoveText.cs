namespace Cordlight.DevTools.Solving;

/// <summary>Short names of moves for the solver's report: "plug 0>1", "ext 2>0", "crank 1".</summary>
public static class MoveText
{
    public static string Of(StageMove move)
    {
        ArgumentNullException.ThrowIfNull(move);
        return move.Crank is { } crank ? $"crank {crank}"
            : move.Extension is { } extension ? $"ext {extension}>{move.Socket}"
            : $"plug {move.Plug}>{move.Socket}";
    }

    public static string Of(IEnumerable<StageMove> moves) => string.Join(", ", moves.Select(Of));
}

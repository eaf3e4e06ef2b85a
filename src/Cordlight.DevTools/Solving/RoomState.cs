namespace Cordlight.DevTools.Solving;

/// <summary>
/// The solver's picture of a stage after some moves, assuming each move took: which plug each outlet
/// holds, which plugs have been moved and which generators cranked. It only decides which moves to try
/// next; the game decides what they do.
/// </summary>
internal sealed class RoomState
{
    private readonly StageLayout layout;
    private readonly MoveItem?[] holders;
    private readonly HashSet<MoveItem> moved;
    private readonly HashSet<int> cranked;

    public RoomState(StageLayout layout)
        : this(layout, [.. layout.StartHolders], [], [])
    {
    }

    private RoomState(StageLayout layout, MoveItem?[] holders, HashSet<MoveItem> moved, HashSet<int> cranked)
    {
        this.layout = layout;
        this.holders = holders;
        this.moved = moved;
        this.cranked = cranked;
    }

    /// <summary>
    /// The moves worth trying from here, in a fixed order: every plug not yet moved into every free outlet
    /// (not the one it is in), every extension not yet moved into every free outlet but its own, and the
    /// crank of every generator that holds a plug and was not cranked yet.
    /// </summary>
    public List<StageMove> Moves()
    {
        var moves = new List<StageMove>();
        foreach (int plug in layout.Plugs)
        {
            AddPlugMoves(moves, new MoveItem(false, plug));
        }

        foreach (int extension in layout.Extensions)
        {
            AddPlugMoves(moves, new MoveItem(true, extension));
        }

        foreach (int generator in layout.Generators)
        {
            if (!cranked.Contains(generator) && holders[generator] is not null)
            {
                moves.Add(new StageMove(0, generator, Crank: generator));
            }
        }

        return moves;
    }

    public RoomState After(StageMove move)
    {
        var next = new RoomState(layout, [.. holders], [.. moved], [.. cranked]);
        if (move.Crank is { } generator)
        {
            next.cranked.Add(generator);
            return next;
        }

        var item = ItemOf(move);
        int from = Array.IndexOf(next.holders, item);
        if (from >= 0)
        {
            next.holders[from] = null;
        }

        next.holders[move.Socket] = item;
        next.moved.Add(item);
        return next;
    }

    private static MoveItem ItemOf(StageMove move) =>
        move.Extension is { } extension ? new MoveItem(true, extension) : new MoveItem(false, move.Plug);

    private void AddPlugMoves(List<StageMove> moves, MoveItem item)
    {
        if (moved.Contains(item))
        {
            return;
        }

        for (int socket = 0; socket < holders.Length; socket++)
        {
            if (holders[socket] is not null || (item.IsExtension && socket == item.Index))
            {
                continue;
            }

            moves.Add(item.IsExtension ? new StageMove(0, socket, Extension: item.Index) : new StageMove(item.Index, socket));
        }
    }
}

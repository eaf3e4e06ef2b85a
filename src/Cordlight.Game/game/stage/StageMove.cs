/// <summary>
/// One move of a stage's solution: drag the plug of device <see cref="Plug"/> into outlet
/// <see cref="Socket"/>, or, when <see cref="Crank"/> is set, hold the crank of that outlet.
/// </summary>
public sealed record StageMove(int Plug, int Socket, int? Crank = null)
{
    public override string ToString() => Crank is { } crank ? $"crank outlet {crank}" : $"plug {Plug} -> outlet {Socket}";
}

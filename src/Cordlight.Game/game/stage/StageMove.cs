/// <summary>
/// One move of a stage's solution: drag the plug of device <see cref="Plug"/> (or, when
/// <see cref="Extension"/> is set, the own plug of that extension outlet) into outlet <see cref="Socket"/>;
/// or, when <see cref="Crank"/> is set, hold the crank of that outlet.
/// </summary>
public sealed record StageMove(int Plug, int Socket, int? Crank = null, int? Extension = null)
{
    public override string ToString() => Crank is { } crank ? $"crank outlet {crank}"
        : Extension is { } extension ? $"extension {extension} -> outlet {Socket}"
        : $"plug {Plug} -> outlet {Socket}";
}

namespace Cordlight.Content.Skins;

/// <summary>The faint lines a room draws over its floor colour.</summary>
internal enum FloorPattern
{
    /// <summary>Long boards with staggered ends.</summary>
    Boards,

    /// <summary>Wide cabin planks with pegs.</summary>
    Planks,

    /// <summary>Square tiles in a grid.</summary>
    Tiles,

    /// <summary>Tiles with every other one a shade darker.</summary>
    Checker,
}

using Cordlight.Engine.Assets;
using Cordlight.Engine.Rendering;

/// <summary>
/// A template that stage files name: what kind it is and, for an outlet fitting, how many outlets it
/// holds (so a stage's outlet indices can be checked before it is built). Registered as "StageParts/" + name.
/// </summary>
public sealed record StagePart(string Name, StagePartKind Kind, Template Template, int OutletCount = 0)
{
    public const string Folder = "StageParts/";

    /// <summary>The colour of the part's own cord (a fitting with a cord of its own, such as an extension); null for none.</summary>
    public Color? OwnCordColor { get; init; }

    /// <summary>The main colour of a coin part, which must stand apart from every cord of its stage; null for any other part.</summary>
    public Color? CoinColor { get; init; }
}

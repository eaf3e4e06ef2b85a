using Cordlight.Engine.Assets;

/// <summary>
/// A template that stage files name: what kind it is and, for an outlet fitting, how many outlets it
/// holds (so a stage's outlet indices can be checked before it is built). Registered as "StageParts/" + name.
/// </summary>
public sealed record StagePart(string Name, StagePartKind Kind, Template Template, int OutletCount = 0)
{
    public const string Folder = "StageParts/";
}

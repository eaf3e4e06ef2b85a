namespace Cordlight.Content.Stage;

/// <summary>One family of stage parts (the devices, the gimmicks, ...), each part declared once in it.</summary>
public sealed record StagePartFamily(string Name, IReadOnlyList<StagePart> Parts);

/// <summary>A list of stages, played in order.</summary>
public sealed class StageDataPack
{
    public StageData[] Stages = [];

    /// <summary>The pack's name (for logs and errors).</summary>
    public string Name { get; set; } = string.Empty;

    public int Count => Stages.Length;
}

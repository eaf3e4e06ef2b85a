/// <summary>
/// The stage being played, as far as the game loop asks about it. The stage-building issue gives it its
/// authored fields and the real win test; until then a stage reports clear only when told.
/// </summary>
public class StageData
{
    /// <summary>True when every device has power (or every coin is taken on a coin stage).</summary>
    public virtual bool IsClear { get; set; }
}

/// <summary>
/// What the game keeps with a level's statistics when it is first cleared: how many games on it failed
/// before, so that a tuning report can show where players get stuck.
/// </summary>
public sealed class FirstClearRecord
{
    public int FailuresBeforeFirstClear { get; set; }
}

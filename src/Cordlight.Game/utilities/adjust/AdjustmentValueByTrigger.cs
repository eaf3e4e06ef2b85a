namespace VantorUtilities;

/// <summary>
/// An int value stepped by the game's own <see cref="LevelUp"/> calls: always multiplied (the product cut
/// toward zero), whatever <see cref="BaseAdjustmentValue{T}.magnificationType"/> says; a factor above 1
/// stops at the limit from below, one of 1 or less from above.
/// </summary>
public class AdjustmentValueByTrigger : BaseAdjustmentValue<int>
{
    public override void LevelUp()
    {
        CurrentValue = Multiplied(CurrentValue);
        if (magnification > 1f ? CurrentValue >= limitValue : CurrentValue < limitValue)
        {
            CurrentValue = limitValue;
        }

        OnLevelUp.Invoke(CurrentValue);
    }
}

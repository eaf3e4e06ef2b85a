namespace VantorUtilities;

/// <summary>
/// The difficulty ramp: authored adjustment values that step with play time, with the total score or when
/// the game triggers them, looked up by name. Values are registered at creation in array order; a later
/// value of the same name replaces an earlier one. Main thread.
/// </summary>
public class LevelAdjuster : SingletonBehaviour<LevelAdjuster>
{
    public AdjustmentValueByGameTime[] adjustmentValuesByGameTime = [];

    public AdjustmentValueByTrigger[] adjustmentValuesByTrigger = [];

    public IntAdjustmentValueByScore[] intAdjustmentValuesByScore = [];

    public FloatAdjustmentValueByScore[] floatAdjustmentValuesByScore = [];

    public Dictionary<AdjustmentValueName, IAdjustmentValue> AdjustmentValueDic { get; } = [];

    /// <summary>Every registered value back to its first value.</summary>
    public void Init()
    {
        foreach (var value in AdjustmentValueDic.Values)
        {
            value.Init();
        }
    }

    /// <summary>Lets every play-time value step.</summary>
    public void StartAdjustment()
    {
        foreach (var value in adjustmentValuesByGameTime)
        {
            value.Start();
        }
    }

    /// <summary>Every score value counted again from its first value for <paramref name="totalScore"/>.</summary>
    public void SetScore(int totalScore)
    {
        foreach (var value in intAdjustmentValuesByScore)
        {
            value.SetScore(totalScore);
        }

        foreach (var value in floatAdjustmentValuesByScore)
        {
            value.SetScore(totalScore);
        }
    }

    /// <summary>The current value of the float value of that name; 0 when there is none.</summary>
    public float GetFloat(AdjustmentValueName name) => GetValue<float>(name);

    /// <summary>The current value of the int value of that name; 0 when there is none.</summary>
    public int GetInt(AdjustmentValueName name) => GetValue<int>(name);

    /// <summary>The current value of the value of that name and type; the type's default when there is none.</summary>
    public T GetValue<T>(AdjustmentValueName name)
        where T : struct, System.Numerics.INumber<T> =>
        AdjustmentValueDic.TryGetValue(name, out var value) && value is BaseAdjustmentValue<T> typed ? typed.CurrentValue : default;

    /// <summary>The value object of that name when it is a <typeparamref name="T"/>; null otherwise.</summary>
    public T? GetAdjustmentValue<T>(AdjustmentValueName name)
        where T : class, IAdjustmentValue =>
        AdjustmentValueDic.TryGetValue(name, out var value) ? value as T : null;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsDestroyed || !ReferenceEquals(Instance, this))
        {
            return;
        }

        foreach (var value in adjustmentValuesByGameTime.Concat<IAdjustmentValue>(adjustmentValuesByTrigger)
                     .Concat(intAdjustmentValuesByScore).Concat(floatAdjustmentValuesByScore))
        {
            AdjustmentValueDic[value.Name] = value;
        }
    }

    protected override void OnUpdate()
    {
        float deltaTime = Runtime.Time.DeltaTime;
        foreach (var value in adjustmentValuesByGameTime)
        {
            value.Update(deltaTime);
        }
    }
}

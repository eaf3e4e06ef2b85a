namespace VantorUtilities;

/// <summary>
/// A float value that steps once every <see cref="levelupIntervalTime"/> seconds of scaled play time while
/// it may, and stops for good (until the next <see cref="Init"/>) when it reaches its limit.
/// </summary>
public class AdjustmentValueByGameTime : BaseAdjustmentValue<float>
{
    /// <summary>Whether <see cref="Init"/> lets it step at once.</summary>
    public bool autoStart = true;

    /// <summary>Seconds of play time between steps.</summary>
    public float levelupIntervalTime = 1f;

    /// <summary>Play time since the last step.</summary>
    public float elapsedTime;

    public bool canLevelUp;

    public override void Init()
    {
        base.Init();
        elapsedTime = 0f;
        canLevelUp = autoStart;
    }

    /// <summary>Lets it step.</summary>
    public void Start() => canLevelUp = true;

    /// <summary>Stops stepping, at the limit.</summary>
    public void Stop()
    {
        canLevelUp = false;
        CurrentValue = limitValue;
    }

    /// <summary>Adds one frame's scaled time; steps once when the interval is exceeded.</summary>
    public void Update(float deltaTime)
    {
        if (!canLevelUp)
        {
            return;
        }

        elapsedTime += deltaTime;
        if (elapsedTime > levelupIntervalTime)
        {
            elapsedTime = 0f;
            LevelUp();
        }
    }

    protected override void OnLimitReached() => Stop();
}

/// <summary>
/// The remote configuration keys the game reads, each with its default and its range, named once here for
/// the game manager and the screens. (The desktop house-ad network reads keys of its own, kept with its settings.)
/// </summary>
public static class RemoteKeys
{
    /// <summary>A number: seconds from an interstitial or a paid reward to the next interstitial. Read by the game manager on a successful fetch.</summary>
    public const string AdInterval = "ad_interval";

    public const float AdIntervalDefault = 10f;

    /// <summary>The longest interval a remote value may set: a day.</summary>
    public const float AdIntervalMax = 86_400f;

    /// <summary>A string: the stage pattern, one named in packs.json. Read by the game manager on a successful fetch.</summary>
    public const string StagePattern = "stage_pattern_id";

    public const string StagePatternDefault = "Default";

    /// <summary>A number: seconds of play before the in-game skip button slides in. Bound to the screens' manager.</summary>
    public const string SkipButtonDelay = "skip_button_delay";

    public const float SkipButtonDelayDefault = InGamePanel.SkipDelaySeconds;

    /// <summary>The longest skip delay a remote value may set: ten minutes.</summary>
    public const float SkipButtonDelayMax = 600f;

    /// <summary>Every key with the value the game uses while the configuration lacks it.</summary>
    public static IReadOnlyDictionary<string, object> Defaults { get; } = new Dictionary<string, object>(StringComparer.Ordinal)
    {
        [AdInterval] = AdIntervalDefault,
        [StagePattern] = StagePatternDefault,
        [SkipButtonDelay] = SkipButtonDelayDefault,
    };
}

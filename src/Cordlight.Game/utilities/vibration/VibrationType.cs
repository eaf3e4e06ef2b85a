namespace VantorUtilities;

/// <summary>The kinds of vibration the game asks for; the same numbers as the framework's.</summary>
public enum VibrationType
{
    SelectionChange = 0,
    ImpactLight = 1,
    ImpactMedium = 2,
    ImpactHeavy = 3,
    NotificationSuccess = 4,
    NotificationWarning = 5,
    NotificationFailure = 6,
    EngineVibrate = 7,
}

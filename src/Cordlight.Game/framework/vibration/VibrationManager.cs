using HyperCasual.Storages;

namespace HyperCasual.Vibration;

/// <summary>
/// The framework's vibration: per-type switches (authored), the user's switch kept as the encrypted entry
/// "Vibration", and fixed durations and patterns handed to the device's vibrator.
/// </summary>
public sealed class VibrationManager : SettingsObject<VibrationManager>
{
    public const string EnableKey = "Vibration";

    /// <summary>The default buzz of a device, used for <see cref="VibrationType.EngineVibrate"/>.</summary>
    public const long EngineVibrateMilliseconds = 400;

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

    /// <summary>The running game's vibrator, as the game's start installed it; throws when none was.</summary>
    public static IVibrator Vibrator
    {
        get => FrameworkServices.Require<IVibrator>("The vibrator");
        set => FrameworkServices.Current(nameof(VibrationManager)).Set(value);
    }

    public bool Enable { get; private set; }

    public bool enableDefault = true;
    public bool selectionChange = true;
    public bool impactLight = true;
    public bool impactMedium = true;
    public bool impactHeavy = true;
    public bool notificationSuccess = true;
    public bool notificationWarning = true;
    public bool notificationFailure = true;
    public bool isVibratingOnNonSupportedHapticFeedback;

    public static long[] SuccessPattern => [0, 15, 60, 15];

    public static long[] WarningPattern => [0, 15, 120, 15];

    public static long[] FailurePattern => [0, 15, 50, 15, 50, 20];

    public override void Init()
    {
        if (IsInitialized)
        {
            return;
        }

        IsInitialized = true;
        Enable = IOUtility.EncryptedPrefs.LoadEncryptedBool(EnableKey, enableDefault);
    }

    public void SetEnable(bool enable)
    {
        IOUtility.EncryptedPrefs.SaveEncryptedBool(EnableKey, enable);
        Enable = enable;
    }

    /// <summary>Whether the type can vibrate at all; the three notifications share one answer.</summary>
    public bool IsSetType(VibrationType type) => type switch
    {
        VibrationType.SelectionChange => selectionChange,
        VibrationType.ImpactLight => impactLight,
        VibrationType.ImpactMedium => impactMedium,
        VibrationType.ImpactHeavy => impactHeavy,
        VibrationType.NotificationSuccess or VibrationType.NotificationWarning or VibrationType.NotificationFailure =>
            notificationSuccess || notificationWarning || notificationFailure,
        VibrationType.EngineVibrate => true,
        _ => false,
    };

    /// <summary>False when switched off or the type is not set; true otherwise, even when its own flag kept it still.</summary>
    public bool Vibrate(VibrationType type)
    {
        if (!Enable || !IsSetType(type))
        {
            return false;
        }

        if (!OwnFlag(type))
        {
            return true;
        }

        switch (type)
        {
            case VibrationType.SelectionChange: Vibrator.Vibrate(15); break;
            case VibrationType.ImpactLight: Vibrator.Vibrate(20); break;
            case VibrationType.ImpactMedium: Vibrator.Vibrate(30); break;
            case VibrationType.ImpactHeavy: Vibrator.Vibrate(40); break;
            case VibrationType.NotificationSuccess: Vibrator.Vibrate(SuccessPattern); break;
            case VibrationType.NotificationWarning: Vibrator.Vibrate(WarningPattern); break;
            case VibrationType.NotificationFailure: Vibrator.Vibrate(FailurePattern); break;
            case VibrationType.EngineVibrate: Vibrator.VibrateDefault(); break;
        }

        return true;
    }

    private bool OwnFlag(VibrationType type) => type switch
    {
        VibrationType.NotificationSuccess => notificationSuccess,
        VibrationType.NotificationWarning => notificationWarning,
        VibrationType.NotificationFailure => notificationFailure,
        VibrationType.EngineVibrate => true,
        _ => IsSetType(type),
    };
}

namespace VantorUtilities;

/// <summary>Reads and changes the player's switches: sound ("IsAvailableAudio") and vibration ("VibrationEnable").</summary>
public class GameConfig : Singleton<GameConfig>
{
    public bool GetValue(ConfigValueName name) => name switch
    {
        ConfigValueName.AudioEnable => AudioManager.Instance?.IsAvailable ?? false,
        ConfigValueName.UseVibration => MyVibrationManager.Instance.Enable,
        _ => false,
    };

    public void OnChangeValue(ConfigValueName name, bool value)
    {
        switch (name)
        {
            case ConfigValueName.AudioEnable:
                SetAudioEnable(value);
                break;
            case ConfigValueName.UseVibration:
                SetVibration(value);
                break;
        }
    }

    public void SetAudioEnable(bool value) => AudioManager.Instance?.SetEnable(value);

    /// <summary>Switching vibration on gives one medium tap as feedback.</summary>
    public void SetVibration(bool value)
    {
        // Enabled first: while still off, the feedback tap would be swallowed.
        MyVibrationManager.Instance.SetEnable(value);
        if (value)
        {
            MyVibrationManager.Instance.Vibrate(VibrationType.ImpactMedium);
        }
    }
}

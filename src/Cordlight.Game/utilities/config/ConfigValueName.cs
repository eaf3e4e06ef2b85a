namespace VantorUtilities;

/// <summary>The settings a player can switch.</summary>
public enum ConfigValueName
{
    UseVibration = 0,
    AudioEnable = 1,
}

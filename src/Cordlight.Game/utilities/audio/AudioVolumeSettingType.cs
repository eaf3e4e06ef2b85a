namespace VantorUtilities;

/// <summary>The three volume settings.</summary>
public enum AudioVolumeSettingType
{
    Master = 0,
    MasterBGM = 1,
    MasterSE = 2,
}

/*
 * Keeps one persisted setting per volume type and reaches it either through a named property or by
 * AudioVolumeSettingType. A write changes one setting's stored value; a read is worked out afresh
 * from the stored values and mute switches, so a change of the master shows in the next read of
 * music and effects.
 */
namespace VantorUtilities;

/// <summary>The master, music and effect volumes; music and effects are scaled by the master volume.</summary>
public sealed class MasterVolumeSettings
{
    private readonly AudioVolumeSetting master = new(AudioVolumeSettingType.Master, 1f);
    private readonly AudioVolumeSetting bgm = new(AudioVolumeSettingType.MasterBGM, 1f);
    private readonly AudioVolumeSetting se = new(AudioVolumeSettingType.MasterSE, 1f);

    public float MasterVolume
    {
        get => master.Volume;
        set => master.StoredVolume = value;
    }

    /// <summary>
    /// A stored music volume of 0.8 under a master of 0.5 reads as 0.4, and muting either one gives
    /// 0. The setter stores the value unscaled, so a read after a write can differ from what was
    /// written.
    /// </summary>
    public float MasterBGMVolume
    {
        get => bgm.Volume * master.Volume;
        set => bgm.StoredVolume = value;
    }

    public float MasterSEVolume
    {
        get => se.Volume * master.Volume;
        set => se.StoredVolume = value;
    }

    public bool IsMuteMasterVolume
    {
        get => master.IsMute;
        set => master.IsMute = value;
    }

    public bool IsMuteMasterBGMVolume
    {
        get => bgm.IsMute;
        set => bgm.IsMute = value;
    }

    public bool IsMuteMasterSEVolume
    {
        get => se.IsMute;
        set => se.IsMute = value;
    }

    public float GetMasterVolume(AudioVolumeSettingType type) => type switch
    {
        AudioVolumeSettingType.Master => MasterVolume,
        AudioVolumeSettingType.MasterBGM => MasterBGMVolume,
        AudioVolumeSettingType.MasterSE => MasterSEVolume,
        _ => 0f,
    };

    public bool GetMuteMasterVolume(AudioVolumeSettingType type) => Setting(type)?.IsMute ?? false;

    public void SetMasterVolume(AudioVolumeSettingType type, float value)
    {
        if (Setting(type) is { } setting)
        {
            setting.StoredVolume = value;
        }
    }

    public void SetMute(AudioVolumeSettingType type, bool mute)
    {
        if (Setting(type) is { } setting)
        {
            setting.IsMute = mute;
        }
    }

    /// <summary>
    /// Null for a value outside the enum, which makes the setters do nothing and the mute query
    /// answer false.
    /// </summary>
    private AudioVolumeSetting? Setting(AudioVolumeSettingType type) => type switch
    {
        AudioVolumeSettingType.Master => master,
        AudioVolumeSettingType.MasterBGM => bgm,
        AudioVolumeSettingType.MasterSE => se,
        _ => null,
    };
}

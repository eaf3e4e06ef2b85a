namespace VantorUtilities;

/// <summary>A persisted volume and mute switch, keyed by the type's name + "Volume" and + "Mute".</summary>
public sealed class AudioVolumeSetting
{
    private readonly RegisterFloatParameter volume;
    private readonly RegisterBoolParameter mute;

    public AudioVolumeSetting(AudioVolumeSettingType type, float defaultValue)
    {
        Type = type;
        volume = new RegisterFloatParameter(type + "Volume", defaultValue);
        mute = new RegisterBoolParameter(type + "Mute", false);
    }

    public AudioVolumeSettingType Type { get; }

    /// <summary>The persisted volume, or 0 while muted.</summary>
    public float Volume => mute.GetValue() ? 0f : volume.GetValue();

    public float StoredVolume
    {
        get => volume.GetValue();
        set => volume.SetValue(value);
    }

    public bool IsMute
    {
        get => mute.GetValue();
        set => mute.SetValue(value);
    }
}

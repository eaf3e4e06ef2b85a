using VantorUtilities;

/// <summary>An authoring-time switch between lighting presets: editing the index applies that preset.</summary>
public class StageColorCoordinator : SingletonBehaviour<StageColorCoordinator>
{
    public MyEnvironmentSetting[] settings = [];

    public int index;

    internal static bool IsPresent => IsRegistered;

    /// <summary>What an editor calls after changing the index or a preset.</summary>
    public void OnValueEdited()
    {
        if (index >= 0 && index < settings.Length)
        {
            settings[index].Apply();
        }
    }
}

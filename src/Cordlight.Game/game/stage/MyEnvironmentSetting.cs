/// <summary>The game's lighting preset: applied only while a <see cref="StageColorCoordinator"/> exists.</summary>
public class MyEnvironmentSetting : EnvironmentSetting
{
    public override void Apply()
    {
        if (StageColorCoordinator.IsPresent)
        {
            base.Apply();
        }
    }
}

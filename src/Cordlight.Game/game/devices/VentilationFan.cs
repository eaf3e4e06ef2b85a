using System.Numerics;

/// <summary>A ventilation fan: it draws the smoke into itself once powered.</summary>
public class VentilationFan : SmokeCleaner
{
    protected override string RunningSound => SoundName.VentilationFan;

    protected override Vector3 SmokePosition(Vector3 start, Vector3 propeller, float e) => Vector3.Lerp(start, propeller, e);
}

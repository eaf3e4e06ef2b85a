using VantorUtilities;

/// <summary>A plain toy car: powered while plugged in (its cord's end is authored, not set up here).</summary>
public class ToyCar : NoBatteryObject
{
    public override void OnConnected()
    {
        base.OnConnected();
        AudioManager.Instance?.PlayOneShot(SoundName.ToyCar, 0.3f, 1f);
    }
}

using VantorUtilities;

/// <summary>A plain toy car: powered while plugged in. Its cord runs from the car to its plug like any device's.</summary>
public class ToyCar : NoBatteryObject
{
    public override void Init()
    {
        base.Init();
        InitRope();
    }

    public override void OnConnected()
    {
        base.OnConnected();
        AudioManager.Instance?.PlayOneShot(SoundName.ToyCar, 0.3f, 1f);
    }
}

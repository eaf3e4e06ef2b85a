using Cordlight.Engine.Physics;
using VantorUtilities;

/// <summary>
/// A plain toy car: powered while plugged in. Its cord runs from the car to its plug like any device's. A car
/// that rolls (its cord's port on a body of its own) is held still until its cord has settled after stage
/// building, so the cord straightening out from its first layout does not fling the car across the room.
/// </summary>
public class ToyCar : NoBatteryObject
{
    /// <summary>How long the rolling car is held still after stage building, in seconds.</summary>
    public const float SettleSeconds = 0.5f;

    public override void Init()
    {
        base.Init();
        InitRope();
        if (rope?.first?.SceneObject.GetComponentInParent<Rigidbody>() is { IsKinematic: false } body)
        {
            body.IsKinematic = true;
            this.Delay(SettleSeconds, () => body.IsKinematic = false);
        }
    }

    public override void OnConnected()
    {
        base.OnConnected();
        AudioManager.Instance?.PlayOneShot(SoundName.ToyCar, 0.3f, 1f);
    }
}

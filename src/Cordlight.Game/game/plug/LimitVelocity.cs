using Cordlight.Engine.Components;
using Cordlight.Engine.Physics;

/// <summary>Caps a body's speed after every frame.</summary>
public class LimitVelocity : Behaviour
{
    private Rigidbody? body;

    /// <summary>Top speed in units per second. Default 10.</summary>
    public float maxPower = 10f;

    protected override void OnCreate() => body = GetComponent<Rigidbody>();

    protected override void OnLateUpdate()
    {
        if (body is null)
        {
            return;
        }

        var velocity = body.Velocity;
        float speed = velocity.Length();
        if (speed > maxPower)
        {
            body.Velocity = velocity * (maxPower / speed);
        }
    }
}

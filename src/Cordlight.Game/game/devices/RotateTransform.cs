using System.Numerics;
using Cordlight.Engine.Components;

/// <summary>Spins its object (a propeller): <see cref="angle"/> times <see cref="speed"/> degrees per second.</summary>
public class RotateTransform : Behaviour
{
    public Vector3 angle = Vector3.UnitZ;

    public float speed = 100f;

    protected override void OnUpdate() => Transform.Rotate(angle * (speed * Runtime.Time.DeltaTime), relativeToSelf: true);
}

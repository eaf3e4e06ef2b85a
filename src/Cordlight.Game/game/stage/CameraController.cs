using System.Numerics;
using Cordlight.Engine.Components;
using Cordlight.Engine.Scenes;

/// <summary>Follows a target with an eased lag, keeping the offset it had on its first frame.</summary>
public class CameraController : Behaviour
{
    private Vector3 startDistance;

    public float speed = 20f;

    public Transform? Target { get; set; }

    protected override void OnStart()
    {
        if (Target is not null)
        {
            startDistance = Transform.Position - Target.Position;
        }
    }

    protected override void OnLateUpdate()
    {
        if (Target is not null)
        {
            Transform.Position = Vector3.Lerp(Transform.Position, Target.Position + startDistance, Math.Min(speed * Runtime.Time.DeltaTime, 1f));
        }
    }
}

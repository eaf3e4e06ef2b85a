using System.Numerics;
using Cordlight.Engine.Components;
using Cordlight.Engine.Scenes;

/// <summary>Each physics step, eases its object onto a target's position and toward no rotation.</summary>
public class SyncTransform : Behaviour
{
    public Transform? Target { get; private set; }

    public void SetTarget(Transform target) => Target = target;

    protected override void OnFixedUpdate()
    {
        if (Target is null)
        {
            return;
        }

        float t = Math.Min(55f * Runtime.Time.FixedDeltaTime, 1f);
        Transform.Position = Vector3.Lerp(Transform.Position, Target.Position, t);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Quaternion.Identity, t);
    }
}

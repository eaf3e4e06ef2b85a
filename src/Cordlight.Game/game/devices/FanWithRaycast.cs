/*
 * Adds a second wind to the base fan: while plugged in, a routine casts a sphere forward each
 * frame and pushes the bodies it hits. The loop has no end of its own, so OnDisconnected must stop
 * it.
 */
using System.Numerics;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Routines;

/// <summary>A fan whose wind also pushes the moving objects in front of it (a sphere cast along its axis).</summary>
public class FanWithRaycast : Fan
{
    private Routine? checkCor;
    private readonly List<RaycastHit> hits = [];

    public float rayRadius = 1f;

    public float rayDistance = 10f;

    public float windPower = 10f;

    public override void OnConnected()
    {
        base.OnConnected();
        // Stops an earlier loop, so repeated connects do not stack their pushes.
        StopRoutine(checkCor);
        // Direction and origin are read once per plug-in; turning the fan afterwards does not turn
        // this wind.
        var direction = Transform.Forward;
        var origin = Transform.Position + new Vector3(0f, 0.5f, 0f);
        checkCor = StartRoutine(Wind(origin, direction, LayerName.MovementObjMask));
    }

    public override void OnDisconnected()
    {
        base.OnDisconnected();
        StopRoutine(checkCor);
        checkCor = null;
    }

    private IEnumerator<Wait> Wind(Vector3 origin, Vector3 direction, int mask)
    {
        while (true)
        {
            Runtime.Physics.SphereCastAll(origin, rayRadius, direction, hits, rayDistance, mask);
            foreach (var hit in hits)
            {
                // Adds windPower to the body's velocity every frame, whatever its mass.
                hit.Rigidbody?.AddForce(direction * windPower, ForceMode.VelocityChange);
            }

            yield return Wait.NextFrame;
        }
    }
}

using System.Numerics;
using Cordlight.Engine.Components;
using Cordlight.Engine.Rendering;
using VantorUtilities;

/// <summary>
/// Power on its way along a cord: a glowing bead that runs from the plug's end of the cord to the device's
/// end over a set time, so the wait between plugging in and the device coming on reads as power travelling.
/// It follows the cord as simulated (its particles), leaving a short trail of glows ("PowerPulse" effect).
/// </summary>
public class PowerPulse : Behaviour
{
    /// <summary>The shortest run: a device that comes on at once still shows the power reaching it.</summary>
    public const float MinimumSeconds = 0.2f;

    /// <summary>Units between two glows of the trail.</summary>
    private const float TrailSpacing = 0.14f;

    private const int MaxGlowsPerFrame = 16;

    private float seconds;
    private float elapsed;
    private float emittedTo;
    private Action? arrived;
    private MomentParticle? trailMoment;
    private ParticleSystem? headSystem;

    /// <summary>The cord it runs along (set when added).</summary>
    public MyRope? Cord { get; set; }

    public bool IsRunning { get; private set; }

    /// <summary>How far along the run, 0 at the plug to 1 at the device.</summary>
    public float Progress => seconds > 0f ? Math.Clamp(elapsed / seconds, 0f, 1f) : 1f;

    /// <summary>Seconds until the bead reaches the device; 0 when it is not running.</summary>
    public float RemainingSeconds => IsRunning ? Math.Max(0f, seconds - elapsed) : 0f;

    /// <summary>Where the bead is now, on the cord's centre line.</summary>
    public Vector3 HeadPosition => PointAlong(Progress);

    /// <summary>The pulse on <paramref name="cord"/>'s object, added there the first time.</summary>
    public static PowerPulse Of(MyRope cord) =>
        cord.GetComponent<PowerPulse>() ?? cord.SceneObject.AddComponent(new PowerPulse { Cord = cord });

    /// <summary>Starts a run (again from the plug) lasting <paramref name="duration"/> seconds of game time; <paramref name="onArrived"/> runs when it reaches the device.</summary>
    public void Run(float duration, Action? onArrived = null)
    {
        seconds = Math.Max(duration, MinimumSeconds);
        elapsed = 0f;
        emittedTo = 0f;
        arrived = onArrived;
        IsRunning = true;
    }

    /// <summary>The power was cut on the way: the bead goes out and the device is not told.</summary>
    public void Stop()
    {
        IsRunning = false;
        arrived = null;
    }

    protected override void OnUpdate()
    {
        if (!IsRunning)
        {
            return;
        }

        elapsed += Runtime.Time.DeltaTime;
        // Slow off the plug, then quicker: a charge gathering and rushing to the device.
        float along = Ease(Progress);
        EmitTrail(along);
        if (elapsed < seconds)
        {
            return;
        }

        IsRunning = false;
        var done = arrived;
        arrived = null;
        done?.Invoke();
    }

    // The effect's second layer is the bead; without one the trail's system draws it too.
    private static ParticleSystem HeadSystem(MomentParticle moment)
    {
        foreach (var layer in moment.GetComponentsInChildren<MomentParticle>())
        {
            if (!ReferenceEquals(layer, moment))
            {
                return layer.ParticleSystem;
            }
        }

        return moment.ParticleSystem;
    }

    private static float Ease(float t) => t * (0.55f + 0.45f * t);

    private void EmitTrail(float along)
    {
        if (Cord?.rope is not { ParticleCount: >= 2 } rope || ParticleManager.Instance?.GetMomentParticle(EffectName.PowerPulse) is not { } moment)
        {
            emittedTo = along;
            return;
        }

        float length = PathLength(rope.Particles);
        if (length <= 0f)
        {
            return;
        }

        var system = moment.ParticleSystem;
        if (!ReferenceEquals(moment, trailMoment))
        {
            trailMoment = moment;
            headSystem = HeadSystem(moment);
        }

        var head = headSystem!;
        var eye = Camera.Main(Runtime)?.Transform.Position;
        int glows = Math.Clamp((int)MathF.Ceiling((along - emittedTo) * length / TrailSpacing), 1, MaxGlowsPerFrame);
        for (int i = 1; i <= glows; i++)
        {
            var point = Lifted(PointAlong(rope.Particles, float.Lerp(emittedTo, along, i / (float)glows)), eye);
            system.EmitAt(point, 1);
        }

        // The bead burns brighter than the trail behind it.
        head.EmitAt(Lifted(PointAlong(rope.Particles, along), eye), 1);
        emittedTo = along;
    }

    // Lifted off the centre line toward the eye, so the cord's own tube does not hide the glow.
    private static Vector3 Lifted(Vector3 point, Vector3? eye) =>
        eye is { } e && Vector3.DistanceSquared(e, point) > 1e-6f ? point + Vector3.Normalize(e - point) * (MyRope.CordRadius + 0.12f) : point;

    private Vector3 PointAlong(float fraction) =>
        Cord?.rope is { ParticleCount: >= 2 } rope ? PointAlong(rope.Particles, Ease(fraction)) : Transform.Position;

    private static float PathLength(ReadOnlySpan<Vector3> points)
    {
        float length = 0f;
        for (int i = 1; i < points.Length; i++)
        {
            length += Vector3.Distance(points[i - 1], points[i]);
        }

        return length;
    }

    /// <summary>The point <paramref name="fraction"/> of the way from the plug's end (the last particle) to the device's end (the first).</summary>
    private static Vector3 PointAlong(ReadOnlySpan<Vector3> points, float fraction)
    {
        float target = Math.Clamp(fraction, 0f, 1f) * PathLength(points);
        for (int i = points.Length - 1; i > 0; i--)
        {
            float segment = Vector3.Distance(points[i], points[i - 1]);
            if (target <= segment)
            {
                return segment <= 0f ? points[i] : Vector3.Lerp(points[i], points[i - 1], target / segment);
            }

            target -= segment;
        }

        return points[0];
    }
}

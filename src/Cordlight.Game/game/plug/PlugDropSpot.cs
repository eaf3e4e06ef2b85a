using System.Numerics;
using Cordlight.Engine.Physics;

/// <summary>
/// Where a plug let go of away from every outlet comes to lie. It falls where it is let go, unless it would
/// lie hidden from the camera behind an object or inside one (the hover offset carries it past whatever
/// the finger aims at); then it goes to the nearest spot on the floor, toward the camera first, where the
/// camera sees it and nothing solid overlaps it, inside the room and within its cord's reach.
/// </summary>
public sealed class PlugDropSpot
{
    /// <summary>What can hide a plug or hold it: devices, fittings and walls (not plugs, mice, crumbs or the floor).</summary>
    public const int SolidMask = LayerName.DefaultMask | LayerName.WallMask | LayerName.HandGeneratorMask;

    /// <summary>The search's step along each direction, and how far it looks.</summary>
    public const float Step = 0.25f;

    public const float MaxShift = 8f;

    private const float DropHeight = 20f;
    private readonly List<Collider> overlaps = [];
    private readonly Vector3[] directions = new Vector3[6];

    /// <summary>
    /// Where <paramref name="plug"/>, let go of at its present place, should be put instead; false when where it
    /// falls is fine (or when no better spot is within reach, so it stays where the physics takes it).
    /// </summary>
    public bool TryFindBetter(PhysicsWorld physics, Vector3 eye, Plug plug, out Vector3 spot)
    {
        spot = default;
        var from = plug.Transform.Position;
        if (Landing(physics, plug, from) is { } landing && IsClear(physics, eye, plug, from, landing))
        {
            return false;
        }

        var toCamera = Flat(eye - from);
        var toCordEnd = plug.rope?.first is { } first ? Flat(first.Position - from) : toCamera;
        directions[0] = toCamera;
        directions[1] = Turn(toCamera, 45f);
        directions[2] = Turn(toCamera, -45f);
        directions[3] = toCordEnd;
        directions[4] = Turn(toCamera, 90f);
        directions[5] = Turn(toCamera, -90f);
        for (float shift = Step; shift <= MaxShift; shift += Step)
        {
            foreach (var direction in directions)
            {
                // Out of the cord's reach the spot would be pulled back toward where it was: not a way out.
                if (OnFloor(physics, plug, from + direction * shift) is not { } candidate
                    || Vector3.DistanceSquared(plug.WithinCordReach(candidate), candidate) > 0.01f)
                {
                    continue;
                }

                if (IsClear(physics, eye, plug, from, candidate))
                {
                    spot = candidate;
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Whether the camera at <paramref name="eye"/> sees the middle of a plug at <paramref name="at"/>.</summary>
    public static bool IsSeen(PhysicsWorld physics, Vector3 eye, Vector3 at)
    {
        var toPlug = at - eye;
        return !physics.Raycast(eye, toPlug, out _, toPlug.Length(), SolidMask, QueryTriggers.Ignore);
    }

    // A spot is clear when the camera sees the plug there, nothing solid overlaps its body and no wall stands
    // between it and where it was let go (the room's inside).
    private bool IsClear(PhysicsWorld physics, Vector3 eye, Plug plug, Vector3 from, Vector3 at)
    {
        if (!IsSeen(physics, eye, at))
        {
            return false;
        }

        var half = HalfExtents(plug);
        if (physics.OverlapBox(at, half, Quaternion.Identity, overlaps, SolidMask, QueryTriggers.Ignore) > 0)
        {
            return false;
        }

        var across = at - from;
        return across.LengthSquared() < 1e-6f || !physics.Raycast(from, across, out _, across.Length(), LayerName.WallMask, QueryTriggers.Ignore);
    }

    /// <summary>Where the plug comes to rest falling straight down from <paramref name="at"/>: on the floor or on top of something.</summary>
    private static Vector3? Landing(PhysicsWorld physics, Plug plug, Vector3 at)
    {
        if (!physics.Raycast(at, -Vector3.UnitY, out var hit, DropHeight, SolidMask | LayerName.FloorMask, QueryTriggers.Ignore))
        {
            return null;
        }

        return new Vector3(at.X, hit.Point.Y + RestHeight(plug), at.Z);
    }

    /// <summary>The plug resting on the floor under <paramref name="at"/>; null when something else is there first, or no floor.</summary>
    private static Vector3? OnFloor(PhysicsWorld physics, Plug plug, Vector3 at)
    {
        var above = new Vector3(at.X, DropHeight / 2f, at.Z);
        if (!physics.Raycast(above, -Vector3.UnitY, out var hit, DropHeight, SolidMask | LayerName.FloorMask, QueryTriggers.Ignore)
            || hit.Collider.SceneObject.Layer != LayerName.Floor)
        {
            return null;
        }

        return new Vector3(at.X, hit.Point.Y + RestHeight(plug), at.Z);
    }

    private static float RestHeight(Plug plug) =>
        plug.GetComponent<SphereCollider>() is { } sphere ? sphere.Radius : HalfExtents(plug).Y;

    private static Vector3 HalfExtents(Plug plug)
    {
        foreach (var collider in plug.Colliders)
        {
            if (collider is BoxCollider box)
            {
                return box.Size * 0.5f;
            }
        }

        return new Vector3(0.45f);
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() < 1e-8f ? -Vector3.UnitZ : Vector3.Normalize(v);
    }

    private static Vector3 Turn(Vector3 v, float degrees) =>
        Vector3.Transform(v, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f));
}

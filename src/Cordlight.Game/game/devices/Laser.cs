/*
 * Gaining power starts the Beam routine, which calls Trace every frame; losing power stops it and
 * clears the line. Trace rebuilds the line from nothing each time: the line's last point is where
 * the next ray starts, and what that ray hits decides whether the beam goes on, turns or ends.
 */
using System.Numerics;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Routines;
using Cordlight.Engine.Scenes;
using VantorUtilities;

/// <summary>
/// A laser: while plugged in, a beam leaves its nozzle and bounces off mirrors (at most five segments);
/// it lights a solar panel it reaches, stops at walls, and collects the coins it passes through.
/// </summary>
public class Laser : NoBatteryObject
{
    public const int MaxSegments = 5;
    /// <summary>
    /// Drawn length when a ray hits nothing; the ray itself has no range limit.
    /// </summary>
    public const float MissLength = 40f;

    public CustomLine? Line { get; set; }

    public Transform? Nozzle { get; set; }

    public BaseEffect? GlowEffect { get; set; }

    public override void Init()
    {
        base.Init();
        InitRope();
    }

    public override void OnConnected()
    {
        IsConnecting = true;
        if (SceneObject.ActiveInHierarchy)
        {
            // Stops a beam that is still running, so a repeated call leaves one Beam routine and
            // not two.
            StopAllRoutines();
            StartRoutine(Beam());
        }

        GlowEffect?.Play();
        AudioManager.Instance?.PlayOneShot(SoundName.Laser, 0.25f, 1f);
    }

    public override void OnDisconnected()
    {
        IsConnecting = false;
        // The routine stops before the line is cleared, so no later trace draws it again.
        StopAllRoutines();
        Line?.RemoveAll();
        GlowEffect?.Stop();
    }

    /// <summary>Traces the beam once (what every frame of the beam does).</summary>
    public void Trace()
    {
        if (Line is not { } line || Nozzle is not { } nozzle)
        {
            return;
        }

        line.RemoveAll(isRefresh: false);
        line.AddLastPoint(nozzle.Position, isRefresh: false, callEvent: false);
        var direction = nozzle.Forward;
        int segments = 0;
        int guard = 0;
        // Only solid hits count as segments, so triggers do not use up the beam's bounces; guard
        // caps the rays at 32, triggers included, so the loop ends.
        while (segments < MaxSegments && guard++ < 32)
        {
            var from = line.LastPoint;
            if (!Runtime.Physics.Raycast(from, direction, out var hit, float.PositiveInfinity))
            {
                line.AddLastPoint(from + direction * MissLength, isRefresh: false, callEvent: false);
                break;
            }

            var coin = hit.Collider.GetComponentInParent<StageObject>();
            if (hit.Collider.IsTrigger)
            {
                // Triggers do not stop light; a coin's is where the beam collects it.
                if (coin is not null && coin.GetType() == typeof(StageObjectCoin))
                {
                    ((StageObjectCoin)coin).GetCoin();
                }

                // The small step forward starts the next ray just past the point that was hit.
                line.AddLastPoint(hit.Point + direction * 0.01f, isRefresh: false, callEvent: false);
                continue;
            }

            segments++;
            line.AddLastPoint(hit.Point, isRefresh: false, callEvent: false);
            string tag = TagOf(hit.Collider);
            if (tag == TagName.Miror)
            {
                // Reflect needs a unit normal to keep the direction's length: heading (1, 0, 0)
                // onto normal (-0.71, 0, 0.71) leaves along (0, 0, 1).
                direction = Vector3.Reflect(direction, Vector3.Normalize(hit.Normal));
            }
            else if (tag == TagName.SolarPanel)
            {
                line.AddLastPoint(hit.Point + direction, isRefresh: false, callEvent: false);
                if (hit.Collider.GetComponentInParent<SolarPanel>() is { } panel)
                {
                    // SolarPanel clears this flag at the end of its update, so each trace has to
                    // set it again to keep the panel lit.
                    panel.IsHitLight = true;
                }

                break;
            }
            else if (tag == TagName.Wall)
            {
                break;
            }

            if (coin is not null && coin.GetType() == typeof(StageObjectCoin))
            {
                ((StageObjectCoin)coin).GetCoin();
            }
        }

        line.Refresh();
    }

    private static string TagOf(Collider collider)
    {
        // The nearest tagged object on the way up wins, so an untagged collider under a mirror
        // still counts as the mirror.
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.Tag != Tags.Untagged)
            {
                return t.SceneObject.Tag;
            }
        }

        return Tags.Untagged;
    }

    private IEnumerator<Wait> Beam()
    {
        while (true)
        {
            Trace();
            yield return Wait.NextFrame;
        }
    }
}

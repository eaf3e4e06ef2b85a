using System.Numerics;
using Cordlight.Engine.Components;
using Cordlight.Engine.Scenes;

namespace Cordlight.Content.Stage;

/// <summary>Turns a part of a template about an axis, for a bit of life (coins, a cleaner's brushes while it drives).</summary>
internal sealed class Spin : Behaviour
{
    public float DegreesPerSecond { get; set; } = 90f;

    public Transform? Target { get; set; }

    /// <summary>The axis, in the world (the default, up) or the target's own axes.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    public bool AroundOwnAxis { get; set; }

    /// <summary>When set, it turns only while this holds.</summary>
    public Func<bool>? While { get; set; }

    protected override void OnUpdate()
    {
        if (While is { } holds && !holds())
        {
            return;
        }

        (Target ?? Transform).Rotate(Axis * (DegreesPerSecond * Runtime.Time.DeltaTime), relativeToSelf: AroundOwnAxis);
    }
}

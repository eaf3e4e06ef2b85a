using System.Numerics;
using Cordlight.Engine.Components;

namespace Cordlight.Content.Stage;

/// <summary>Notes each frame whether its object moved, for looks that run only while it drives (a cleaner's brushes and light).</summary>
internal sealed class MotionWatch : Behaviour
{
    private Vector3 last;

    public bool Moving { get; private set; }

    protected override void OnStart() => last = Transform.Position;

    protected override void OnUpdate()
    {
        var now = Transform.Position;
        Moving = Vector3.DistanceSquared(now, last) > 1e-8f;
        last = now;
    }
}

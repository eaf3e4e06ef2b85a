using Cordlight.Engine;

namespace Cordlight.Game.Benchmarks;

/// <summary>What a stage is built on: each time round the loop the same stage must start from the same counts.</summary>
internal readonly record struct StageStartCounts(int Objects, int Routines, int Bodies, int Colliders, int Joints, int Tweens)
{
    public static StageStartCounts Of(GameRuntime runtime) => new(
        runtime.EnumerateObjects(includeInactive: true).Count(),
        runtime.Routines.RunningCount,
        runtime.Physics.BodyCount,
        runtime.Physics.ColliderCount,
        runtime.Physics.JointCount,
        runtime.Animation.ActiveTweenCount);

    public override string ToString() =>
        $"objects {Objects}, routines {Routines}, bodies {Bodies}, colliders {Colliders}, joints {Joints}, tweens {Tweens}";
}

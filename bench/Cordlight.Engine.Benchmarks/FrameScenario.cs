/*
 * Lists the scenes that Program passes one by one to FrameBenchmark, which calls Populate once on
 * a fresh headless runtime before warming up. The behaviours do almost nothing, so the times show
 * what the engine spends on calling them.
 */
using Cordlight.Engine.Components;
using Cordlight.Engine.Routines;

namespace Cordlight.Engine.Benchmarks;

/// <summary>A scene to measure: a name, a short column heading and how to fill the runtime.</summary>
internal sealed record FrameScenario(string Name, string Column, Action<GameRuntime> Populate)
{
    /// <summary>
    /// List order is also the column order of Program's stage table. The empty frame is the floor
    /// to compare the others with.
    /// </summary>
    public static IReadOnlyList<FrameScenario> All { get; } =
    [
        new("empty frame", "empty", _ => { }),
        new("1,000 behaviours with every-frame callbacks", "1k update", runtime => Spawn<Ticking>(runtime, 1000)),
        new("1,000 behaviours, all three per-frame callbacks", "1k all 3", runtime => Spawn<TickingAllPhases>(runtime, 1000)),
        new("1,000 routines waiting one frame each", "1k routines", runtime =>
        {
            // One owner without callbacks carries all 1,000 routines, so the scenario adds no
            // behaviour updates of its own.
            var owner = runtime.CreateObject("routines").AddComponent(new Idle());
            for (int i = 0; i < 1000; i++)
            {
                owner.StartRoutine(EveryFrame());
            }
        }),
        new("10,000 idle behaviours (no callbacks)", "10k idle", runtime => Spawn<Idle>(runtime, 10_000)),
    ];

    private static void Spawn<T>(GameRuntime runtime, int count)
        where T : Behaviour, new()
    {
        var parent = runtime.CreateObject("parent");
        for (int i = 0; i < count; i++)
        {
            // A single parent holds all the objects, so the hierarchy is one level deep whatever
            // the count.
            runtime.CreateObject($"b{i}", parent.Transform).AddComponent(new T());
        }
    }

    /// <summary>
    /// Never finishes, so the number of live routines stays constant; each call makes a separate
    /// enumerator with its own counter.
    /// </summary>
    private static IEnumerator<Wait> EveryFrame()
    {
        int counter = 0;
        while (true)
        {
            counter++;
            yield return Wait.NextFrame;
        }
    }

    private sealed class Ticking : Behaviour
    {
        public int Count;

        protected override void OnUpdate() => Count++;
    }

    private sealed class TickingAllPhases : Behaviour
    {
        public int Count;

        protected override void OnUpdate() => Count++;

        protected override void OnLateUpdate() => Count++;

        protected override void OnFixedUpdate() => Count++;
    }

    /// <summary>
    /// Overrides nothing, so it shows what merely existing costs, and it can own routines.
    /// </summary>
    private sealed class Idle : Behaviour
    {
    }
}

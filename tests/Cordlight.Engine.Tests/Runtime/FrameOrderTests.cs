using Cordlight.Engine.Components;
using Cordlight.Engine.Routines;
using Cordlight.Engine.Tests.Support;
using Cordlight.Engine.Threading;

namespace Cordlight.Engine.Tests.Runtime;

public sealed class FrameOrderTests
{
    private sealed class PhaseProbe : Recorder
    {
        protected override void OnStart()
        {
            base.OnStart();
            StartRoutine(Loop(WaitKind.NextFrame, Wait.NextFrame));
            StartRoutine(Loop(WaitKind.EndOfFrame, Wait.EndOfFrame));
            StartRoutine(Loop(WaitKind.PhysicsStep, Wait.PhysicsStep));
        }

        private IEnumerator<Wait> Loop(WaitKind kind, Wait wait)
        {
            while (true)
            {
                yield return wait;
                Journal.Add($"routine {kind}");
            }
        }
    }

    private sealed class Systems(List<string> journal) : IFixedStepSystem, IFrameSystem, IFrameRenderer
    {
        public void FixedStep(float deltaTime) => journal.Add("physics world");

        public void AfterUpdate() => journal.Add("frame systems");

        public void Render(GameRuntime runtime) => journal.Add("draw");
    }

    [Fact]
    public void A_frame_runs_its_phases_in_the_documented_order()
    {
        // 0.02 s frames: exactly one physics step per frame.
        using var test = new TestHost(frameDelta: 0.02f);
        var journal = new List<string>();
        var systems = new Systems(journal);
        test.Runtime.AddSystem(systems);
        test.Runtime.Renderer = systems;
        test.Runtime.CreateObject("probe").AddComponent(new PhaseProbe { Journal = journal, Label = "p" });
        test.Frame();
        journal.Clear();

        var main = test.Runtime.MainThread;
        main.Post(FramePhase.FixedUpdate, () => journal.Add("posted fixed"));
        main.Post(FramePhase.Update, () => journal.Add("posted update"));
        main.Post(FramePhase.LateUpdate, () => journal.Add("posted late"));
        test.Frame();

        Assert.Equal(
            [
                "posted fixed", "p.FixedUpdate@2", "physics world", "routine PhysicsStep",
                "posted update", "p.Update@2", "routine NextFrame",
                "frame systems",
                "posted late", "p.LateUpdate@2",
                "draw",
                "routine EndOfFrame",
            ],
            journal);
    }

    [Fact]
    public void First_frame_runs_start_before_the_first_physics_step_and_update()
    {
        using var test = new TestHost(frameDelta: 0.02f);
        var journal = new List<string>();
        test.Runtime.CreateObject("a").AddComponent(new Recorder { Journal = journal, Label = "a" });
        test.Frame();
        Assert.Equal(["a.Create@0", "a.Enable@0", "a.Start@1", "a.FixedUpdate@1", "a.Update@1", "a.LateUpdate@1"], journal);
    }

    [Theory]
    [InlineData(1f / 60f, 1f, 60, 50)]   // 60 frames of 1/60 s are 1 s: 50 steps of 0.02 s
    [InlineData(0.05f, 1f, 20, 50)]      // slower frames run 2 or 3 steps each
    [InlineData(1f / 60f, 0f, 60, 0)]    // time scale 0 stops physics
    [InlineData(1f / 60f, 0.5f, 60, 25)] // half speed, half the steps
    [InlineData(1f, 1f, 3, 24)]          // a 1 s hitch counts as 1/3 s of game time, capped at 8 steps
    public void Physics_steps_follow_scaled_time(float frameDelta, float timeScale, int frames, int expectedSteps)
    {
        using var test = new TestHost(frameDelta);
        var counter = test.Add<StepCounter>();
        test.Runtime.Time.TimeScale = timeScale;
        test.Frames(frames);
        Assert.InRange(counter.Steps, expectedSteps - 1, expectedSteps);
    }

    [Fact]
    public void Callbacks_run_by_run_order_then_creation_order_and_a_throwing_one_does_not_stop_the_frame()
    {
        using var test = new TestHost();
        var journal = new List<string>();
        test.Runtime.CreateObject("late").AddComponent(new Recorder { Journal = journal, Label = "b" });
        test.Runtime.CreateObject("thrower").AddComponent(new Thrower());
        test.Runtime.CreateObject("early").AddComponent(new EarlyRecorder { Journal = journal, Label = "first" });
        test.Runtime.CreateObject("c").AddComponent(new Recorder { Journal = journal, Label = "c" });
        test.Frame();

        var updates = journal.Where(line => line.Contains(".Update")).ToList();
        Assert.Equal(["first.Update@1", "b.Update@1", "c.Update@1"], updates);
        Assert.Contains(test.LogLines.Messages(Logging.LogLevel.Error), m => m.Contains("OnUpdate of Thrower"));
    }

    private sealed class StepCounter : Behaviour
    {
        public int Steps { get; private set; }

        protected override void OnFixedUpdate() => Steps++;
    }

    [RunOrder(-10)]
    private sealed class EarlyRecorder : Recorder
    {
    }

    private sealed class Thrower : Behaviour
    {
        protected override void OnUpdate() => throw new InvalidOperationException("boom");
    }
}

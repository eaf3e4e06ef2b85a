/*
 * Checks the order in which the runtime runs the parts of a frame: probes append strings to one
 * shared journal list, which is then compared with an expected sequence. Stage builds a host in
 * which a recorder with routines, a trigger, a rope, a UI panel and registered systems each leave
 * entries. Tests that use it run one warm-up frame first, so that creation and start are over
 * before the frame under test. The remaining tests cover deferred destroys, scene loads, step
 * counts and callback order. In an entry such as p.Update@2 the number is the frame count, with 0
 * meaning before the first frame.
 */
using System.Numerics;
using Cordlight.Engine.Components;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Ropes;
using Cordlight.Engine.Routines;
using Cordlight.Engine.Tests.Support;
using Cordlight.Engine.Threading;
using Cordlight.Engine.UI;

namespace Cordlight.Engine.Tests.Runtime;

public sealed class FrameOrderTests
{
    /// <summary>
    /// Adds three endless routines to the callback entries that Recorder writes, one for each kind
    /// of wait, so the journal also shows where in the frame each kind is resumed.
    /// </summary>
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
                // Yielding before writing means an entry appears when the runtime resumes the
                // routine, not when StartRoutine is called. Each entry therefore marks the point
                // at which that wait ended.
                yield return wait;
                Journal.Add($"routine {kind}");
            }
        }
    }

    /// <summary>
    /// One object fills three roles. AddSystem makes the runtime call it in the fixed-step and
    /// frame stages, while Render is reached through the separate Renderer property.
    /// </summary>
    private sealed class Systems(List<string> journal) : IFixedStepSystem, IFrameSystem, IFrameRenderer
    {
        public void FixedStep(float deltaTime) => journal.Add("fixed-step systems");

        public void AfterUpdate() => journal.Add("frame systems");

        public void Render(GameRuntime runtime) => journal.Add("draw");
    }

    /// <summary>Stands for the physics world: a kinematic body resting in a trigger is told so inside its step.</summary>
    private sealed class TriggerProbe : Behaviour
    {
        public List<string> Journal { get; init; } = [];

        protected override void OnTriggerStay(Collider other) => Journal.Add("physics world");
    }

    private sealed class UiProbe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> Journal { get; init; } = [];

        public void OnPointerDown(PointerEvent pointer) => Journal.Add("ui down");

        public void OnPointerUp(PointerEvent pointer) => Journal.Add("ui up");

        public void OnPointerClick(PointerEvent pointer) => Journal.Add("ui click");
    }

    /// <summary>A frame of every stage: a probe with routines, a body in a trigger, a rope, a UI panel, systems.</summary>
    private static TestHost Stage(List<string> journal)
    {
        // 0.02 s frames: exactly one physics step per frame.
        var test = new TestHost(frameDelta: 0.02f);
        var runtime = test.Runtime;
        var systems = new Systems(journal);
        runtime.AddSystem(systems);
        runtime.Renderer = systems;
        runtime.CreateObject("probe").AddComponent(new PhaseProbe { Journal = journal, Label = "p" });

        PhysicsScene.Trigger(runtime, "socket", Vector3.Zero, 1f);
        // The body shares the trigger's centre, so the two overlap from the first step and every
        // later step reports a stay. Being kinematic, it is not pulled out of the trigger by
        // gravity.
        var body = PhysicsScene.Body(runtime, "plug", Vector3.Zero, kinematic: true, size: new Vector3(0.2f));
        body.SceneObject.AddComponent(new TriggerProbe { Journal = journal });

        var rope = runtime.CreateObject("rope").AddComponent(new Rope());
        rope.SpawnPoints.Add(new Vector3(5f, 1f, 0f));
        rope.SpawnPoints.Add(new Vector3(7f, 1f, 0f));
        // The hook can be called for many particles in a row, so a run of calls is folded into one
        // "ropes" entry by looking at the last line of the journal. Returning the particle
        // unchanged leaves the rope's motion alone.
        runtime.Ropes.Confine = (particle, _) =>
        {
            if (journal.Count == 0 || journal[^1] != "ropes")
            {
                journal.Add("ropes");
            }

            return particle;
        };

        var canvas = runtime.CreateObject("canvas");
        canvas.AddComponent(new Canvas());
        var panel = runtime.CreateObject("panel", canvas.Transform);
        // The panel is stretched over its canvas so that the touch at 270, 480 lands on it and
        // reaches UiProbe.
        panel.AddComponent(new RectTransform()).Stretch();
        panel.AddComponent(new Image());
        panel.AddComponent(new UiProbe { Journal = journal });
        return test;
    }

    [Fact]
    public void A_frame_runs_its_stages_in_the_documented_order()
    {
        var journal = new List<string>();
        using var test = Stage(journal);
        // Frame 1 takes care of the start callbacks and lets the routines reach their first wait.
        // After the clear, the next frame is number 2 and holds a full round of repeating entries.
        test.Frame();
        journal.Clear();

        var main = test.Runtime.MainThread;
        // Posted actions run once, ahead of the component callbacks of their phase. They are
        // queued between frames, so all three show up in frame 2 and none in frame 3.
        main.Post(FramePhase.FixedUpdate, () => journal.Add("posted fixed"));
        main.Post(FramePhase.Update, () => journal.Add("posted update"));
        main.Post(FramePhase.LateUpdate, () => journal.Add("posted late"));
        test.Host.Touch.Down(270, 480);
        test.Frame();

        // Touch input is delivered after the physics step and before Update, so "ui down" stands
        // between them. Routines waiting for the next frame resume after Update, and those waiting
        // for the end of the frame resume after drawing.
        Assert.Equal(
            [
                "posted fixed", "p.FixedUpdate@2", "physics world", "ropes", "fixed-step systems", "routine PhysicsStep",
                "ui down",
                "posted update", "p.Update@2", "routine NextFrame",
                "frame systems",
                "posted late", "p.LateUpdate@2",
                "draw",
                "routine EndOfFrame",
            ],
            journal);

        // The release and the click reach the UI at the same stage of the next frame.
        journal.Clear();
        test.Host.Touch.Up(new Vector2(270, 480));
        test.Frame();
        Assert.Equal(
            [
                "p.FixedUpdate@3", "physics world", "ropes", "fixed-step systems", "routine PhysicsStep",
                "ui up", "ui click",
                "p.Update@3", "routine NextFrame", "frame systems", "p.LateUpdate@3", "draw", "routine EndOfFrame",
            ],
            journal);
    }

    [Fact]
    public void The_runtime_walks_the_stage_lists_it_publishes_and_a_profiler_hears_each_stage_once_per_run()
    {
        var journal = new List<string>();
        using var test = Stage(journal);
        test.Frame();
        var profiler = new StageLog();
        // The profiler is attached for the middle frame alone. With 0.02 s frames that frame has
        // one physics step, so each stage is logged once, and a report from the third frame would
        // make the lists too long.
        test.Runtime.Profiler = profiler;
        test.Frame();
        test.Runtime.Profiler = null;
        test.Frame();

        // Enum.GetValues returns members sorted by value, so the published lists must name every
        // stage and follow the numeric order of the enums. Adding or moving a stage means changing
        // both together.
        Assert.Equal(Enum.GetValues<FrameStage>(), GameRuntime.FrameOrder);
        Assert.Equal(Enum.GetValues<PhysicsStepStage>(), GameRuntime.PhysicsStepOrder);
        Assert.Equal(GameRuntime.FrameOrder, profiler.FrameStages);
        Assert.Equal(GameRuntime.PhysicsStepOrder, profiler.PhysicsStepStages);
        Assert.All(profiler.Ticks, ticks => Assert.True(ticks >= 0));
    }

    [Fact]
    public void Destroys_wait_for_the_end_of_the_frame_and_a_scene_load_follows_them_before_drawing()
    {
        using var test = new TestHost();
        var journal = new List<string>();
        var runtime = test.Runtime;
        var systems = new Systems(journal);
        runtime.Renderer = systems;
        runtime.Scenes.Register("next", scene =>
        {
            journal.Add("next scene built");
            scene.CreateObject("newcomer").AddComponent(new Recorder { Journal = journal, Label = "n" });
        });

        var keeper = runtime.CreateObject("keeper");
        // Both kept objects leave the scene that is about to be replaced. The keeper can then go
        // on running its routine, and the late victim dies by that routine's call instead of by
        // the scene change.
        keeper.KeepAcrossScenes();
        var lateVictim = runtime.CreateObject("late victim");
        lateVictim.KeepAcrossScenes();
        lateVictim.AddComponent(new Recorder { Journal = journal, Label = "e" });
        var stayer = runtime.CreateObject("stayer").AddComponent(new Recorder { Journal = journal, Label = "s" });
        var doomed = runtime.CreateObject("doomed").AddComponent(new Recorder { Journal = journal, Label = "d" });
        test.Frame();

        // Both requests are made during Update and neither takes effect there: LoadScene returns
        // true, yet the active scene is still the old one on the next line. The action runs once,
        // because its owner is gone by the end of the frame.
        doomed.OnUpdateAction = () =>
        {
            doomed.SceneObject.Destroy();
            Assert.True(runtime.Scenes.LoadScene("next"));
            Assert.Same(stayer.SceneObject.Scene, runtime.Scenes.ActiveScene);
        };
        // The routine resumes after drawing, when this frame's queued destroys have already been
        // handled. Its own destroy is still carried out in frame 2, which is why the entries of
        // "e" follow "draw".
        keeper.AddComponent(new Host()).StartRoutine(DestroyAtEndOfFrame());
        journal.Clear();
        test.Frame();

        // "d" gets its LateUpdate although it was destroyed during Update. It is then removed, the
        // next scene is built, the old scene's "s" is destroyed, and the newcomer wakes last, all
        // before the draw.
        Assert.Equal(
            [
                "e.Update@2", "s.Update@2", "d.Update@2",
                "e.LateUpdate@2", "s.LateUpdate@2", "d.LateUpdate@2",
                "d.Disable@2", "d.Destroy@2",
                "next scene built", "s.Disable@2", "s.Destroy@2", "n.Create@2", "n.Enable@2",
                "draw",
                "e.Disable@2", "e.Destroy@2",
            ],
            journal.Where(line => !line.Contains("Fixed")));
        Assert.True(doomed.IsDestroyed && stayer.IsDestroyed && lateVictim.IsDestroyed);

        IEnumerator<Wait> DestroyAtEndOfFrame()
        {
            yield return Wait.EndOfFrame;
            lateVictim.Destroy();
        }
    }

    /// <summary>
    /// Keeps stages in the order they are reported, with frame and physics stages in separate lists
    /// so that each can be compared with its published order. Ticks collects the times of both.
    /// </summary>
    private sealed class StageLog : IFrameProfiler
    {
        public List<FrameStage> FrameStages { get; } = [];

        public List<PhysicsStepStage> PhysicsStepStages { get; } = [];

        public List<long> Ticks { get; } = [];

        public void FrameStageRan(FrameStage stage, long elapsedTicks)
        {
            FrameStages.Add(stage);
            Ticks.Add(elapsedTicks);
        }

        public void PhysicsStepStageRan(PhysicsStepStage stage, long elapsedTicks)
        {
            PhysicsStepStages.Add(stage);
            Ticks.Add(elapsedTicks);
        }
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

    /// <summary>
    /// Expected steps are frames × frame time × time scale ÷ 0.02, unless the cap applies: 20 ×
    /// 0.05 × 1 ÷ 0.02 = 50. In the last row 1/3 s would need 16 steps, so the cap of 8 gives 3 × 8
    /// = 24.
    /// </summary>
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
        // One step fewer is accepted because summed float frame times can end just short of a step
        // boundary.
        Assert.InRange(counter.Steps, expectedSteps - 1, expectedSteps);
    }

    [Fact]
    public void Callbacks_run_by_run_order_then_creation_order_and_a_throwing_one_does_not_stop_the_frame()
    {
        using var test = new TestHost();
        var journal = new List<string>();
        test.Runtime.CreateObject("late").AddComponent(new Recorder { Journal = journal, Label = "b" });
        // The thrower is created between "b" and "c", so the entry for "c" shows that the frame
        // carried on after the exception.
        test.Runtime.CreateObject("thrower").AddComponent(new Thrower());
        test.Runtime.CreateObject("early").AddComponent(new EarlyRecorder { Journal = journal, Label = "first" });
        test.Runtime.CreateObject("c").AddComponent(new Recorder { Journal = journal, Label = "c" });
        test.Frame();

        // The leading dot matters: ".Update" matches neither ".FixedUpdate" nor ".LateUpdate".
        var updates = journal.Where(line => line.Contains(".Update")).ToList();
        Assert.Equal(["first.Update@1", "b.Update@1", "c.Update@1"], updates);
        Assert.Contains(test.LogLines.Messages(Logging.LogLevel.Error), m => m.Contains("OnUpdate of Thrower"));
    }

    private sealed class StepCounter : Behaviour
    {
        public int Steps { get; private set; }

        protected override void OnFixedUpdate() => Steps++;
    }

    /// <summary>
    /// Run order -10 puts this recorder ahead of those without the attribute, although it is
    /// created after "b".
    /// </summary>
    [RunOrder(-10)]
    private sealed class EarlyRecorder : Recorder
    {
    }

    private sealed class Thrower : Behaviour
    {
        protected override void OnUpdate() => throw new InvalidOperationException("boom");
    }
}

/*
 * Checks when behaviours receive their create, enable, start, update, disable and destroy
 * callbacks. Spawn attaches a Recorder that writes entries such as "v.Update@2" to the journal, a
 * test then changes the object between frames or from inside an update, and Of picks out one
 * label's entries for comparison. The number after @ is the frame count at the time, so the
 * expected lists fix the frame as well as the order. The last test covers component lookups and
 * uses no journal.
 */
using Cordlight.Engine.Components;
using Cordlight.Engine.Routines;
using Cordlight.Engine.Tests.Support;

namespace Cordlight.Engine.Tests.Runtime;

public sealed class LifecycleTests
{
    /// <summary>
    /// Shared by the recorders of one test. xUnit makes a new instance of the class for each test,
    /// so the list starts empty.
    /// </summary>
    private readonly List<string> journal = [];

    private Recorder Spawn(TestHost test, string label, Engine.Scenes.Transform? parent = null) =>
        test.Runtime.CreateObject(label, parent).AddComponent(new Recorder { Journal = journal, Label = label });

    /// <summary>
    /// The dot is part of the prefix so that a label does not also match longer labels that begin
    /// with it, as "s" would match "spawner".
    /// </summary>
    private List<string> Of(string label) => journal.Where(l => l.StartsWith(label + ".", StringComparison.Ordinal)).ToList();

    [Fact]
    public void A_component_created_mid_frame_wakes_at_once_and_starts_next_frame()
    {
        using var test = new TestHost();
        var spawner = Spawn(test, "spawner");
        spawner.OnUpdateAction = () =>
        {
            if (test.Runtime.Time.FrameCount == 2)
            {
                Spawn(test, "late");
            }
        };
        test.Frames(3);

        Assert.Equal(["late.Create@2", "late.Enable@2", "late.Start@3", "late.FixedUpdate@3", "late.Update@3", "late.LateUpdate@3"], Of("late"));
    }

    [Fact]
    public void A_behaviour_disabled_before_its_first_frame_starts_only_after_it_is_enabled()
    {
        using var test = new TestHost();
        var recorder = Spawn(test, "d");
        recorder.Enabled = false;
        test.Frames(2);
        Assert.Equal(["d.Create@0", "d.Enable@0", "d.Disable@0"], Of("d"));

        recorder.Enabled = true;
        test.Frame();
        Assert.Equal(["d.Create@0", "d.Enable@0", "d.Disable@0", "d.Enable@2", "d.Start@3", "d.Update@3"],
            Of("d").Where(l => !l.Contains("Fixed") && !l.Contains("Late")));
    }

    [Fact]
    public void A_destroy_mid_frame_waits_for_the_end_of_the_frame()
    {
        using var test = new TestHost();
        var victim = Spawn(test, "v");
        var killer = Spawn(test, "k");
        test.Frame();
        killer.OnUpdateAction = () => victim.SceneObject.Destroy();
        journal.Clear();
        test.Frame();

        // The victim still runs its after-frame callback of that frame, then goes.
        Assert.Equal(["v.Update@2", "v.LateUpdate@2", "v.Disable@2", "v.Destroy@2"], Of("v").Where(l => !l.Contains("Fixed")));
        Assert.True(victim.IsDestroyed);
        Assert.True(victim.SceneObject.IsDestroyed);
        Assert.DoesNotContain(victim.SceneObject, test.Runtime.Scenes.ActiveScene.RootObjects);

        journal.Clear();
        // The killer's action is still set and calls Destroy on the dead object again, which must
        // produce no new entries for "v".
        test.Frame();
        Assert.Empty(Of("v"));
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_stops_their_routines_and_reactivating_does_not_recreate()
    {
        using var test = new TestHost();
        var parent = Spawn(test, "p");
        var child = Spawn(test, "c", parent.Transform);
        test.Frame();
        int ticks = 0;
        // StartRoutine runs the routine up to its first yield straight away, so ticks is already 1
        // before another frame passes.
        child.StartRoutine(Ticker(() => ticks++));

        parent.SceneObject.SetActive(false);
        Assert.False(child.SceneObject.ActiveInHierarchy);
        // Deactivating the parent leaves the child's own flag on; the child counts as inactive
        // because of its ancestor.
        Assert.True(child.SceneObject.ActiveSelf);
        Assert.Equal(0, child.RunningRoutineCount);
        test.Frames(3);
        Assert.Equal(1, ticks);

        // Reactivation enables the child again but does not bring back its stopped routine, so
        // ticks stays at 1.
        parent.SceneObject.SetActive(true);
        test.Frame();
        Assert.Equal(1, ticks);
        Assert.Equal(["c.Create@0", "c.Enable@0", "c.Start@1", "c.Disable@1", "c.Enable@4", "c.Update@5"],
            Of("c").Where(l => !l.Contains("Fixed") && !l.Contains("Late") && !l.Contains("Update@1")));
    }

    [Fact]
    public void A_component_on_an_inactive_object_wakes_only_when_the_object_is_activated()
    {
        using var test = new TestHost();
        var sceneObject = test.Runtime.CreateObject("sleeper");
        sceneObject.SetActive(false);
        sceneObject.AddComponent(new Recorder { Journal = journal, Label = "s" });
        test.Frame();
        Assert.Empty(journal);

        sceneObject.SetActive(true);
        // No frame runs between activation and this check, so SetActive itself must have made the
        // Create and Enable calls.
        Assert.Equal(["s.Create@1", "s.Enable@1"], journal);
    }

    [Fact]
    public void Destroying_only_a_component_keeps_its_object_and_a_never_woken_one_gets_no_destroy_callback()
    {
        using var test = new TestHost();
        var recorder = Spawn(test, "x");
        var other = recorder.SceneObject.AddComponent(new Host());
        recorder.Destroy();
        // The destroy is queued until the end of a frame, so one must run before the results can
        // be checked.
        test.Frame();
        Assert.True(recorder.IsDestroyed);
        Assert.False(recorder.SceneObject.IsDestroyed);
        Assert.Null(recorder.SceneObject.GetComponent<Recorder>());
        Assert.Same(other, recorder.SceneObject.GetComponent<Host>());

        var inactive = test.Runtime.CreateObject("never");
        inactive.SetActive(false);
        inactive.AddComponent(new Recorder { Journal = journal, Label = "n" });
        // The object was inactive from before its recorder was added, so the component never woke
        // and its removal is silent.
        inactive.Destroy();
        test.Frame();
        Assert.Empty(Of("n"));
    }

    [Fact]
    public void Lookups_on_self_children_and_parents_respect_inactive_objects()
    {
        using var test = new TestHost();
        var root = test.Runtime.CreateObject("root");
        var middle = test.Runtime.CreateObject("middle", root.Transform);
        var leaf = test.Runtime.CreateObject("leaf", middle.Transform);
        var deep = leaf.AddComponent(new Host());
        // This makes the leaf inactive in the hierarchy as well, while the root stays active.
        middle.SetActive(false);

        var top = root.AddComponent(new Host());

        // Self first, then children depth first; inactive objects only when asked for.
        Assert.Same(top, root.GetComponentInChildren<Host>());
        Assert.Equal([top], root.GetComponentsInChildren<Host>());
        Assert.Equal([top, deep], root.GetComponentsInChildren<Host>(includeInactive: true));
        Assert.Null(middle.GetComponentInChildren<Host>());
        Assert.Same(deep, middle.GetComponentInChildren<Host>(includeInactive: true));

        // Nearest first going up; the inactive leaf itself is skipped unless asked for.
        Assert.Same(top, leaf.GetComponentInParent<Host>());
        Assert.Same(deep, leaf.GetComponentInParent<Host>(includeInactive: true));
    }

    /// <summary>
    /// Ticks before it yields, so the count goes up once at the start and once for each later
    /// resume.
    /// </summary>
    private static IEnumerator<Wait> Ticker(Action tick)
    {
        while (true)
        {
            tick();
            yield return Wait.NextFrame;
        }
    }
}

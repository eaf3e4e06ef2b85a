/*
 * Tests building object trees from templates, switching scenes and finding objects, each through a
 * fresh headless TestHost. Templates and scene builders are delegates that create objects, and the
 * tests check when those objects wake, where they are placed and what remains after a failure or a
 * scene change. Frames advance only when a test calls Frame, so results can be checked between one
 * frame and the next. Small behaviours record what they saw: FindsChildOnCreate keeps the child it
 * found, and Lives lists the names of destroyed objects.
 */
using System.Numerics;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Components;
using Cordlight.Engine.Scenes;
using Cordlight.Engine.Tests.Support;

namespace Cordlight.Engine.Tests.Scenes;

public sealed class TemplateAndSceneTests
{
    /// <summary>Looks for its child while waking: only works if the whole tree was built before any callback.</summary>
    private sealed class FindsChildOnCreate : Behaviour
    {
        public Host? FoundChild { get; private set; }

        protected override void OnCreate() => FoundChild = GetComponentInChildren<Host>();
    }

    private sealed class Lives : Behaviour
    {
        /// <summary>
        /// Static, so it outlives any one host; the test that reads it clears it first.
        /// </summary>
        public static List<string> Destroyed { get; } = [];

        protected override void OnDestroy() => Destroyed.Add(SceneObject.Name);
    }

    private static readonly Template Device = new("Device", root =>
    {
        root.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Added before the child exists on purpose: if OnCreate ran right here, the search for a
        // Host would find nothing.
        root.AddComponent(new FindsChildOnCreate());
        var part = root.Runtime.CreateObject("Part", root.Transform);
        part.AddComponent(new Host());
    });

    [Fact]
    public void A_template_wakes_only_after_its_whole_tree_is_built_and_places_its_root_locally_or_in_the_world()
    {
        using var test = new TestHost();
        var parent = test.Runtime.CreateObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);

        var local = test.Runtime.Instantiate(Device, parent.Transform);
        Assert.NotNull(local.GetComponent<FindsChildOnCreate>()!.FoundChild);
        // The template's local (1, 0, 0) is added to the parent's (10, 0, 0), giving x = 11.
        Assert.Equal(new Vector3(11, 0, 0), local.Transform.Position);
        Assert.Equal("Device", local.Name);

        var world = test.Runtime.Instantiate(Device, parent.Transform, inWorldSpace: true);
        // Here the template's (1, 0, 0) is taken as the world position, so the parent's offset of
        // 10 does not show.
        Assert.Equal(new Vector3(1, 0, 0), world.Transform.Position);

        var placed = test.Runtime.Instantiate(Device, new Vector3(0, 0, 5), Quaternion.Identity, parent.Transform);
        // The given position replaces the template's own and is read in world space; read as local
        // it would end at (10, 0, 5).
        Assert.Equal(new Vector3(0, 0, 5), placed.Transform.Position);
        Assert.Same(parent.Transform, placed.Transform.Parent);
    }

    [Fact]
    public void A_template_that_throws_leaves_nothing_behind()
    {
        using var test = new TestHost();
        // Throws once the root and a child already exist, so both have to be cleared away while
        // the exception still reaches the caller.
        var broken = new Template("Broken", root =>
        {
            root.Runtime.CreateObject("half", root.Transform);
            throw new InvalidDataException("bad template");
        });
        Assert.Throws<InvalidDataException>(() => test.Runtime.Instantiate(broken));
        Assert.Empty(test.Runtime.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Loading_a_scene_replaces_the_old_one_but_keeps_objects_marked_to_survive()
    {
        using var test = new TestHost();
        Lives.Destroyed.Clear();
        var scenes = test.Runtime.Scenes;
        scenes.Register("First", scene =>
        {
            scene.CreateObject("stage").AddComponent(new Lives());
            scene.CreateObject("manager").AddComponent(new Lives());
        });
        scenes.Register("Second", scene => scene.CreateObject("other").AddComponent(new Lives()));

        Assert.True(scenes.LoadScene("First"));
        Assert.Equal("First", scenes.ActiveScene.Name); // asked outside a frame: at once
        var manager = scenes.ActiveScene.RootObjects.Single(o => o.Name == "manager");
        manager.KeepAcrossScenes();
        test.Frame();

        // Asked during a frame: the caller's frame finishes in the old scene, the new one is there after it.
        var sceneSeenAfterRequest = "";
        var asker = new Recorder
        {
            OnUpdateAction = () =>
            {
                // True means the request was accepted, not that the switch has happened: the
                // active scene read on the next line is still "First".
                Assert.True(scenes.LoadScene("Second"));
                sceneSeenAfterRequest = scenes.ActiveScene.Name;
            },
        };
        manager.AddComponent(asker);
        test.Frame();
        asker.Destroy();
        Assert.Equal("First", sceneSeenAfterRequest);
        Assert.Equal("Second", scenes.ActiveScene.Name);
        // Only "stage" went down with the old scene. "manager" carries the same behaviour but was
        // kept, and "other" belongs to the new scene.
        Assert.Equal(["stage"], Lives.Destroyed);
        Assert.False(manager.IsDestroyed);
        Assert.Same(scenes.PersistentScene, manager.Scene);

        // An unregistered name is refused with false or null, and the active scene stays as it
        // was.
        Assert.False(scenes.LoadScene("Missing"));
        Assert.Null(scenes.LoadSceneAsync("Missing"));
        Assert.Equal("Second", scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_background_load_reports_progress_each_frame_and_nothing_in_it_runs_before_it_is_done()
    {
        using var test = new TestHost();
        var built = new List<SceneObject>();
        test.Runtime.Scenes.Register("Big", BuildInParts);

        // Each yield hands back progress and ends that frame's share of the work, so one part is
        // built per frame: 1/4 after the first, 4/4 after the fourth.
        IEnumerable<float> BuildInParts(Scene scene)
        {
            for (int i = 0; i < 4; i++)
            {
                built.Add(scene.CreateObject($"part{i}"));
                built[^1].AddComponent(new Host());
                yield return (i + 1) / 4f;
            }
        }

        var operation = test.Runtime.Scenes.LoadSceneAsync("Big")!;
        var progress = new List<float>();
        bool completed = false;
        operation.Completed += _ => completed = true;
        for (int frame = 0; frame < 6; frame++)
        {
            test.Frame();
            progress.Add(operation.Progress);
            if (!operation.IsDone)
            {
                // Parts built so far must stay inactive until the operation is done, which keeps a
                // half-built scene from running.
                Assert.All(built, o => Assert.False(o.ActiveInHierarchy));
            }
        }

        // The fourth yield is 4/4 = 1, but the operation shows 0.99 after that frame and reaches 1
        // only on the fifth. The sixth frame checks that it stays there.
        Assert.Equal([0.25f, 0.5f, 0.75f, 0.99f, 1f, 1f], progress);
        Assert.True(completed);
        Assert.Equal("Big", test.Runtime.Scenes.ActiveScene.Name);
        Assert.All(built, o => Assert.True(o.ActiveInHierarchy));
    }

    [Fact]
    public void Finding_by_tag_follows_listing_order_and_skips_inactive_objects()
    {
        using var test = new TestHost();
        var runtime = test.Runtime;
        var a = runtime.CreateObject("a");
        var b = runtime.CreateObject("b");
        var a1 = runtime.CreateObject("a1", a.Transform);
        var kept = runtime.CreateObject("kept");
        kept.KeepAcrossScenes();
        var hidden = runtime.CreateObject("hidden");
        // Tagged in an order that differs from the expected result, so a search that merely
        // followed tagging order would fail.
        foreach (var o in new[] { b, a1, a, kept, hidden })
        {
            o.Tag = Tags.GameController;
        }

        hidden.SetActive(false);
        b.Transform.SetAsFirstSibling();

        // "b" leads after being moved to first sibling, "a" comes before its child "a1", and
        // "kept" from the persistent scene is last. "hidden" has the tag but is inactive.
        Assert.Equal(["b", "a", "a1", "kept"], runtime.FindObjectsWithTag(Tags.GameController).Select(o => o.Name));

        var disabled = a.AddComponent(new Host());
        disabled.Enabled = false;
        var enabled = a1.AddComponent(new Host());
        // "a" is listed before "a1", but its Host is disabled, so the search passes over it.
        Assert.Same(enabled, runtime.FindFirst<Host>());
        Assert.Same(b, runtime.FindObjectWithTag(Tags.GameController));

        // Play looks objects up (a drag collects the outlets): a warm look-up allocates nothing.
        var found = new List<SceneObject>(8);
        // Warm-up call; the two single look-ups below have already run above. Clear keeps the
        // list's capacity of 8, so adding four results needs no growth.
        runtime.FindObjectsWithTag(Tags.GameController, found);
        found.Clear();
        // Counts this thread's allocations only, so work on other threads cannot disturb the
        // difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        runtime.FindObjectsWithTag(Tags.GameController, found);
        _ = runtime.FindObjectWithTag(Tags.GameController);
        _ = runtime.FindFirst<Host>();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(4, found.Count);
    }
}

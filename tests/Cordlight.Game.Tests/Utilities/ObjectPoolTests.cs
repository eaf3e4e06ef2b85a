/*
 * Checks how pools create, hand out, take back and trim copies of a template. The plain pool tests
 * use Spark, a component that counts its Init calls, with a trimming period of 1 s and frames of
 * 0.25 s where trimming matters. The UI test builds one of three pool types and runs the same
 * steps on each through Exercise. A copy is either active or idle, and only idle ones may be
 * trimmed.
 */
using Cordlight.Engine.Assets;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.UI;
using Cordlight.Game.Tests.Support;
using VantorUtilities;

namespace Cordlight.Game.Tests.Utilities;

public sealed class ObjectPoolTests
{
    private sealed class Spark : PooledComponent
    {
        public int Inits { get; private set; }

        /// <summary>
        /// Shows which template a copy was built from.
        /// </summary>
        public string Kind { get; set; } = "";

        public override void Init() => Inits++;
    }

    /// <summary>
    /// The callback makes a new Spark for each root it is given, so copies never share a component.
    /// </summary>
    private static Template SparkTemplate(string kind) => new($"Spark {kind}", root => root.AddComponent(new Spark { Kind = kind }));

    private static ObjectPool Pool(GameTestHost test, bool awake = false)
    {
        var sceneObject = test.Runtime.CreateObject("pool");
        // The object stays inactive until the pool has its template, because a pool with
        // IsAwakeInstance fills itself on becoming active and needs something to copy.
        sceneObject.SetActive(false);
        var pool = sceneObject.AddComponent(new ObjectPool { IsAwakeInstance = awake, RemoveIntervalTime = 1f });
        pool.SetOriginal(SparkTemplate("a"));
        sceneObject.SetActive(true);
        return pool;
    }

    [Fact]
    public void Five_copies_given_back_stay_idle_until_the_next_trim_which_keeps_three()
    {
        using var test = new GameTestHost(frameDelta: 0.25f);
        var pool = Pool(test);
        // ToList forces the five calls at once; the bare Select would take nothing from the pool.
        var copies = Enumerable.Range(0, 5).Select(_ => pool.GetInstance()).ToList();
        pool.ReturnAllInstance();
        Assert.Equal(5, pool.IdleInstanceList.Count);
        Assert.Equal(5, pool.InstanceList.Count);

        test.Frames(5); // past the 1 s trimming period
        // Two of the five idle copies are gone, and they have left the full list as well as the
        // idle one.
        Assert.Equal(3, pool.IdleInstanceList.Count);
        Assert.Equal(3, pool.InstanceList.Count);
        Assert.All(pool.InstanceList, c => Assert.False(c.IsDestroyed));
    }

    [Fact]
    public void The_copy_handed_out_is_the_one_idle_longest_and_handed_out_copies_are_never_trimmed()
    {
        using var test = new GameTestHost(frameDelta: 0.25f);
        var pool = Pool(test);
        var a = (Spark)pool.GetInstance();
        var b = (Spark)pool.GetInstance();
        // b goes back before a and so has been idle longer, although a was created first.
        pool.ReturnInstance(b);
        pool.ReturnInstance(a);
        Assert.Same(b, pool.GetInstance());
        // Init runs on each hand-out, not only on creation: b has been handed out twice.
        Assert.Equal(2, b.Inits);
        Assert.True(b.SceneObject.ActiveSelf);
        Assert.False(a.SceneObject.ActiveSelf);

        // With no idle copies allowed, the trim after 1.25 s destroys a, which is idle, and spares
        // b, which is in use.
        pool.MaxCount = 0;
        test.Frames(5);
        Assert.False(b.IsDestroyed);
        Assert.True(a.IsDestroyed);
    }

    [Fact]
    public void An_awake_pool_has_its_idle_copies_before_the_first_frame_and_a_new_template_replaces_them()
    {
        using var test = new GameTestHost();
        var pool = Pool(test, awake: true);
        Assert.Equal(3, pool.IdleInstanceList.Count);
        Assert.All(pool.IdleInstanceList, c => Assert.False(c.SceneObject.ActiveSelf));

        // Keeps its own list of the old copies, so they can still be checked after the pool has
        // replaced them.
        var old = pool.IdleInstanceList.ToList();
        pool.SetOriginal(SparkTemplate("b"));
        test.Frame();
        Assert.All(old, c => Assert.True(c.IsDestroyed));
        Assert.Equal("b", ((Spark)pool.GetInstance()).Kind);
    }

    /// <summary>
    /// The names pick the branch of the switch below; "room texts" is handled by its default case.
    /// </summary>
    public static TheoryData<string> UiPoolKinds => ["images", "texts", "room texts"];

    [Theory]
    [MemberData(nameof(UiPoolKinds))]
    public void A_ui_pool_hands_out_its_own_part_and_takes_it_back_from_wherever_it_was_put(string kind)
    {
        using var test = new GameTestHost();
        var canvas = test.Runtime.CreateObject("canvas");
        canvas.AddComponent(new Canvas());
        canvas.AddComponent(new RectTransform()).Stretch();
        var elsewhere = test.Runtime.CreateObject("elsewhere", canvas.Transform);
        elsewhere.AddComponent(new RectTransform());
        var poolObject = test.Runtime.CreateObject("pool", canvas.Transform);
        // A distinctive colour, so that reading it back through the part proves that the part is
        // tied to the template's own graphic.
        var tint = new Color(0.9f, 0.7f, 0.1f);
        switch (kind)
        {
            case "images":
                var images = poolObject.AddComponent(new UGUIImagePool());
                images.SetOriginal(new Template("Coin", o =>
                {
                    o.AddComponent(new RectTransform());
                    o.AddComponent(new Image { Color = tint });
                    o.AddComponent(new UGUIImage());
                }));
                Exercise(images, elsewhere.Transform, tint);
                break;
            case "texts":
                var texts = poolObject.AddComponent(new UGUITextPool());
                texts.SetOriginal(new Template("Label", o =>
                {
                    o.AddComponent(new RectTransform());
                    o.AddComponent(new Text { Color = tint });
                    o.AddComponent(new UGUITextPlain());
                }));
                Exercise(texts, elsewhere.Transform, tint);
                break;
            default:
                var roomTexts = poolObject.AddComponent(new TextMeshPool());
                // This template has only a Text3D, without the RectTransform and separate part
                // component that the two canvas kinds add.
                roomTexts.SetOriginal(new Template("Room label", o => o.AddComponent(new Text3D()).Color = tint));
                Exercise(roomTexts, elsewhere.Transform, tint);
                break;
        }
    }

    /// <summary>
    /// Generic over the part type, so the three pools must pass identical steps. It expects a fresh
    /// pool with its template already set.
    /// </summary>
    private static void Exercise<T>(ObjectPool<T> pool, Cordlight.Engine.Scenes.Transform elsewhere, Color tint)
        where T : UIParts
    {
        var first = pool.GetInstance();
        Assert.Equal(tint, first.Color);
        Assert.True(first.SceneObject.ActiveSelf);
        // Moves the part out of the pool's object, so that the parent check below proves that
        // returning it brings it back.
        first.Transform.SetParent(elsewhere, worldPositionStays: false);
        // The first part is still in use, so the pool must supply a different one.
        var second = pool.GetInstance();
        Assert.NotSame(first, second);

        pool.ReturnInstance(first);
        Assert.Same(pool.Transform, first.Transform.Parent);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Equal([second], pool.ActiveInstanceList);
        // The returned part is reused instead of a third being made.
        Assert.Same(first, pool.GetInstance());
    }
}

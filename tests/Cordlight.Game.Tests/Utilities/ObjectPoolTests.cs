using Cordlight.Engine.Assets;
using Cordlight.Game.Tests.Support;
using VantorUtilities;

namespace Cordlight.Game.Tests.Utilities;

public sealed class ObjectPoolTests
{
    private sealed class Spark : PooledComponent
    {
        public int Inits { get; private set; }

        public string Kind { get; set; } = "";

        public override void Init() => Inits++;
    }

    private static Template SparkTemplate(string kind) => new($"Spark {kind}", root => root.AddComponent(new Spark { Kind = kind }));

    private static ObjectPool Pool(GameTestHost test, bool awake = false)
    {
        var sceneObject = test.Runtime.CreateObject("pool");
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
        var copies = Enumerable.Range(0, 5).Select(_ => pool.GetInstance()).ToList();
        pool.ReturnAllInstance();
        Assert.Equal(5, pool.IdleInstanceList.Count);
        Assert.Equal(5, pool.InstanceList.Count);

        test.Frames(5); // past the 1 s trimming period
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
        pool.ReturnInstance(b);
        pool.ReturnInstance(a);
        Assert.Same(b, pool.GetInstance());
        Assert.Equal(2, b.Inits);
        Assert.True(b.SceneObject.ActiveSelf);
        Assert.False(a.SceneObject.ActiveSelf);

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

        var old = pool.IdleInstanceList.ToList();
        pool.SetOriginal(SparkTemplate("b"));
        test.Frame();
        Assert.All(old, c => Assert.True(c.IsDestroyed));
        Assert.Equal("b", ((Spark)pool.GetInstance()).Kind);
    }
}

/*
 * Tests how RemoteConfigManager ties marked fields and properties of components to remote keys. A
 * test adds components, calls RegisterRemoteConfigValuesInCurrentScene to create the bindings and
 * pass their defaults to the service, then sets Values and activates them. Activation writes the
 * members, on the main thread even when it was called from another one. The service double keeps
 * defaults and active values apart, so the tests can see what was handed over and what each member
 * falls back to. Members changed by hand are overwritten at the next registration.
 */
using System.Globalization;
using Cordlight.Engine.Components;
using Cordlight.Engine.Logging;
using Cordlight.Game.Tests.Support;
using HyperCasual;
using HyperCasual.RemoteConfig;

namespace Cordlight.Game.Tests.Framework;

public sealed class RemoteConfigBindingTests : IDisposable
{
    private readonly GameTestHost test = new();
    private readonly DefaultsService service = new();
    private readonly RemoteConfigManager manager;

    public RemoteConfigBindingTests()
    {
        // The service is set before Instance is first used, and the asset is registered before it
        // too, because Instance is obtained from that asset.
        RemoteConfigManager.Service = service;
        test.Runtime.Assets.Register("Settings/RemoteConfigManager", new RemoteConfigManager { isABTesting = true });
        manager = RemoteConfigManager.Instance!;
    }

    public void Dispose()
    {
        test.Dispose();
    }

    /// <summary>
    /// Holds one member of each supported type, as public fields, a private field and a property.
    /// The initial values serve as the defaults, so changing one here changes what the tests
    /// expect.
    /// </summary>
    [RemoteConfigurable]
    public class Tuned : Behaviour
    {
        [RemoteConfigValue]
        public bool enabled = true;

        [RemoteConfigValue("count")]
        public int count = 3;

        [RemoteConfigValue("big")]
        public long big = 7;

        [RemoteConfigValue("title")]
        public string title = "hi";

        /// <summary>
        /// A private field is bound as well; the tests read it through Ratio.
        /// </summary>
        [RemoteConfigValue("ratio")]
        private double ratio = 0.25;

        private float speed = 1.5f;

        public double Ratio => ratio;

        public int SpeedWrittenOnThread { get; private set; }

        [RemoteConfigValue("speed")]
        public float Speed
        {
            get => speed;
            set
            {
                speed = value;
                // Keeps the thread of the last write, which shows where a binding ran its setter.
                SpeedWrittenOnThread = Environment.CurrentManagedThreadId;
            }
        }
    }

    /// <summary>Carries the mark through its base class.</summary>
    public sealed class TunedSubclass : Tuned
    {
    }

    /// <summary>
    /// Shares the key "count" with Tuned but has another default, 40 against 3, so a test can tell
    /// whose binding is in place.
    /// </summary>
    [RemoteConfigurable]
    public sealed class SecondCount : Behaviour
    {
        [RemoteConfigValue("count")]
        public int other = 40;
    }

    /// <summary>
    /// The member is marked but the class is not, and that is enough to leave it unbound.
    /// </summary>
    public sealed class Unmarked : Behaviour
    {
        [RemoteConfigValue("unmarked")]
        public int value = 1;
    }

    /// <summary>
    /// The unsupported member stands between two supported ones, to show that binding goes on after
    /// the failure.
    /// </summary>
    [RemoteConfigurable]
    public sealed class PartlyUnsupported : Behaviour
    {
        [RemoteConfigValue("before")]
        public int before = 1;

        [RemoteConfigValue("when")]
        public TimeSpan when = TimeSpan.FromSeconds(2);

        [RemoteConfigValue("after")]
        public string after = "kept";
    }

    [Fact]
    public void Marked_members_of_root_components_are_bound_under_their_keys_and_hand_their_defaults_to_the_service()
    {
        var root = test.Add<Tuned>("root");
        // Sits below another object, so it is not a root component and its "count" must not
        // replace the one of Tuned.
        var child = test.Runtime.CreateObject("child", root.Transform).AddComponent(new SecondCount());
        test.Add<Unmarked>("unmarked");
        manager.RegisterRemoteConfigValuesInCurrentScene();

        // Without a key a member is bound under its own name; the child and the unmarked class are not bound.
        Assert.Equal(["big", "count", "enabled", "ratio", "speed", "title"], manager.RemoteConfigBindings.Keys.Order(StringComparer.Ordinal));
        // An int default is handed over as a long and a float as a double, hence 3L here and the
        // cast in the next check.
        Assert.Equal(3L, service.Defaults["count"]);
        Assert.Equal((double)1.5f, service.Defaults["speed"]);
        Assert.Equal(true, service.Defaults["enabled"]);
        Assert.Equal("RemoteConfigBinding(Name:speed, DefaultValue:1.5)", manager.RemoteConfigBindings["speed"].ToString());
        Assert.Equal(40, child.other);

        // A key keeps its first default through a second registration; the member follows what the service holds.
        root.count = 99;
        // At this point the member holds 99. Were it read as a new default, the service would get
        // 99; instead the first default of 3 stays and is written back to the member.
        manager.RegisterRemoteConfigValuesInCurrentScene();
        Assert.Equal(3L, service.Defaults["count"]);
        Assert.Equal(3, root.count);
    }

    [Fact]
    public void Activated_values_reach_the_members_narrowed_to_their_types_and_missing_keys_keep_the_defaults()
    {
        var tuned = test.Add<TunedSubclass>();
        manager.RegisterRemoteConfigValuesInCurrentScene();
        // The value is 2^33 + 5 = 8589934597, too large for an int; cutting it to 32 bits drops
        // the high bit and leaves 5.
        long beyond32Bits = (1L << 33) | 5L;
        service.Values["count"] = beyond32Bits.ToString(CultureInfo.InvariantCulture);
        service.Values["big"] = beyond32Bits.ToString(CultureInfo.InvariantCulture);
        service.Values["speed"] = "0.1";
        service.Values["ratio"] = "0.1";
        service.Values["enabled"] = "false";
        Assert.True(manager.ActivateFetched());

        Assert.Equal(5, tuned.count); // the low 32 bits
        Assert.Equal(beyond32Bits, tuned.big);
        // The text is parsed and narrowed to float for this member, while Ratio below keeps the
        // double, so the two are compared with different constants.
        Assert.Equal(0.1f, tuned.Speed);
        Assert.Equal(0.1, tuned.Ratio);
        Assert.False(tuned.enabled);
        // No value was set for the title, so the service answers with the default it was given.
        Assert.Equal("hi", tuned.title);
    }

    [Fact]
    public void A_component_registered_after_an_activation_takes_the_active_value_at_once()
    {
        service.Values["count"] = "12";
        // Activated before any component exists; registration therefore has to read the service
        // and not just write the default of 3.
        manager.ActivateFetched();
        var tuned = test.Add<Tuned>();
        manager.RegisterRemoteConfigValuesInCurrentScene();
        Assert.Equal(12, tuned.count);
    }

    [Fact]
    public void Two_members_with_one_key_leave_the_last_binding_which_alone_follows_the_remote_value()
    {
        var first = test.Add<Tuned>("first");
        var second = test.Add<SecondCount>("second");
        manager.RegisterRemoteConfigValuesInCurrentScene();
        // Both members use one key and the second was bound last, so its default of 40 is the one
        // handed over.
        Assert.Equal(40L, service.Defaults["count"]);

        service.Values["count"] = "8";
        manager.ActivateFetched();
        Assert.Equal(8, second.other);
        // The first component lost its binding to the second and stays at its own default.
        Assert.Equal(3, first.count);

        // A member of the same key registered later takes the binding (and the active value) but not the key's default.
        var later = test.Add<SecondCount>("later");
        // 70 would show up as the service's default if the new binding replaced it.
        later.other = 70;
        manager.RegisterRemoteConfigValuesInCurrentScene();
        Assert.Equal(40L, service.Defaults["count"]);
        Assert.Equal(8, later.other);
    }

    [Fact]
    public void A_member_of_an_unsupported_type_is_logged_by_name_and_skipped_while_the_others_are_bound()
    {
        var tuned = test.Add<PartlyUnsupported>();
        manager.RegisterRemoteConfigValuesInCurrentScene();

        // The message names the class and the member, so a maintainer can find the unsupported
        // field from the log alone.
        Assert.Contains(test.LogLines.Messages(LogLevel.Error), m =>
            m.Contains("PartlyUnsupported.when", StringComparison.Ordinal)
            && m.Contains("RemoteConfigBinding currently doesn't support TimeSpan", StringComparison.Ordinal));
        Assert.Equal(["after", "before"], manager.RemoteConfigBindings.Keys.Order(StringComparer.Ordinal));
        Assert.Equal("kept", service.Defaults["after"]); // the defaults still went to the service
        // The skipped member is left as its initializer set it.
        Assert.Equal(TimeSpan.FromSeconds(2), tuned.when);
    }

    [Fact]
    public void An_activation_on_the_fetchs_thread_writes_the_members_on_the_main_thread_at_the_next_frame()
    {
        _ = MainThreadActionContainer.Instance; // made on the main thread, as start-up does
        var tuned = test.Add<Tuned>();
        manager.RegisterRemoteConfigValuesInCurrentScene();
        int main = Environment.CurrentManagedThreadId;
        service.Values["speed"] = "4";

        // Join below waits until activation has returned, so the unchanged speed checked next
        // shows that the write was put off and not merely late.
        var fetchThread = new Thread(() => manager.ActivateFetched());
        fetchThread.Start();
        Assert.True(fetchThread.Join(TimeSpan.FromSeconds(30)));
        Assert.Equal(1.5f, tuned.Speed);

        test.Frame();
        Assert.Equal(4f, tuned.Speed);
        Assert.Equal(main, tuned.SpeedWrittenOnThread);
    }

    [Fact]
    public void A_binding_writes_its_default_at_once_and_hands_it_over_only_once()
    {
        var written = new List<long>();
        // The reader answers 9 whatever default it is given, so the 6 written by the constructor
        // can come from the default alone.
        var binding = new RemoteConfigBindingLong("k", 6, _ => 9, written.Add);
        Assert.Equal([6L], written);

        var defaults = new Dictionary<string, object>();
        binding.RegisterSelfWith(defaults);
        // Overwritten by hand: a second handover would put 6 back.
        defaults["k"] = 100L;
        binding.RegisterSelfWith(defaults);
        Assert.Equal(100L, defaults["k"]);
        Assert.True(binding.hasRegistered);

        binding.UpdateValue();
        Assert.Equal([6L, 9L], written);
    }

    /// <summary>A service whose active values the test sets; defaults count as keys, as the real service's do.</summary>
    private sealed class DefaultsService : IRemoteConfigService
    {
        /// <summary>
        /// Values set by a test stay pending in Values until ActivateFetched copies them here.
        /// </summary>
        private readonly Dictionary<string, string> active = [];

        public Dictionary<string, string> Values { get; } = [];

        public Dictionary<string, object> Defaults { get; private set; } = [];

        public bool DeveloperMode { get; set; }

        public IReadOnlyCollection<string> Keys => [.. active.Keys.Union(Defaults.Keys)];

        /// <summary>
        /// The whole set is replaced by a copy, so Defaults shows the last handover and later
        /// changes by the caller do not reach it.
        /// </summary>
        public void SetDefaults(IReadOnlyDictionary<string, object> defaults) => Defaults = new Dictionary<string, object>(defaults);

        public Task FetchAsync(TimeSpan cacheExpiration) => Task.CompletedTask;

        public bool ActivateFetched()
        {
            // Merges into the active set: a key removed from Values stays active from an earlier
            // activation.
            foreach (var (key, value) in Values)
            {
                active[key] = value;
            }

            return true;
        }

        /// <summary>
        /// An active value comes before a default, and an unknown key gives null. Defaults are
        /// turned into lower-case text, so that a bool's "True" becomes "true"; text defaults are
        /// lowered too, which leaves "hi" and "kept" as they are.
        /// </summary>
        public IRemoteConfigValue? GetValue(string key) =>
            active.TryGetValue(key, out var text) ? new RemoteConfigValue(text)
            : Defaults.TryGetValue(key, out var value) ? new RemoteConfigValue(Convert.ToString(value, CultureInfo.InvariantCulture)!.ToLowerInvariant())
            : null;
    }
}

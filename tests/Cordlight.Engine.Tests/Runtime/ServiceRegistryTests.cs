/*
 * Exercises ServiceRegistry as a store keyed by contract type, first on its own and then as the
 * Services of a running test host. Closing writes its name to a shared list when disposed, so the
 * list shows which services were closed and in what order. Both implements two empty contracts,
 * which lets one object sit under separate keys. Counters inside the factories show how often each
 * one really ran.
 */
using Cordlight.Engine.Logging;
using Cordlight.Engine.Tests.Support;

namespace Cordlight.Engine.Tests.Runtime;

public sealed class ServiceRegistryTests
{
    private sealed class Closing(List<string> closed, string name, bool fails = false) : IDisposable
    {
        public void Dispose()
        {
            // Recorded before the throw, so a service that fails to close still shows up in the
            // order.
            closed.Add(name);
            if (fails)
            {
                throw new InvalidOperationException(name + " would not close");
            }
        }
    }

    private interface IFirst;

    private interface ISecond;

    private sealed class Both : IFirst, ISecond;

    [Fact]
    public void Services_are_made_once_per_type_replaced_and_removed_without_being_disposed()
    {
        var registry = new ServiceRegistry();
        int made = 0;
        var first = registry.GetOrAdd(() => new List<int> { ++made });
        // A second factory run would return a different list and raise made to 2; the existing
        // entry is returned instead.
        Assert.Same(first, registry.GetOrAdd(() => new List<int> { ++made }));
        Assert.Equal(1, made);

        // One object may stand behind two contracts; each is its own entry.
        var both = new Both();
        registry.Set<IFirst>(both);
        registry.Set<ISecond>(both);
        Assert.Same(registry.Get<IFirst>(), registry.Get<ISecond>());
        Assert.True(registry.Remove<IFirst>());
        // The first call already took the entry out, so the repeat reports false. The ISecond
        // entry for the same object stays.
        Assert.False(registry.Remove<IFirst>());
        Assert.Null(registry.Get<IFirst>());
        Assert.True(registry.TryGet<ISecond>(out _));

        var closed = new List<string>();
        registry.Set(new Closing(closed, "old"));
        registry.Set(new Closing(closed, "new"));
        // Setting null empties the slot. Neither this nor the replacement of "old" by "new"
        // disposes anything, so closed stays empty.
        registry.Set<Closing>(null);
        Assert.Null(registry.Get<Closing>());
        Assert.Empty(closed);
    }

    [Fact]
    public void Disposing_the_runtime_closes_its_services_newest_first_even_past_a_failure_and_a_new_runtime_starts_empty()
    {
        var closed = new List<string>();
        var test = new TestHost();
        var services = test.Runtime.Services;
        services.Set(new Closing(closed, "store"));
        services.GetOrAdd(() => new Closing[] { new(closed, "unused") }); // not disposable itself: left alone
        // Registered under IDisposable because a second Set under Closing would replace "store"
        // and drop it from the registry.
        services.Set<IDisposable>(new Closing(closed, "broken", fails: true));
        // The key is object, so closing has to depend on the instance being disposable and not on
        // the contract type.
        services.GetOrAdd<object>(() => new Closing(closed, "log"));
        test.Dispose();

        // Reverse order of registration: "broken" throws in the middle, yet "store", the oldest,
        // is still closed after it.
        Assert.Equal(["log", "broken", "store"], closed);
        Assert.Contains(test.LogLines.Messages(LogLevel.Error), m => m.Contains("Closing failed", StringComparison.Ordinal));
        Assert.Equal(0, services.Count);

        using var next = new TestHost();
        Assert.Equal(0, next.Runtime.Services.Count);
        Assert.NotSame(services, next.Runtime.Services);
    }

    [Fact]
    public void A_factory_makes_its_service_at_the_first_ask_only_and_a_set_service_wins_over_it()
    {
        var registry = new ServiceRegistry();
        int made = 0;
        registry.AddFactory<IFirst>(() => { made++; return new Both(); });
        Assert.Equal(0, made);
        // A factory that has not run is not counted as a service.
        Assert.Equal(0, registry.Count);

        var service = registry.Require<IFirst>("The first service");
        Assert.Same(service, registry.Get<IFirst>());
        Assert.Equal(1, made);

        // A later factory does not replace what was made; a set service replaces both.
        registry.AddFactory<IFirst>(() => { made++; return new Both(); });
        Assert.Same(service, registry.Get<IFirst>());
        var chosen = new Both();
        registry.Set<IFirst>(chosen);
        Assert.Same(chosen, registry.Get<IFirst>());

        // Removed, the factory goes too: nothing is made behind the caller's back.
        registry.AddFactory<ISecond>(() => { made++; return new Both(); });
        // Removing reports true even though only an unused factory was registered. The later Get
        // returns null and made stays at 1, the count from the first service.
        Assert.True(registry.Remove<ISecond>());
        Assert.Null(registry.Get<ISecond>());
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_missing_service_throws_naming_it_and_a_disposed_registry_makes_nothing()
    {
        var registry = new ServiceRegistry();
        // The text given to Require opens the message, and the contract's type name appears in it
        // too.
        var missing = Assert.Throws<InvalidOperationException>(() => registry.Require<ISecond>("The vibrator"));
        Assert.StartsWith("The vibrator is not installed", missing.Message, StringComparison.Ordinal);
        Assert.Contains(nameof(ISecond), missing.Message, StringComparison.Ordinal);

        int made = 0;
        var closed = new List<string>();
        registry.AddFactory(() => { made++; return new Closing(closed, "never made"); });
        registry.Dispose();
        // After disposal a look-up returns null without running the pending factory, whereas
        // adding a new factory throws.
        Assert.Null(registry.Get<Closing>());
        Assert.Equal(0, made);
        Assert.Throws<ObjectDisposedException>(() => registry.AddFactory(() => new Both()));
    }
}

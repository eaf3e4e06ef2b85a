/*
 * Covers the ways shared objects come into being: assets cached by name, behaviours found by tag
 * or copied from a template, components made on demand, and settings objects loaded from assets.
 * Small private types stand for each kind, and some count their start-ups to show that these run
 * once. Instances are reached through static members but belong to the running host, so each test
 * makes its GameTestHost first. The last test runs two hosts one after the other to show that
 * nothing carries over.
 */
using Cordlight.Engine.Assets;
using Cordlight.Engine.Components;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Scenes;
using Cordlight.Game.Tests.Support;
using HyperCasual;
using VantorUtilities;

namespace Cordlight.Game.Tests.Utilities;

public sealed class SingletonTests
{
    /// <summary>
    /// No template is registered under this name, so Instance can only find a tagged object or give
    /// null with a warning.
    /// </summary>
    private sealed class Manager : SingletonBehaviour<Manager>
    {
    }

    private sealed class Templated : SingletonBehaviour<Templated>
    {
    }

    private sealed class Service : SingletonComponent<Service>
    {
        public int StartUps { get; private set; }

        /// <summary>
        /// Counts start-ups. It runs for the instance that becomes the singleton and not for a
        /// duplicate, whose count stays 0.
        /// </summary>
        public override void AwakeValidly() => StartUps++;
    }

    private sealed class Tuning : SettingsObject<Tuning>
    {
        public int Inits { get; private set; }

        /// <summary>
        /// An Init has to set IsInitialized itself. The counter shows that reading Instance twice
        /// runs it once.
        /// </summary>
        public override void Init()
        {
            Inits++;
            IsInitialized = true;
        }
    }

    private sealed class Curves : MySettingsObject<Curves>
    {
        public override void Init() => IsInitialized = true;
    }

    [Fact]
    public void The_asset_store_caches_by_name_alone_and_retries_a_failed_load_with_its_error_each_time()
    {
        using var test = new GameTestHost();
        test.Runtime.Assets.Register("Audios/Tap", "tap clip");
        test.Runtime.Assets.Register("Other/Tap", "other tap");
        var store = MyAssetStore.Instance;

        Assert.Equal("tap clip", store.GetAsset<string>("Tap", "Audios/"));
        // The path differs, but the name is already cached, so the first clip comes back and
        // "Other/Tap" is never reached.
        Assert.Equal("tap clip", store.GetAsset<string>("Tap", "Other/"));
        Assert.Equal("Audios/", store.FindAsset<string>("Tap")!.Path);

        Assert.Null(store.GetAsset<string>("Missing", "Audios/"));
        Assert.Null(store.GetAsset<string>("Missing", "Audios/"));
        // Two failed requests give two errors, so a failure is not remembered and the load is
        // tried again.
        Assert.Equal(2, test.LogLines.Messages(LogLevel.Error).Count(m => m == "can't loaded Missing because not found file in Audios/"));

        store.FindAsset<string>("Tap")!.Unload();
        // Unloading does not lead to a fresh load: the same request now gives null, although the
        // clip is still registered.
        Assert.Null(store.GetAsset<string>("Tap", "Audios/"));
    }

    [Fact]
    public void A_second_behaviour_loses_its_component_and_the_first_is_found_again_by_its_tag()
    {
        using var test = new GameTestHost();
        var first = Tagged(test, "first").AddComponent(new Manager());
        var second = Tagged(test, "second").AddComponent(new Manager());
        // The duplicate is removed by the end of this frame. Only its component goes, and the
        // object that carried it stays.
        test.Frame();

        Assert.True(second.IsDestroyed);
        Assert.False(second.SceneObject.IsDestroyed);
        // This must be checked before Instance is read, because that read looks for the tagged
        // object and finds the first manager again.
        Assert.False(SingletonBehaviour<Manager>.IsRegistered); // the duplicate's destruction cleared it
        Assert.Same(first, Manager.Instance);
    }

    [Fact]
    public void An_untagged_behaviour_is_replaced_by_a_copy_of_its_template_and_without_either_the_warning_is_logged()
    {
        using var test = new GameTestHost();
        // The template is found by the type's name under this path. It sets the tag itself, so the
        // copy made from it is accepted where the untagged one was not.
        test.Runtime.Assets.RegisterTemplate("SingletonMonobehaviour/", new Template(nameof(Templated), root =>
        {
            root.Tag = Tags.GameController;
            root.AddComponent(new Templated());
        }));

        var placed = test.Runtime.CreateObject("placed").AddComponent(new Templated());
        test.Frame();
        Assert.True(placed.IsDestroyed);
        Assert.NotNull(Templated.Instance);
        Assert.NotSame(placed, Templated.Instance);
        Assert.Equal(nameof(Templated), Templated.Instance!.SceneObject.Name);

        Assert.Null(Manager.Instance);
        // The warning says, in Japanese, that Manager's prefab is not in Resources or that its tag
        // is not set to GameController. It is matched in full, including the space before the line
        // break.
        Assert.Contains(test.LogLines.Messages(LogLevel.Warning),
            m => m == "ManagerのPrefabがResourcesに存在しない \nもしくはTagがGameControllerに設定されていません");
    }

    [Fact]
    public void A_singleton_component_is_made_on_demand_runs_its_start_up_once_and_is_unset_after_destruction()
    {
        using var test = new GameTestHost();
        // Asking IsInstantiated does not create the service, whereas reading Instance does, so
        // this has to come first.
        Assert.False(Service.IsInstantiated());

        var service = Service.Instance!;
        Assert.True(Service.IsInstantiated());
        Assert.Equal(1, service.StartUps);
        Assert.Contains("Create singleton object: Service", test.LogLines.Messages(LogLevel.Information));

        var duplicate = test.Runtime.CreateObject("dup").AddComponent(new Service());
        Assert.Equal(0, duplicate.StartUps);
        test.Frame();
        Assert.True(duplicate.IsDestroyed);

        service.SceneObject.Destroy();
        test.Frame();
        Assert.False(Service.IsInstantiated());
    }

    [Fact]
    public void Settings_assets_exist_before_first_use_initialise_once_and_a_missing_one_is_null()
    {
        using var test = new GameTestHost();
        // The path is made from the type's name and can be asked for before any asset exists.
        Assert.Equal("Settings/Tuning", Tuning.GetResourcesPath());
        Assert.False(Tuning.Exists());
        // Null is not remembered: once the asset is registered below, the same property finds it.
        Assert.Null(Tuning.Instance);

        test.Runtime.Assets.Register("Settings/Tuning", () => new Tuning());
        Assert.True(Tuning.Exists());
        var tuning = Tuning.Instance!;
        Assert.Same(tuning, Tuning.Instance);
        Assert.Equal(1, tuning.Inits);

        Assert.Null(Curves.Instance);
        // The missing Curves asset logs the asset store's error, and registering it afterwards is
        // enough to make Instance work.
        Assert.Contains("can't loaded Curves because not found file in Settings/", test.LogLines.Messages(LogLevel.Error));
        test.Runtime.Assets.Register("Settings/Curves", new Curves());
        Assert.True(Curves.Instance!.IsInitialized);
    }

    [Fact]
    public void A_new_game_sees_none_of_the_singletons_settings_or_services_of_the_game_before_it()
    {
        object[] Singletons(GameTestHost host)
        {
            host.Runtime.Assets.Register("Settings/Tuning", () => new Tuning());
            host.Runtime.Assets.Register("Settings/Curves", () => new Curves());
            // The order matters to the checks below: entries 1 and 2 are the added manager and the
            // one found through Instance, and entry 4 is the Tuning object.
            return [MyAssetStore.Instance, Tagged(host, "manager").AddComponent(new Manager()), Manager.Instance!,
                Service.Instance!, Tuning.Instance!, Curves.Instance!, HyperCasual.Vibration.VibrationManager.Vibrator];
        }

        object[] first;
        using (var test = new GameTestHost())
        {
            first = Singletons(test);
            Assert.Same(first[1], first[2]);
        }

        using var next = new GameTestHost();
        // Both checks come before Singletons is called on the new host, as that call creates the
        // service and the manager.
        Assert.False(Service.IsInstantiated());
        Assert.False(SingletonBehaviour<Manager>.IsRegistered);
        var second = Singletons(next);
        // Compares by reference, position by position, so each object of the second game must
        // differ from its counterpart in the first.
        Assert.All(first.Zip(second), pair => Assert.NotSame(pair.First, pair.Second));
        Assert.Equal(1, ((Tuning)second[4]).Inits);
    }

    private static SceneObject Tagged(GameTestHost test, string name)
    {
        // The tag is set before the caller adds a behaviour, since one without the tag is
        // destroyed and replaced, as the template test shows.
        var sceneObject = test.Runtime.CreateObject(name);
        sceneObject.Tag = Tags.GameController;
        return sceneObject;
    }
}

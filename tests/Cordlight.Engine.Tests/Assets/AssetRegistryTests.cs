/*
 * Tests how assets are found by path and type, and how layer names map to numbers. Load, TryLoad
 * and Exists are quiet probes, whereas Require logs an error when it finds nothing usable. The
 * registry tests each build their own AssetRegistry, and the layer test calls the static Layers.
 */
using Cordlight.Engine.Assets;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Scenes;

namespace Cordlight.Engine.Tests.Assets;

public sealed class AssetRegistryTests
{
    /// <summary>
    /// A type of the tests' own, so that a load can ask for something the registered string is not.
    /// </summary>
    private sealed class AdSettings
    {
        public int Loads { get; set; }
    }

    [Fact]
    public void A_typed_load_yields_none_for_a_missing_path_or_another_type_and_a_factory_runs_once()
    {
        var assets = new AssetRegistry();
        int made = 0;
        // Every run of the factory raises the counter, which shows both when it runs and how
        // often.
        assets.Register("Settings/AdManager", () => new AdSettings { Loads = ++made });
        assets.Register("Audios/Tap", "not a clip");
        // The path is the folder given here followed by the template's name.
        assets.RegisterTemplate("SingletonMonobehaviour/", new Template("UIManager", _ => { }));

        Assert.Null(assets.Load<AdSettings>("Settings/Missing"));
        Assert.Null(assets.Load<AdSettings>("Audios/Tap"));
        // Neither registering nor the failed loads may run the factory.
        Assert.Equal(0, made);
        var first = assets.Load<AdSettings>("Settings/AdManager");
        // A leading slash and a backslash lead to the same entry, so the object made before comes
        // back.
        Assert.Same(first, assets.Load<AdSettings>("/Settings\\AdManager"));
        Assert.Equal(1, made);
        Assert.True(assets.Exists("SingletonMonobehaviour/UIManager"));
        Assert.Equal("UIManager", assets.Load<Template>("SingletonMonobehaviour/UIManager")!.Name);
    }

    [Fact]
    public void Layers_map_names_both_ways_and_refuse_a_name_twice()
    {
        Assert.Equal(0, Layers.NameToLayer("Default"));
        Assert.Equal("UI", Layers.LayerToName(5));
        Assert.Equal(-1, Layers.NameToLayer("NoSuchLayer"));
        // Bits 0 and 5 give 33; the unknown name adds nothing and does not throw.
        Assert.Equal((1 << 0) | (1 << 5), Layers.GetMask("Default", "UI", "NoSuchLayer"));
        // 31 is a valid number, but "UI" already belongs to layer 5. 32 is past the end, since a
        // mask has 32 bits.
        Assert.Throws<ArgumentException>(() => Layers.SetName(31, "UI"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.SetName(32, "Over"));
    }

    [Fact]
    public void A_required_asset_that_is_missing_or_of_another_type_is_logged_once_by_path_while_probes_stay_quiet()
    {
        // Created first so that it captures everything the registry logs.
        using var log = new LogRecorder();
        var assets = new AssetRegistry();
        assets.Register("Audios/Tap", "not a clip");
        assets.Register("Settings/AdManager", () => new AdSettings());

        Assert.Null(assets.Load<AdSettings>("Settings/Consent"));
        Assert.False(assets.TryLoad<AdSettings>("Settings/Consent", out _));
        Assert.False(assets.Exists("Settings/Consent"));
        Assert.Empty(log.Messages(LogLevel.Error));

        Assert.NotNull(assets.Require<AdSettings>("Settings/AdManager"));
        // Three rounds of two failing requests must leave two messages, one for each path.
        for (int i = 0; i < 3; i++)
        {
            Assert.Null(assets.Require<AdSettings>("Stages/Library"));
            Assert.Null(assets.Require<AdSettings>("/Audios\\Tap"));
        }

        // The second message shows the normalised path, not the spelling used in the request.
        Assert.Equal(["No asset at 'Stages/Library'.", "Asset 'Audios/Tap' is a String, not the AdSettings asked for."], log.Messages(LogLevel.Error));
    }
}

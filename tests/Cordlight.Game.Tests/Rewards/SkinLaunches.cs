using Cordlight.Content.Settings;
using Cordlight.Game.Tests.Support;
using Corvane;

namespace Cordlight.Game.Tests.Rewards;

/// <summary>
/// Launches of the game over one data folder, each with its settings and a skin store over the given tables
/// (the authored ones unless told): the next launch reads what the previous one saved.
/// </summary>
public sealed class SkinLaunches : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "cordlight-skins-" + Guid.NewGuid().ToString("N"));
    private readonly Func<GameTestHost, List<SkinTable>> tables;

    public SkinLaunches(Func<GameTestHost, List<SkinTable>>? tables = null)
    {
        this.tables = tables ?? (test => SkinSettingsAsset.Tables(test.Runtime));
        Launch();
    }

    public GameTestHost Test { get; private set; } = null!;

    public SkinDataManager Store { get; private set; } = null!;

    /// <summary>A table of ids 0 to <paramref name="count"/> - 1 with no templates.</summary>
    public static SkinTable Table(SkinGroup group, int count) =>
        new() { skinGroup = group, skinList = Enumerable.Range(0, count).Select(id => new SkinInfo { id = id }).ToList() };

    /// <summary>Ends the running launch and starts the next on the same folder.</summary>
    public void Launch()
    {
        Test?.Dispose();
        Test = new GameTestHost(dataDirectory: folder);
        GameSettings.Register(Test.Runtime);
        Store = Test.Runtime.CreateObject("SkinDataManager").AddComponent(new SkinDataManager { SkinTableList = tables(Test) });
    }

    public void Dispose()
    {
        Test.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}

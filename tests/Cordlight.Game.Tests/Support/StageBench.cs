/*
 * Writes the JSON to a temporary file, starts a GameWorld on it and returns only once the stage is
 * current, so a test can act at once.
 */
namespace Cordlight.Game.Tests.Support;

/// <summary>The whole game playing one stage written for the test (JSON as a stage file holds it).</summary>
public sealed class StageBench : IDisposable
{
    /// <summary>
    /// The Guid gives each bench its own folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "cordlight-bench-" + Guid.NewGuid().ToString("N"));

    public StageBench(string json)
    {
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, "bench.json");
        File.WriteAllText(file, json);
        World = new GameWorld(file);
        Assert.Empty(World.Library.Errors);
        Assert.True(World.RunUntil(() => MyGameManager.Instance?.Stage?.Generator.CurrentStage is not null, 120));
    }

    public GameWorld World { get; }

    public StageData Stage => World.Stage;

    /// <summary>
    /// Counts 60 frames to a second: 0.5 becomes 30.
    /// </summary>
    public void Seconds(float seconds) => World.Test.Frames((int)MathF.Round(seconds * 60f));

    public void Dispose()
    {
        // The world is disposed before its stage file is deleted.
        World.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}

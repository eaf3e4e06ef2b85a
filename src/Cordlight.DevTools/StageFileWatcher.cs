using Cordlight.Content.Stage;
using Cordlight.Engine.Components;
using Cordlight.Engine.Logging;

namespace Cordlight.DevTools;

/// <summary>
/// For authoring one stage: checks the file twice a second and, when it changed, loads it again and
/// restarts the level with it. A broken edit is reported and the last good version keeps playing.
/// </summary>
public sealed class StageFileWatcher(string path) : Behaviour
{
    private DateTime lastWrite;
    private float sinceCheck;

    protected override void OnStart() => lastWrite = Stamp();

    protected override void OnUpdate()
    {
        sinceCheck += Runtime.Time.UnscaledDeltaTime;
        if (sinceCheck < 0.5f)
        {
            return;
        }

        sinceCheck = 0f;
        var stamp = Stamp();
        if (stamp == lastWrite)
        {
            return;
        }

        lastWrite = stamp;
        var library = GameStages.Load(Runtime, path);
        if (library.Stages.Count == 0 || MyGameManager.Instance is not { Stage: { } stage } manager)
        {
            Log.Warning($"Stage file {path} changed but has faults; the last good version keeps playing.");
            return;
        }

        Log.Info($"Stage file {path} changed: reloaded");
        stage.Generator.packs = library.Packs;
        stage.Generator.stagePatterns = library.Patterns;
        manager.ChangeLevel(manager.CurrentLevel);
    }

    private DateTime Stamp()
    {
        try
        {
            return File.GetLastWriteTimeUtc(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return lastWrite;
        }
    }
}

using Cordlight.Engine;
using Cordlight.Engine.Logging;

namespace Cordlight.Content.Stage;

/// <summary>
/// Loads the authored stages (the "Stages" folder next to the program, or one file for authoring) once per
/// runtime, logging every fault of every file; broken stages are left out.
/// </summary>
public static class GameStages
{
    public const string LibraryAsset = "Stages/Library";

    /// <summary>The folder of the authored stages next to the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, StageParts.StagesFolder);

    /// <summary>Loads the stages into <paramref name="runtime"/>: one file when given, else the default folder.</summary>
    public static StageLibrary Load(GameRuntime runtime, string? singleStageFile = null)
    {
        StagePart? Find(string name) => StageParts.Find(runtime, name);
        var library = singleStageFile is null
            ? StageLibrary.Load(DefaultFolder, Find, StagePalette.Cord)
            : StageLibrary.Single(singleStageFile, Find, StagePalette.Cord);
        foreach (var fault in library.Errors)
        {
            Log.Error("Stage file fault: " + fault);
        }

        foreach (var warning in library.Warnings)
        {
            Log.Warning("Stage file warning: " + warning);
        }

        Log.Info($"{library.Stages.Count} stages loaded in {library.Packs.Length} packs");
        runtime.Assets.Register(LibraryAsset, library);
        return library;
    }

    /// <summary>The loaded stages; null, with an error in the log, when they were never loaded into <paramref name="runtime"/>.</summary>
    public static StageLibrary? Library(GameRuntime runtime) => runtime.Assets.Require<StageLibrary>(LibraryAsset);
}

using Cordlight.Content.Services;

namespace Cordlight.Content;

/// <summary>How to start the game: the choices the command line, the tests and the benchmarks make.</summary>
public sealed class GameStartOptions
{
    /// <summary>Play only this stage file instead of the authored packs (for authoring); null for the packs.</summary>
    public string? SingleStageFile { get; init; }

    /// <summary>Store this level before the first game, as if the player had reached it; null keeps the stored one.</summary>
    public int? Level { get; init; }

    /// <summary>Unlock and wear this plug skin and room before the first game (for pictures and checks); null keeps the stored ones.</summary>
    public (int Plug, int Room)? WornSkins { get; init; }

    /// <summary>The outside services: the desktop's stand-ins unless replaced here.</summary>
    public OutsideServices Services { get; init; } = new();

    /// <summary>How long the desktop's house ads take to load; null for their settings' (1.5 s).</summary>
    public TimeSpan? AdLoadDelay { get; init; }

    /// <summary>Told the name of each step of the start as it finishes, on the calling thread (the start-up report times them); null for none.</summary>
    public Action<string>? StepFinished { get; init; }
}

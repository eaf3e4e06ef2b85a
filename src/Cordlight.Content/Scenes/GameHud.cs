using Cordlight.Engine.Components;
using Cordlight.Engine.UI;

namespace Cordlight.Content.Scenes;

/// <summary>Shows the stage files' faults on screen, so a broken stage is seen as well as logged.</summary>
internal sealed class GameHud : Behaviour
{
    public Text? ErrorText { get; set; }

    public StageLibrary? Library { get; set; }

    protected override void OnStart()
    {
        if (ErrorText is not null && Library is { Errors.Count: > 0 } library)
        {
            var first = library.Errors.Take(3).Select(e => e.ToString());
            ErrorText.Content = $"{library.Errors.Count} fault(s) in the stage files; broken stages are skipped.\n" + string.Join("\n", first);
        }
    }
}

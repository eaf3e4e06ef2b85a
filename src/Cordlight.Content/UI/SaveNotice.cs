using Cordlight.Engine.Components;
using Cordlight.Engine.Persistence;
using Cordlight.Engine.UI;

namespace Cordlight.Content.UI;

/// <summary>
/// A small line over the game when something cannot be saved (a full or read-only disk): shown for a few
/// seconds each time a new store reports it, then faded out. It never takes a tap.
/// </summary>
internal sealed class SaveNotice : Behaviour
{
    private const float ShownSeconds = 6f;
    private const float FadeSeconds = 0.6f;
    private int shownVersion;
    private float left;

    public CanvasGroup? Group { get; set; }

    public Text? Line { get; set; }

    protected override void OnUpdate()
    {
        if (Group is null || Line is null)
        {
            return;
        }

        // Only looked up (never made): a game that saves everything has none.
        var trouble = Runtime.Services.Get<SaveTrouble>();
        if (trouble is not null && trouble.Version != shownVersion && trouble.Notice is { } notice)
        {
            shownVersion = trouble.Version;
            Line.Content = notice;
            left = ShownSeconds;
        }

        left = MathF.Max(0f, left - Runtime.Time.UnscaledDeltaTime);
        Group.Alpha = MathF.Min(1f, left / FadeSeconds);
    }
}

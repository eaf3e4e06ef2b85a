using Cordlight.Engine.Components;
using VantorUtilities;

namespace Cordlight.Content.UI;

/// <summary>Shows "LEVEL n" whenever its screen is shown.</summary>
internal sealed class LevelLabel : Behaviour
{
    public AbstractUGUIText? Text { get; set; }

    protected override void OnEnable()
    {
        if (Text is not null)
        {
            Text.Text = "LEVEL " + (MyGameManager.Instance?.CurrentLevel ?? 1);
        }
    }
}

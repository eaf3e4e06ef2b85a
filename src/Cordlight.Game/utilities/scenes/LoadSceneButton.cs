using Cordlight.Engine.Components;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.UI;

namespace VantorUtilities;

/// <summary>A button that loads a scene behind a one-second black fade.</summary>
public class LoadSceneButton : Behaviour
{
    private Button? button;

    public string loadSceneName = string.Empty;

    protected override void OnCreate()
    {
        button = GetComponent<Button>();
        if (button is not null)
        {
            button.Clicked += () => LoadSceneManager.Instance?.LoadSceneAsync(loadSceneName, Color.Black, null, 1f);
        }
    }
}

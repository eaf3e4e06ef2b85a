using Cordlight.Engine.UI;

namespace Corvane;

/// <summary>A part with a text.</summary>
public class TextParts : uGUIParts
{
    private Text? text;

    public Text Text => text ??= GetComponent<Text>() ?? SceneObject.AddComponent(new Text());
}

/*
 * Forwards text, size, alignment and colour to one engine Text, which is looked up or added on
 * first access, so even reading a property can add the component.
 */
using Cordlight.Engine.Rendering;
using Cordlight.Engine.UI;

namespace VantorUtilities;

/// <summary>A text part over the engine's UI text; it writes only values that differ.</summary>
public class UGUITextPlain : AbstractUGUIText
{
    private Text? message;

    /// <summary>
    /// The first result is kept, so a Text put on the object later in its place is not picked up
    /// here.
    /// </summary>
    public Text Message => message ??= GetComponent<Text>() ?? SceneObject.AddComponent(new Text());

    public override string Text
    {
        get => Message.Content;
        set
        {
            if (!string.Equals(Message.Content, value, StringComparison.Ordinal))
            {
                Message.Content = value;
            }
        }
    }

    public override int FontSize
    {
        get => (int)Message.FontSize;
        set
        {
            // Compared as whole numbers: a stored 24.5 reads as 24, so setting 24 leaves 24.5 in
            // place.
            if ((int)Message.FontSize != value)
            {
                Message.FontSize = value;
            }
        }
    }

    public override TextAnchor Alignment
    {
        get => Message.Alignment;
        set
        {
            if (Message.Alignment != value)
            {
                Message.Alignment = value;
            }
        }
    }

    public override Color Color
    {
        get => Message.Color;
        set
        {
            if (Message.Color != value)
            {
                Message.Color = value;
            }
        }
    }
}

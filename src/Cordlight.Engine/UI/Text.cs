namespace Cordlight.Engine.UI;

/// <summary>Text in its rectangle, in the UI font the program ships (or a system one); lines break on "\n".</summary>
public sealed class Text : Graphic
{
    public Text()
    {
        RaycastTarget = false;
    }

    public string Content { get; set; } = string.Empty;

    /// <summary>Letter height in canvas units. Default 60.</summary>
    public float FontSize { get; set; } = 60f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Draws a soft dark copy below for legibility on busy backgrounds. Default false.</summary>
    public bool Shadow { get; set; }

    /// <summary>In the font's heavier weight, for titles and buttons. Default false.</summary>
    public bool Bold { get; set; }
}

/*
 * Passes sprite and colour through to one engine Image, found or added on first access, and skips
 * writes that would change nothing.
 */
using Cordlight.Engine.Rendering;
using Cordlight.Engine.UI;

namespace VantorUtilities;

/// <summary>An image part: sprite and colour of the engine image on the same object.</summary>
public class UGUIImage : UGUIParts
{
    private Image? image;

    public Image Image => image ??= GetComponent<Image>() ?? SceneObject.AddComponent(new Image());

    public Sprite? Sprite
    {
        get => Image.Sprite;
        set
        {
            // Compared by reference, so a different Sprite object with equal contents is still
            // assigned.
            if (!ReferenceEquals(Image.Sprite, value))
            {
                Image.Sprite = value;
            }
        }
    }

    public override Color Color
    {
        get => Image.Color;
        set
        {
            if (Image.Color != value)
            {
                Image.Color = value;
            }
        }
    }
}

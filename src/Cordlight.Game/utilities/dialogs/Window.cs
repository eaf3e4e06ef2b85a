using Cordlight.Engine.Rendering;
using Cordlight.Engine.UI;

namespace VantorUtilities;

/// <summary>A window: a background image and a container of content. Its colour is the image's, its alpha the container's.</summary>
public class Window : UIParts
{
    public UGUIImage? Image { get; set; }

    public CanvasGroup? ContainerGroup { get; set; }

    public Cordlight.Engine.Scenes.SceneObject? Container => ContainerGroup?.SceneObject;

    public override Color Color
    {
        get => Image?.Color ?? Color.White;
        set
        {
            if (Image is not null)
            {
                Image.Color = value;
            }
        }
    }

    public override float Alpha
    {
        get => ContainerGroup?.Alpha ?? 1f;
        set
        {
            if (ContainerGroup is not null)
            {
                ContainerGroup.Alpha = value;
            }
        }
    }
}

using Cordlight.Engine.Rendering;
using Cordlight.Engine.UI;

namespace Corvane;

/// <summary>A part with an image: its colour, whether it catches touches, shown or hidden.</summary>
public class ImageParts : uGUIParts
{
    private Image? image;

    public Image Image => image ??= GetComponent<Image>() ?? SceneObject.AddComponent(new Image());

    public virtual void ChangeColor(Color color) => Image.Color = color;

    /// <summary>Whether the image catches touches.</summary>
    public void UpdateRaycastTarget(bool isTarget) => Image.RaycastTarget = isTarget;

    public virtual void Show() => Image.Enabled = true;

    public virtual void Hide() => Image.Enabled = false;
}

using Cordlight.Engine.Rendering;
using Cordlight.Engine.UI;

namespace VantorUtilities;

/// <summary>A UI part on a canvas element; its colour is the element's graphic's colour when it has one.</summary>
public class UGUIParts : UIParts
{
    private RectTransform? rectTransform;
    private Graphic? graphic;

    public RectTransform RectTransform => rectTransform ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent(new RectTransform());

    public override Color Color
    {
        get => Graphic?.Color ?? Color.White;
        set
        {
            if (Graphic is { } target && target.Color != value)
            {
                target.Color = value;
            }
        }
    }

    private Graphic? Graphic => graphic ??= GetComponent<Graphic>();
}

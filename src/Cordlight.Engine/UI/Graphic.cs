using Cordlight.Engine.Components;
using Cordlight.Engine.Rendering;

namespace Cordlight.Engine.UI;

/// <summary>Something drawn on a canvas at its <see cref="RectTransform"/>; later siblings draw on top.</summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether it catches touches (an image does by default, a text does not).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => rect ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent(new RectTransform());

    /// <summary>Colour times the alpha of every canvas group above.</summary>
    public Color EffectiveColor => Color.WithAlpha(Color.A * GroupAlpha());

    /// <summary>Whether a touch may stop here: a target, and no canvas group above lets touches through.</summary>
    public bool CatchesTouches
    {
        get
        {
            return RaycastTarget && IsActiveAndEnabled && !CanvasGroup.AnyFrom(Transform, static g => !g.BlocksRaycasts);
        }
    }

    private float GroupAlpha()
    {
        float alpha = 1f;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<CanvasGroup>() is { } group)
            {
                alpha *= group.Alpha;
            }
        }

        return alpha;
    }
}

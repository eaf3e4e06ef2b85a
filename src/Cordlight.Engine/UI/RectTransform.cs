using System.Numerics;
using Cordlight.Engine.Components;

namespace Cordlight.Engine.UI;

/// <summary>
/// Places a UI object inside its parent's rectangle: anchors (fractions of the parent, 0,0 bottom left),
/// a pivot (fraction of its own size), a position of the pivot relative to the anchors, and a size added to
/// the anchors' span. The object's local scale scales the result about the pivot (for pop-in animations).
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Anchors on all four edges of the parent, no margins: fills it.</summary>
    public RectTransform Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Anchored at one point of the parent with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        Pivot = pivot ?? anchor;
        return this;
    }

    /// <summary>The rectangle in canvas units.</summary>
    public UiRect Rect
    {
        get
        {
            var parent = ParentRect();
            var anchorMin = parent.Min + new Vector2(parent.Width, parent.Height) * AnchorMin;
            var anchorMax = parent.Min + new Vector2(parent.Width, parent.Height) * AnchorMax;
            var size = anchorMax - anchorMin + SizeDelta;
            var pivotPoint = Vector2.Lerp(anchorMin, anchorMax, Pivot) + AnchoredPosition;
            var scale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
            size *= scale;
            var min = pivotPoint - size * Pivot;
            return new UiRect(min.X, min.Y, size.X, size.Y);
        }
    }

    /// <summary>The canvas this element belongs to, or null.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>(includeInactive: true);

    private UiRect ParentRect()
    {
        var parent = Transform.Parent;
        if (parent is null)
        {
            return SceneObject.GetComponent<Canvas>()?.Rect ?? default;
        }

        if (parent.SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            return rect.Rect;
        }

        return parent.SceneObject.GetComponentInParent<Canvas>(includeInactive: true)?.Rect ?? default;
    }
}

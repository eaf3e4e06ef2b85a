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
    private float rotation;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>
    /// Degrees the element is drawn turned about the screen's forward axis, counterclockwise, about its pivot,
    /// kept in [0, 360). Only its own drawing turns: its rectangle, its children and touches do not. The
    /// desktop turns pictures and square-cornered rectangles; rounded shapes and texts are drawn unturned.
    /// </summary>
    public float Rotation
    {
        get => rotation;
        set
        {
            float wrapped = value % 360f;
            rotation = wrapped < 0f ? wrapped + 360f : wrapped;
        }
    }

    /// <summary>The pivot in canvas units: the point the element turns about.</summary>
    public Vector2 PivotPoint
    {
        get
        {
            var rect = Rect;
            return new Vector2(rect.X + rect.Width * Pivot.X, rect.Y + rect.Height * Pivot.Y);
        }
    }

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

            // A scaled parent scales its children's offsets and sizes too (a dialog popping in shrinks whole).
            var inherited = ParentScale();
            var size = anchorMax - anchorMin + SizeDelta * inherited;
            var pivotPoint = Vector2.Lerp(anchorMin, anchorMax, Pivot) + AnchoredPosition * inherited;
            var scale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
            size *= scale;
            var min = pivotPoint - size * Pivot;
            return new UiRect(min.X, min.Y, size.X, size.Y);
        }
    }

    /// <summary>The product of this element's scale and its UI parents' (text is drawn at this size).</summary>
    public Vector2 CumulativeScale => new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y) * ParentScale();

    /// <summary>The canvas this element belongs to, or null.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>(includeInactive: true);

    private Vector2 ParentScale()
    {
        var scale = Vector2.One;
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<RectTransform>() is null || t.SceneObject.GetComponent<Canvas>() is not null)
            {
                break;
            }

            scale *= new Vector2(t.LocalScale.X, t.LocalScale.Y);
        }

        return scale;
    }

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

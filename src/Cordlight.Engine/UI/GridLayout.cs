using System.Numerics;
using Cordlight.Engine.Components;

namespace Cordlight.Engine.UI;

/// <summary>
/// Lays the active children of its object out in rows of <see cref="Columns"/> cells, left to right and top
/// to bottom, centred across the object's width. It arranges when asked (a spawner filled it) and when it
/// is enabled; children placed by hand are moved.
/// </summary>
public sealed class GridLayout : Behaviour
{
    public int Columns { get; set; } = 3;

    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; } = new(10f, 10f);

    /// <summary>Space above the first row.</summary>
    public float Top { get; set; }

    /// <summary>Places every active child with a rectangle in its cell; returns how many were placed.</summary>
    public int Arrange()
    {
        int columns = Math.Max(1, Columns);
        float rowWidth = columns * CellSize.X + (columns - 1) * Spacing.X;
        int index = 0;
        foreach (var child in Transform.Children)
        {
            if (!child.SceneObject.ActiveSelf || child.SceneObject.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }

            int column = index % columns;
            int row = index / columns;
            rect.AnchorMin = new Vector2(0.5f, 1f);
            rect.AnchorMax = new Vector2(0.5f, 1f);
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.SizeDelta = CellSize;
            rect.AnchoredPosition = new Vector2(
                -rowWidth / 2f + CellSize.X / 2f + column * (CellSize.X + Spacing.X),
                -Top - CellSize.Y / 2f - row * (CellSize.Y + Spacing.Y));
            index++;
        }

        return index;
    }

    protected override void OnEnable() => Arrange();
}

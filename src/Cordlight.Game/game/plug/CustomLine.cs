/*
 * Keeps the points in positionList and copies them to the LineRenderer only in Refresh. Each
 * editing method refreshes by default; a caller making several edits can pass false for isRefresh
 * and call Refresh once at the end, and until then the drawn line lags behind the list. Colour,
 * alpha and width skip the list and go straight to the renderer.
 */
using System.Numerics;
using Cordlight.Engine.Components;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Rendering;
using VantorUtilities;

/// <summary>
/// A line renderer kept as a list of points: points are added at either end, changed or removed by index
/// (an index outside the list is refused with a warning), and the renderer is refreshed on request.
/// </summary>
public class CustomLine : Behaviour
{
    private readonly List<Vector3> positionList = [];
    private LineRenderer? lineRenderer;

    /// <summary>Raised with the first point before the change (zero for an empty line) and the new point.</summary>
    public Action<Vector3, Vector3>? OnAddFirstPoint { get; set; }

    /// <summary>
    /// Gets the last point before the change (zero for an empty line) and the new point.
    /// </summary>
    public Action<Vector3, Vector3>? OnAddLastPoint { get; set; }

    /// <summary>
    /// Found or added on first use and then cached, so even reading Color or Width can add a
    /// renderer to the object.
    /// </summary>
    public LineRenderer LineRenderer => lineRenderer ??= GetComponent<LineRenderer>() ?? SceneObject.AddComponent(new LineRenderer());

    public int PointCount => positionList.Count;

    /// <summary>
    /// Zero for an empty line, without a warning; check PointCount to tell that from a real point
    /// at the origin.
    /// </summary>
    public Vector3 FirstPoint => GetPoint(0, false);

    public Vector3 LastPoint => GetPoint(PointCount - 1, false);

    /// <summary>The sum of the distances between consecutive points.</summary>
    public float Length
    {
        get
        {
            // Starts at the second point, so an empty line or a single point gives 0. Points
            // (0,0,0), (3,0,0) and (3,4,0) give 3 + 4 = 7.
            float length = 0f;
            for (int i = 1; i < positionList.Count; i++)
            {
                length += Vector3.Distance(positionList[i - 1], positionList[i]);
            }

            return length;
        }
    }

    public Color Color
    {
        // Reads the start colour only, so a line with two different end colours reports just the
        // first.
        get => LineRenderer.StartColor;
        set
        {
            LineRenderer.StartColor = value;
            LineRenderer.EndColor = value;
        }
    }

    public float Alpha
    {
        get => LineRenderer.StartColor.A;
        set => SetAlpha(value, value);
    }

    public float Width
    {
        get => LineRenderer.StartWidth;
        set => SetWidth(value, value);
    }

    public Vector3 GetPoint(int index, bool isAlert = true) => IsAvailableIndex(index, isAlert) ? positionList[index] : Vector3.Zero;

    /// <summary>
    /// A new array: changing it does not change the line.
    /// </summary>
    public Vector3[] GetPoints() => [.. positionList];

    public void AddFirstPoint(Vector3 point, bool isRefresh = true, bool callEvent = true)
    {
        // Read before the insert, which moves each existing point up one index. The event runs
        // after the list has changed but before the refresh, so a handler sees the new point in
        // FirstPoint while the renderer still has the old line.
        var before = PointCount > 0 ? positionList[0] : Vector3.Zero;
        positionList.Insert(0, point);
        if (callEvent)
        {
            OnAddFirstPoint.SafeInvoke(before, point);
        }

        RefreshIf(isRefresh);
    }

    public void AddLastPoint(Vector3 point, bool isRefresh = true, bool callEvent = true)
    {
        var before = PointCount > 0 ? positionList[^1] : Vector3.Zero;
        positionList.Add(point);
        if (callEvent)
        {
            OnAddLastPoint.SafeInvoke(before, point);
        }

        RefreshIf(isRefresh);
    }

    public void RemovePoint(int index, bool isRefresh = true)
    {
        if (IsAvailableIndex(index, true))
        {
            positionList.RemoveAt(index);
            RefreshIf(isRefresh);
        }
    }

    public void RemoveFirstPoint(bool isRefresh = true) => RemovePoint(0, isRefresh);

    /// <summary>
    /// On an empty line the index is -1, which is refused with a warning.
    /// </summary>
    public void RemoveLastPoint(bool isRefresh = true) => RemovePoint(PointCount - 1, isRefresh);

    public void ChangePoint(int index, Vector3 point, bool isRefresh = true)
    {
        if (IsAvailableIndex(index, true))
        {
            positionList[index] = point;
            RefreshIf(isRefresh);
        }
    }

    public void RemoveAll(bool isRefresh = true)
    {
        positionList.Clear();
        RefreshIf(isRefresh);
    }

    public bool IsAvailableIndex(int index, bool isAlert = true)
    {
        // With three points, 0 to 2 pass, while -1 and 3 fail.
        bool ok = index >= 0 && index < PointCount;
        if (!ok && isAlert)
        {
            Log.Warning("out of range of line :" + SceneObject.Name + " index = " + index);
        }

        return ok;
    }

    public void Refresh()
    {
        LineRenderer.PositionCount = positionList.Count;
        // The span is a view of the list's own storage, with no array copied here; the list must
        // not grow or shrink while it is in use.
        LineRenderer.SetPositions(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(positionList));
    }

    public void SetColor(Color startColor, Color endColor)
    {
        LineRenderer.StartColor = startColor;
        LineRenderer.EndColor = endColor;
    }

    /// <summary>The line takes the gradient's colours at its two ends.</summary>
    public void SetColor(Gradient gradient)
    {
        ArgumentNullException.ThrowIfNull(gradient);
        // Samples only the two ends; colours set between them in the gradient are not carried
        // over.
        SetColor(gradient.Evaluate(0f), gradient.Evaluate(1f));
    }

    /// <summary>Keeps the colours' red, green and blue.</summary>
    public void SetAlpha(float startAlpha, float endAlpha)
    {
        LineRenderer.StartColor = LineRenderer.StartColor.WithAlpha(startAlpha);
        LineRenderer.EndColor = LineRenderer.EndColor.WithAlpha(endAlpha);
    }

    public void SetWidth(float startWidth, float endWidth)
    {
        LineRenderer.StartWidth = startWidth;
        LineRenderer.EndWidth = endWidth;
    }

    private void RefreshIf(bool isRefresh)
    {
        if (isRefresh)
        {
            Refresh();
        }
    }
}

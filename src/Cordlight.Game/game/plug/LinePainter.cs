/*
 * Collects touch positions as points of a CustomLine in this object's local space. OnStart
 * subscribes three handlers to SwipeGetter, and without an instance nothing is ever drawn.
 * TouchStart empties the line, Touching extends and trims it, and TouchEnd leaves the finished
 * line in place.
 */
using System.Numerics;
using Cordlight.Engine.Components;
using Cordlight.Engine.Rendering;
using VantorUtilities;

/// <summary>A finger trail: points follow the touch, skipping those too near the last, at most 10 units long.</summary>
public class LinePainter : Behaviour
{
    private Camera? mainCamera;
    /// <summary>
    /// Depth from the camera along z, measured once at creation: an object at z 0 and a camera at z
    /// -10 give 10. Later movement of either is not followed.
    /// </summary>
    private Vector3 cameraDistance;

    public float maxLineLength = 10f;

    public float nearDistanceThreshold = 0.3f;

    public CustomLine Line { get; private set; } = null!;

    public bool IsDrawing { get; private set; }

    public Action? OnDrawStart { get; set; }

    public Action? OnDrawEnd { get; set; }

    /// <summary>
    /// Leaves IsDrawing alone, so a drag under way goes on with a new first point.
    /// </summary>
    public void Init() => Line.RemoveAll();

    protected override void OnCreate()
    {
        Line = GetComponent<CustomLine>() ?? SceneObject.AddComponent(new CustomLine());
        mainCamera = Camera.Main(Runtime);
        if (mainCamera is not null)
        {
            cameraDistance = Vector3.UnitZ * (Transform.Position.Z - mainCamera.Transform.Position.Z);
        }
    }

    protected override void OnStart()
    {
        if (SwipeGetter.Instance is { } swipe)
        {
            swipe.onTouchStart.AddListener(TouchStart);
            swipe.onTouching.AddListener(Touching);
            swipe.onTouchEnd.AddListener(TouchEnd);
        }
    }

    private void TouchStart(Vector2 position)
    {
        Line.RemoveAll();
        IsDrawing = true;
        OnDrawStart.SafeInvoke();
    }

    private void Touching(Vector2 position)
    {
        if (!IsDrawing || mainCamera is null)
        {
            return;
        }

        var world = mainCamera.ScreenToWorldPoint(new Vector3(position, 0f) + cameraDistance);
        var point = Transform.InverseTransformPoint(world);
        if (Line.PointCount == 0)
        {
            Line.AddLastPoint(point);
            return;
        }

        if (Vector3.Distance(point, Line.LastPoint) < nearDistanceThreshold)
        {
            return;
        }

        // Adding and trimming skip the refresh, so one Refresh covers both. Whole points go from
        // the oldest end, so the line can end up shorter than the limit.
        Line.AddLastPoint(point, isRefresh: false);
        while (Line.Length > maxLineLength)
        {
            Line.RemoveFirstPoint(isRefresh: false);
        }

        Line.Refresh();
    }

    private void TouchEnd(Vector2 position)
    {
        IsDrawing = false;
        OnDrawEnd.SafeInvoke();
    }
}

using System.Numerics;
using Cordlight.Engine.Components;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Scenes;

namespace Cordlight.Engine.UI;

/// <summary>
/// Routes the pointer to the UI once per frame, before the every-frame callbacks: the topmost graphic that
/// catches touches under the pointer is the target (higher canvas sort order first, then later in the
/// hierarchy); each event goes to the first object from the target up that handles it. Enter and exit
/// follow the hovered target; up goes to where the press went down; click needs down and up on one handler.
/// </summary>
public sealed class UiEventSystem
{
    private readonly GameRuntime runtime;
    private readonly List<Graphic> drawOrder = [];
    private readonly List<Canvas> canvases = [];
    private SceneObject? hovered;
    private SceneObject? pressTarget;
    private SceneObject? pressHandler;
    private Vector2 pressPosition;

    internal UiEventSystem(GameRuntime runtime)
    {
        this.runtime = runtime;
    }

    /// <summary>The object under the pointer that catches touches, as of this frame's routing.</summary>
    public SceneObject? Hovered => hovered;

    /// <summary>True when the pointer is over a graphic that catches touches.</summary>
    public bool IsPointerOverUI => hovered is not null;

    /// <summary>Graphics in drawing order (first drawn first), filled fresh by each call.</summary>
    public IReadOnlyList<Graphic> CollectDrawOrder()
    {
        drawOrder.Clear();
        canvases.Clear();
        canvases.AddRange(runtime.Rendering.Canvases);
        canvases.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Serial.CompareTo(b.Serial));
        foreach (var canvas in canvases)
        {
            Collect(canvas.SceneObject);
        }

        return drawOrder;
    }

    /// <summary>The topmost graphic catching touches at <paramref name="screen"/>, or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        var order = CollectDrawOrder();
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var graphic = order[i];
            if (!graphic.CatchesTouches || graphic.RectTransform.Canvas is not { } canvas)
            {
                continue;
            }

            if (graphic.RectTransform.Rect.Contains(canvas.ScreenToCanvas(screen)))
            {
                return graphic;
            }
        }

        return null;
    }

    internal void Process()
    {
        if (runtime.Rendering.Canvases.Count == 0 && hovered is null && pressTarget is null)
        {
            return;
        }

        var input = runtime.Input;
        var position = input.PointerPosition;
        var target = Raycast(position)?.SceneObject;
        if (!ReferenceEquals(target, hovered))
        {
            var oldHover = hovered;
            hovered = target;
            if (oldHover is not null)
            {
                Send(oldHover, Kind.Exit, Event(position, oldHover));
            }

            if (target is not null)
            {
                Send(target, Kind.Enter, Event(position, target));
            }
        }

        if (input.PointerPressedThisFrame)
        {
            pressPosition = position;
            pressTarget = target;
            pressHandler = target is null ? null : Handler(target, Kind.Click)?.SceneObject;
            if (target is not null)
            {
                Send(target, Kind.Down, Event(position, target));
            }
        }

        if (input.PointerReleasedThisFrame)
        {
            var down = pressTarget;
            pressTarget = null;
            if (down is not null && !down.IsDestroyed)
            {
                Send(down, Kind.Up, Event(position, target));
            }

            var clickHandler = target is null ? null : Handler(target, Kind.Click);
            if (clickHandler is not null && ReferenceEquals(clickHandler.SceneObject, pressHandler))
            {
                Deliver(clickHandler, Kind.Click, Event(position, target));
            }

            pressHandler = null;
        }
    }

    private PointerEvent Event(Vector2 position, SceneObject? target) => new(position, pressPosition, target);

    private void Collect(SceneObject sceneObject)
    {
        if (!sceneObject.ActiveInHierarchy)
        {
            return;
        }

        var components = sceneObject.Components;
        for (int c = 0; c < components.Count; c++)
        {
            if (components[c] is Graphic { IsActiveAndEnabled: true } graphic)
            {
                drawOrder.Add(graphic);
            }
        }

        var children = sceneObject.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            // A nested canvas draws with its own sort order, not inside its parent.
            if (children[i].SceneObject.GetComponent<Canvas>() is null)
            {
                Collect(children[i].SceneObject);
            }
        }
    }

    /// <summary>The first enabled component handling <paramref name="kind"/> from <paramref name="target"/> up.</summary>
    private static Component? Handler(SceneObject target, Kind kind)
    {
        for (var t = target.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int c = 0; c < components.Count; c++)
            {
                var component = components[c];
                if (Handles(component, kind) && component is not Behaviour { IsActiveAndEnabled: false })
                {
                    return component;
                }
            }
        }

        return null;
    }

    private static void Send(SceneObject target, Kind kind, PointerEvent pointer)
    {
        if (Handler(target, kind) is { } handler)
        {
            Deliver(handler, kind, pointer);
        }
    }

    private static void Deliver(Component handler, Kind kind, PointerEvent pointer)
    {
        // Every handler on the handling object hears the event, as buttons pair with sound or animation parts.
        foreach (var component in handler.SceneObject.Components)
        {
            if (!Handles(component, kind) || component is Behaviour { IsActiveAndEnabled: false })
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case Kind.Down: ((IPointerDownHandler)component).OnPointerDown(pointer); break;
                    case Kind.Up: ((IPointerUpHandler)component).OnPointerUp(pointer); break;
                    case Kind.Click: ((IPointerClickHandler)component).OnPointerClick(pointer); break;
                    case Kind.Enter: ((IPointerEnterHandler)component).OnPointerEnter(pointer); break;
                    default: ((IPointerExitHandler)component).OnPointerExit(pointer); break;
                }
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"A pointer handler on '{handler.SceneObject.Name}' threw");
            }
        }
    }

    private static bool Handles(Component component, Kind kind) => kind switch
    {
        Kind.Down => component is IPointerDownHandler,
        Kind.Up => component is IPointerUpHandler,
        Kind.Click => component is IPointerClickHandler,
        Kind.Enter => component is IPointerEnterHandler,
        _ => component is IPointerExitHandler,
    };

    private enum Kind
    {
        Down,
        Up,
        Click,
        Enter,
        Exit,
    }
}

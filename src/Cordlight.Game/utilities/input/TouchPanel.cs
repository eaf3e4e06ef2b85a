using System.Numerics;
using Cordlight.Engine.Components;
using Cordlight.Engine.UI;

namespace VantorUtilities;

/// <summary>
/// A full-screen UI target that turns touches into events: whatever UI lies above it decides whether a
/// touch reaches the game. While a touch that began here lasts, <see cref="OnTouching"/> fires every frame.
/// </summary>
[RunOrder(-50)]
public class TouchPanel : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public MyEvent<Vector2> OnTouchStart { get; } = new();

    public MyEvent<Vector2> OnTouching { get; } = new();

    public MyEvent<Vector2> OnTouchEnd { get; } = new();

    public bool IsTouching { get; private set; }

    public void OnPointerDown(PointerEvent pointer)
    {
        IsTouching = true;
        OnTouchStart.Invoke(Position());
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (!IsTouching)
        {
            return;
        }

        IsTouching = false;
        OnTouchEnd.Invoke(Position());
    }

    protected override void OnUpdate()
    {
        if (IsTouching)
        {
            OnTouching.Invoke(Position());
        }
    }

    private static Vector2 Position()
    {
        var p = TouchGetter.GetTouchPositon();
        return p == Vector3.Zero ? new Vector2(TouchGetter.LastPosition.X, TouchGetter.LastPosition.Y) : new Vector2(p.X, p.Y);
    }
}

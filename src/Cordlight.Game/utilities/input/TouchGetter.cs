using System.Numerics;
using Cordlight.Engine;
using Cordlight.Engine.Input;
using Cordlight.Engine.Rendering;

namespace VantorUtilities;

/// <summary>The first touch as the game reads it (the mouse on the desktop).</summary>
public static class TouchGetter
{
    private static Vector3 lastPosition;

    public enum TouchInfo
    {
        None = 0,
        Began = 1,
        Touching = 2,
        Ended = 3,
    }

    /// <summary>The last position read, kept when no finger is down.</summary>
    public static Vector3 LastPosition => lastPosition;

    public static TouchInfo GetTouch()
    {
        var input = GameRuntime.Current?.Input;
        if (input is null || input.TouchCount == 0)
        {
            return TouchInfo.None;
        }

        return input.GetTouch(0).Phase switch
        {
            TouchPhase.Began => TouchInfo.Began,
            TouchPhase.Moved or TouchPhase.Stationary => TouchInfo.Touching,
            _ => TouchInfo.Ended,
        };
    }

    public static Vector3 GetTouchPositon()
    {
        if (GetTouch() == TouchInfo.None)
        {
            return Vector3.Zero;
        }

        var position = GameRuntime.Current!.Input.GetTouch(0).Position;
        lastPosition = new Vector3(position, 0f);
        return lastPosition;
    }

    public static Vector3 GetTouchWorldPosition(Camera camera) => camera.ScreenToWorldPoint(GetTouchPositon());
}

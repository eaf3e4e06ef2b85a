/*
 * Reduces the first touch to four phases and a screen position, read from the running game at each
 * call. The last position is kept in that game's services, not in a static field, so it belongs to
 * one game. It is stored only when GetTouchPositon runs during a touch, so LastPosition is as
 * fresh as the latest such call.
 */
using System.Numerics;
using Cordlight.Engine;
using Cordlight.Engine.Input;
using Cordlight.Engine.Rendering;

namespace VantorUtilities;

/// <summary>The first touch as the game reads it (the mouse on the desktop).</summary>
public static class TouchGetter
{
    public enum TouchInfo
    {
        None = 0,
        Began = 1,
        Touching = 2,
        Ended = 3,
    }

    /// <summary>The last position read, kept when no finger is down.</summary>
    public static Vector3 LastPosition => GameRuntime.Current?.Services.Get<Memory>()?.LastPosition ?? Vector3.Zero;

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
            // Zero means no touch here, and the remembered position is left alone; TouchPanel
            // takes a zero as its cue to read LastPosition instead.
            return Vector3.Zero;
        }

        var position = GameRuntime.Current!.Input.GetTouch(0).Position;
        var memory = GameRuntime.Current.Services.GetOrAdd(static () => new Memory());
        memory.LastPosition = new Vector3(position, 0f);
        return memory.LastPosition;
    }

    public static Vector3 GetTouchWorldPosition(Camera camera) => camera.ScreenToWorldPoint(GetTouchPositon());

    /// <summary>The running game's last touch position.</summary>
    private sealed class Memory
    {
        public Vector3 LastPosition { get; set; }
    }
}

using System.Numerics;

namespace Cordlight.Engine.Input;

/// <summary>
/// The frame's touches, read by game code. The primary pointer is the first touch: Began in the frame it goes
/// down, Moved or Stationary while held, Ended in the frame it comes up (then it is gone). Screen positions
/// have their origin at the bottom left. Main thread only.
/// </summary>
public sealed class InputState
{
    private Touch touch;
    private bool hasTouch;
    private bool wasDown;
    private Vector2 lastPosition;

    /// <summary>0 or 1: the desktop has one pointer.</summary>
    public int TouchCount => hasTouch ? 1 : 0;

    /// <summary>Where the pointer is, pressed or not.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool IsPointerDown { get; private set; }

    public bool PointerPressedThisFrame => hasTouch && touch.Phase == TouchPhase.Began;

    public bool PointerReleasedThisFrame => hasTouch && touch.Phase == TouchPhase.Ended;

    private readonly HashSet<Key> queuedKeys = [];
    private readonly HashSet<Key> keysThisFrame = [];

    /// <summary>Whether <paramref name="key"/> went down since the last frame.</summary>
    public bool GetKeyDown(Key key) => keysThisFrame.Contains(key);

    /// <summary>Reports a key press (from the host's keyboard or a test); the next frame sees it.</summary>
    public void QueueKeyPress(Key key)
    {
        lock (queuedKeys)
        {
            queuedKeys.Add(key);
        }
    }

    /// <summary>Set during a frame when the pointer is over something that can be grabbed; the host shows a hand cursor.</summary>
    public bool WantsHandCursor { get; set; }

    public Touch GetTouch(int index)
    {
        if (index != 0 || !hasTouch)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {TouchCount} touches this frame.");
        }

        return touch;
    }

    /// <summary>Takes the frame's pointer state and works out the touch phase.</summary>
    internal void BeginFrame(PointerSample sample)
    {
        WantsHandCursor = false;
        keysThisFrame.Clear();
        lock (queuedKeys)
        {
            keysThisFrame.UnionWith(queuedKeys);
            queuedKeys.Clear();
        }

        PointerPosition = sample.Position;
        IsPointerDown = sample.IsDown;
        var delta = wasDown ? sample.Position - lastPosition : Vector2.Zero;
        if (sample.IsDown)
        {
            var phase = !wasDown ? TouchPhase.Began
                : delta != Vector2.Zero ? TouchPhase.Moved
                : TouchPhase.Stationary;
            touch = new Touch(0, sample.Position, delta, phase);
            hasTouch = true;
        }
        else if (wasDown)
        {
            touch = new Touch(0, sample.Position, delta, TouchPhase.Ended);
            hasTouch = true;
        }
        else
        {
            hasTouch = false;
        }

        wasDown = sample.IsDown;
        lastPosition = sample.Position;
    }
}

/*
 * Listens to the touch panel and raises its own events for the game. A touch begins as a possible
 * tap and gathers movement until its net length reaches the swipe threshold; from the next
 * movement update on it raises swipes, and its end no longer counts as a tap. The three handlers
 * share the state that TouchStart resets, so they rely on the panel reporting start, movement and
 * end in that order.
 */
using System.Numerics;
using Cordlight.Engine.Rendering;

namespace VantorUtilities;

/// <summary>
/// Turns the touch panel's touches into taps, swipes and drags for the game. While <see cref="CanTouch"/>
/// is off no touch starts, and a touch in progress ends at once.
/// </summary>
public class SwipeGetter : SingletonBehaviour<SwipeGetter>
{
    /// <summary>
    /// Ring buffer of the latest scaled movements, overwritten oldest first.
    /// </summary>
    private readonly Vector2[] inputBuffer = new Vector2[5];
    private Vector2 oldTouchPosition;
    private Vector2 swipeValue;
    private float swipePower;
    private float touchTime;
    private bool isStartTouch;
    private int currentBufIndex;
    /// <summary>
    /// Stays 1 when there is no main camera, which leaves movement in the panel's own units.
    /// </summary>
    private float screenSizeRate = 1f;

    /// <summary>The touch panel (authored).</summary>
    public TouchPanel? TouchPanel { get; set; }

    /// <summary>Movement above which a touch counts as a swipe. Default 10.</summary>
    public float swipePowerBoder = 10f;

    public bool CanTouch { get; set; } = true;

    /// <summary>Movement in the last frame, scaled; after a swipe, the mean of the last five.</summary>
    public Vector2 DeltaPosition { get; private set; }

    public MyEvent<Vector2> onTap { get; } = new();

    public MyEvent<Vector2> onSwipe { get; } = new();

    public MyEvent<Vector2> onTouchStart { get; } = new();

    public MyEvent<Vector2> onTouching { get; } = new();

    public MyEvent<Vector2> onTouchEnd { get; } = new();

    public bool IsTouching => isStartTouch && (TouchPanel?.IsTouching ?? false);

    protected override void OnStart()
    {
        base.OnStart();
        if (Camera.Main(Runtime) is { } camera)
        {
            float width = Runtime.Screen.Width;
            screenSizeRate = camera.Orthographic
                ? camera.ViewportToWorldPoint(new Vector3(1f, 0f, 1f)).X * 2f / camera.OrthographicSize * (1080f / width)
                : width / 1080f;
        }

        // The panel must be set before this runs, as listeners are added only here.
        if (TouchPanel is { } panel)
        {
            panel.OnTouchStart.AddListener(TouchStart);
            panel.OnTouching.AddListener(Touching);
            panel.OnTouchEnd.AddListener(TouchEnd);
        }
    }

    private void TouchStart(Vector2 position)
    {
        isStartTouch = CanTouch;
        if (!isStartTouch)
        {
            return;
        }

        DeltaPosition = Vector2.Zero;
        swipePower = 0f;
        swipeValue = Vector2.Zero;
        touchTime = 0f;
        oldTouchPosition = position;
        onTouchStart.Invoke(position);
    }

    private void Touching(Vector2 position)
    {
        DeltaPosition = (position - oldTouchPosition) * screenSizeRate;
        oldTouchPosition = position;
        if (!isStartTouch)
        {
            return;
        }

        if (!CanTouch)
        {
            // Cleared before the event, so the panel's later end report raises neither a tap nor a
            // second end.
            isStartTouch = false;
            onTouchEnd.Invoke(position);
            return;
        }

        // Listeners here see this frame's own movement in DeltaPosition; the mean replaces it only
        // further down.
        onTouching.Invoke(position);
        inputBuffer[currentBufIndex] = DeltaPosition;
        currentBufIndex = (currentBufIndex + 1) % inputBuffer.Length;
        if (swipePower < swipePowerBoder)
        {
            touchTime += Runtime.Time.DeltaTime;
            swipeValue += DeltaPosition;
            // Length of the summed movement, not of the path: 6 right then 6 left gives 0 and is
            // still a tap. With a threshold of 10, two moves of 6 right give 12, and the third
            // update is the first to raise a swipe.
            swipePower = swipeValue.Length();
        }
        else
        {
            var sum = Vector2.Zero;
            foreach (var delta in inputBuffer)
            {
                sum += delta;
            }

            DeltaPosition = sum / inputBuffer.Length;
            onSwipe.Invoke(DeltaPosition);
        }
    }

    private void TouchEnd(Vector2 position)
    {
        if (isStartTouch && CanTouch)
        {
            if (swipePower < swipePowerBoder)
            {
                onTap.Invoke(position);
            }

            onTouchEnd.Invoke(position);
        }

        DeltaPosition = Vector2.Zero;
    }
}

using System.Numerics;
using Cordlight.Engine.Input;
using Cordlight.Engine.Logging;
using Rl = Raylib_cs.Raylib;

namespace Cordlight.Engine.Raylib;

/// <summary>
/// The left mouse button as the first touch, in game-view pixels (raylib never reports the mouse as a touch).
/// Where the display lets us hear every press and release (X11 with XInput 2.1), a click shorter than a
/// frame still shows as a press frame and a release frame; elsewhere the button is read once a frame.
/// </summary>
internal sealed class MousePointer(ViewLayout layout) : IPointerSource, IDisposable
{
    private readonly PointerEventSampler sampler = new();
    private readonly List<bool> heard = [];
    private RawButtonListener? listener;
    private bool triedListener;

    public PointerSample Sample()
    {
        var window = Rl.GetMousePosition();
        var position = layout.WindowToView(window);
        bool polledDown = Rl.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        if (!triedListener)
        {
            triedListener = true;
            listener = RawButtonListener.TryOpen(out string reason);
            Log.Info(listener is null ? $"Mouse button read once a frame ({reason})" : $"Mouse button heard through {reason}");
        }

        if (listener is null)
        {
            return new PointerSample(polledDown, position);
        }

        heard.Clear();
        listener.Drain(heard);
        foreach (bool pressed in heard)
        {
            if (!pressed)
            {
                sampler.Release(position);
            }
            else if (IsOurs(window))
            {
                sampler.Press(position);
            }
        }

        return sampler.Next(polledDown, position);
    }

    public void Dispose()
    {
        listener?.Dispose();
        listener = null;
    }

    // Raw events are heard whichever window they go to: a press counts only over our window while it has
    // the focus (raylib tracks both, and the cursor leaving for a window on top of ours counts as leaving).
    // A release always counts: it ends a press that did.
    private static bool IsOurs(Vector2 window) =>
        Rl.IsWindowFocused() && Rl.IsCursorOnScreen()
        && window.X >= 0f && window.Y >= 0f && window.X < Rl.GetScreenWidth() && window.Y < Rl.GetScreenHeight();
}

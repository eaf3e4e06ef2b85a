using Cordlight.Engine.Input;
using Rl = Raylib_cs.Raylib;

namespace Cordlight.Engine.Raylib;

/// <summary>The left mouse button as the first touch, in game-view pixels (raylib never reports the mouse as a touch).</summary>
internal sealed class MousePointer(ViewLayout layout) : IPointerSource
{
    public PointerSample Sample() =>
        new(Rl.IsMouseButtonDown(Raylib_cs.MouseButton.Left), layout.WindowToView(Rl.GetMousePosition()));
}

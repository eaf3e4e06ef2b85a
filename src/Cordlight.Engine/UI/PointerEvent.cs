using System.Numerics;
using Cordlight.Engine.Scenes;

namespace Cordlight.Engine.UI;

/// <summary>What a pointer handler is told.</summary>
/// <param name="Position">Screen pixels, origin bottom left.</param>
/// <param name="PressPosition">Where the press began.</param>
/// <param name="Target">The object under the pointer that caught it (the handler may sit on an ancestor).</param>
public readonly record struct PointerEvent(Vector2 Position, Vector2 PressPosition, SceneObject? Target);

using System.Numerics;

namespace Cordlight.Engine.Input;

/// <summary>The pointer as the host read it at the start of a frame.</summary>
/// <param name="IsDown">Whether the primary button (or finger) is down.</param>
/// <param name="Position">Screen pixels, origin at the bottom left.</param>
public readonly record struct PointerSample(bool IsDown, Vector2 Position);

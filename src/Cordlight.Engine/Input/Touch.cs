using System.Numerics;

namespace Cordlight.Engine.Input;

/// <summary>One finger (on the desktop: the left mouse button) in the current frame.</summary>
/// <param name="FingerId">0 for the first touch.</param>
/// <param name="Position">Screen pixels, origin at the bottom left.</param>
/// <param name="DeltaPosition">Movement since the previous frame, in pixels.</param>
/// <param name="Phase">What the finger did this frame.</param>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

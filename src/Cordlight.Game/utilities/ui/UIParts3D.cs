namespace VantorUtilities;

/// <summary>The base of the UI parts drawn in the 3D scene (texts that float over the room).</summary>
public abstract class UIParts3D : UIParts
{
}

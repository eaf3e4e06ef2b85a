namespace Cordlight.Engine.Input;

/// <summary>
/// Remembers the pointer shape last given to the window so that it is set only when it changes: some
/// desktop backends make a new native cursor on every call and never free the old one.
/// </summary>
public sealed class CursorShapeLatch
{
    private bool? shown;

    /// <summary>True when <paramref name="hand"/> differs from the shape last shown (always the first time): set it now.</summary>
    public bool Changes(bool hand)
    {
        if (shown == hand)
        {
            return false;
        }

        shown = hand;
        return true;
    }
}

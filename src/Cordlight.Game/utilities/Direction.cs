namespace VantorUtilities;

/// <summary>A side or axis direction; a plug's is the side its prongs face.</summary>
public enum Direction
{
    Left = 0,
    Right = 1,
    Up = 2,
    Down = 3,
    Foward = 4,
    Back = 5,
    Center = 6,
}

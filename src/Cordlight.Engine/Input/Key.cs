namespace Cordlight.Engine.Input;

/// <summary>The keyboard keys the game reacts to.</summary>
public enum Key
{
    Escape,
    R,
    Enter,
    Space,
}

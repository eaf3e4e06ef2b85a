namespace Corvane;

/// <summary>What a skin dresses.</summary>
public enum SkinGroup
{
    Plug = 0,
    Background = 1,
}

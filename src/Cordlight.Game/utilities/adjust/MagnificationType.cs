namespace VantorUtilities;

/// <summary>How a step applies an adjustment value's magnification.</summary>
public enum MagnificationType
{
    multiply = 0,
    addition = 1,
}

namespace VantorUtilities;

/// <summary>The tutorial hand's two looks.</summary>
public enum HandImageType
{
    Default = 0,
    Dragging = 1,
}

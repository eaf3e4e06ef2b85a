/// <summary>Which floor material of the background skin a stage's floor uses.</summary>
public enum FloorColor
{
    Blue = 0,
    Pink = 1,
    Orange = 2,
    Purple = 3,
    Green = 4,
    DarkPurple = 5,
}

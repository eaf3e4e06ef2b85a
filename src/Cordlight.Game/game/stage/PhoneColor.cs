/// <summary>The colour of a device's plug and cord (and of a phone): an index into the generator's materials.</summary>
public enum PhoneColor
{
    Blue = 0,
    Yellow = 1,
    Green = 2,
    Purple = 3,
    Pink = 4,
    Gray = 5,
}

/// <summary>Which tutorial hand a stage shows.</summary>
public enum TutorialType
{
    None = 0,
    First = 1,
    Fan = 2,
    RemovePlug = 3,
}

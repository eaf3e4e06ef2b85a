/// <summary>What a stage file field holds, as the loader checks it.</summary>
public enum StageFieldType
{
    Object,
    List,
    Number,
    Integer,
    Bool,
    Text,

    /// <summary>Text shown to the player: one line as written (the game wraps it), not blank, no control characters.</summary>
    Line,
    Enum,
    Template,
    Vector,
}

/// <summary>What a stage file field holds, as the loader checks it.</summary>
public enum StageFieldType
{
    Object,
    List,
    Number,
    Integer,
    Bool,
    Text,
    Enum,
    Template,
    Vector,
}

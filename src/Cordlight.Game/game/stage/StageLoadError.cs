/// <summary>One fault of a stage or pack file: where, which field, and why.</summary>
public sealed record StageLoadError(string File, string Field, string Reason)
{
    public override string ToString() => Field.Length == 0 ? $"{File}: {Reason}" : $"{File}: {Field}: {Reason}";
}

/// <summary>What a stage part template is, so a stage file can only put it where it belongs.</summary>
public enum StagePartKind
{
    Device = 0,
    Plug = 1,
    HookUp = 2,
    Fitting = 3,
    Other = 4,
}

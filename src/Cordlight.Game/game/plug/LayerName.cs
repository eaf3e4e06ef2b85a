/// <summary>
/// The physics layers the game's queries depend on, by number, with their masks. The numbers are the
/// content's contract too: content names these layers at start-up and puts its objects on them.
/// </summary>
public static class LayerName
{
    public const int Default = Cordlight.Engine.Scenes.Layers.Default;
    public const int Plug = 8;
    public const int Floor = 9;
    public const int Wall = 10;
    public const int Dust = 11;
    public const int Food = 12;
    public const int MovementObj = 13;
    public const int HandGenerator = 14;

    public const int DefaultMask = 1 << Default;
    public const int PlugMask = 1 << Plug;
    public const int FloorMask = 1 << Floor;
    public const int WallMask = 1 << Wall;
    public const int DustMask = 1 << Dust;
    public const int FoodMask = 1 << Food;
    public const int MovementObjMask = 1 << MovementObj;
    public const int HandGeneratorMask = 1 << HandGenerator;

    /// <summary>The game's own layers with their names, for content to name them.</summary>
    public static readonly (int Layer, string Name)[] Named =
    [
        (Plug, nameof(Plug)),
        (Floor, nameof(Floor)),
        (Wall, nameof(Wall)),
        (Dust, nameof(Dust)),
        (Food, nameof(Food)),
        (MovementObj, nameof(MovementObj)),
        (HandGenerator, nameof(HandGenerator)),
    ];
}

/// <summary>The state of the blender's animator: the drink mixing (played by time while powered).</summary>
public static class BlenderStates
{
    public const string Blend = "Blend";
}

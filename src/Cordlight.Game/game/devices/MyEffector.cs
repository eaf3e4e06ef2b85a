using VantorUtilities;

/// <summary>The scene's effects: the room darkness and the camera shake.</summary>
public class MyEffector : SingletonBehaviour<MyEffector>
{
    public DarkLight? DarkLight { get; set; }

    public CameraShake? CameraShake { get; set; }
}

/// <summary>
/// The sounds the game plays by name (through <c>AudioManager</c>, from "Audios/"): devices, hazards and
/// screens ask for them, content makes a clip for each.
/// </summary>
public static class SoundName
{
    public const string Tap = "Tap";
    public const string Fail = "Fail";
    public const string Completed = "Completed";
    public const string Outlet = "Outlet";

    /// <summary>The small spark of a plug going into a live outlet.</summary>
    public const string PlugSpark = "PlugSpark";
    public const string Unplug = "Unplug";
    public const string TV = "TV";
    public const string Toaster = "Toaster";
    public const string Mixer = "Mixer";
    public const string Phone = "Phone";
    public const string Fan = "Fan";
    public const string Coin = "Coin";
    public const string Mouse = "Mouse";
    public const string Cannon = "Cannon";
    public const string TreasureChest = "TreasureChest";

    /// <summary>The background music loop.</summary>
    public const string Music = "Music";
    public const string LightBulb = "LightBulb";
    public const string Projector = "Projector";
    public const string Dryer = "Dryer";
    public const string Spark = "Spark";
    public const string VentilationFan = "VentilationFan";
    public const string Laser = "Laser";
    public const string RobotCleaner = "RobotCleaner";
    public const string ToyCar = "ToyCar";
    public const string Door = "Door";
    public const string SwingPlatform = "SwingPlatform";
    public const string Generator = "Generator";
}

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
    public const string TV = "TV";
    public const string Toaster = "Toaster";
    public const string Mixer = "Mixer";
    public const string Phone = "Phone";
    public const string Fan = "Fan";
    public const string Coin = "Coin";
    public const string Mouse = "Mouse";
    public const string Cannon = "Cannon";
    public const string TreasureChest = "TreasureChest";
}

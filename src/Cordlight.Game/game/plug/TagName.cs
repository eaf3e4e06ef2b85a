/// <summary>The scene tags the game's contact logic depends on.</summary>
public static class TagName
{
    public const string Untagged = "Untagged";
    public const string Respawn = "Respawn";
    public const string Finish = "Finish";
    public const string EditorOnly = "EditorOnly";
    public const string MainCamera = "MainCamera";
    public const string Player = "Player";
    public const string GameController = "GameController";
    public const string Plug = "Plug";
    public const string PlugSocket = "PlugSocket";
    public const string PlugBody = "PlugBody";
    public const string Dust = "Dust";
    public const string SocketBody = "SocketBody";
    public const string Wall = "Wall";
    public const string Miror = "Miror";
    public const string SolarPanel = "SolarPanel";
    public const string MovementObj = "MovementObj";
    public const string Paper = "Paper";
    public const string Bullet = "Bullet";

    public static readonly string[] TAGS =
    [
        Untagged, Respawn, Finish, EditorOnly, MainCamera, Player, GameController, Plug, PlugSocket, PlugBody,
        Dust, SocketBody, Wall, Miror, SolarPanel, MovementObj, Paper, Bullet,
    ];
}

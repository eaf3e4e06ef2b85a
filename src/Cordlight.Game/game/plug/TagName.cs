/// <summary>The scene tags the game's contact logic depends on.</summary>
public static class TagName
{
    /// <summary>
    /// The tags down to GameController alias the engine's constants, so their text follows the
    /// engine.
    /// </summary>
    public const string Untagged = Cordlight.Engine.Scenes.Tags.Untagged;
    public const string Respawn = Cordlight.Engine.Scenes.Tags.Respawn;
    public const string Finish = Cordlight.Engine.Scenes.Tags.Finish;
    public const string EditorOnly = Cordlight.Engine.Scenes.Tags.EditorOnly;
    public const string MainCamera = Cordlight.Engine.Scenes.Tags.MainCamera;
    public const string Player = Cordlight.Engine.Scenes.Tags.Player;
    public const string GameController = Cordlight.Engine.Scenes.Tags.GameController;
    public const string Plug = "Plug";
    public const string PlugSocket = "PlugSocket";
    /// <summary>
    /// PlugSocket notes a touching body only if its owner has this tag and a Plug component.
    /// </summary>
    public const string PlugBody = "PlugBody";
    public const string Dust = "Dust";
    public const string SocketBody = "SocketBody";
    public const string Wall = "Wall";
    /// <summary>
    /// Tags are matched as text, so this spelling must equal the tag set on scene objects exactly.
    /// </summary>
    public const string Miror = "Miror";
    public const string SolarPanel = "SolarPanel";
    public const string MovementObj = "MovementObj";
    public const string Paper = "Paper";
    public const string Bullet = "Bullet";

    /// <summary>
    /// Holds the constants above in declaration order; a new tag has to be added here by hand to be
    /// listed.
    /// </summary>
    public static readonly string[] TAGS =
    [
        Untagged, Respawn, Finish, EditorOnly, MainCamera, Player, GameController, Plug, PlugSocket, PlugBody,
        Dust, SocketBody, Wall, Miror, SolarPanel, MovementObj, Paper, Bullet,
    ];
}

using Cordlight.Content.Stage;
using Cordlight.Engine.Rendering;
using Corvane;

namespace Cordlight.Content.Skins;

/// <summary>
/// How one room background looks: the colours of its walls and trim, its six floor colours and floor pattern,
/// and the upper back wall above the outlets' rail (a pattern, <see cref="Wallpaper"/>, and whole pieces,
/// <see cref="Decorate"/>, in the room's own units). Every style builds the same walls and colliders: only the look changes.
/// </summary>
internal sealed record RoomStyle
{
    public required string Name { get; init; }

    public required (FloorColor Color, string Hex)[] FloorColors { get; init; }

    public required Color Wall { get; init; }

    /// <summary>The back wall faces away from the sun: a little glow keeps it its colour rather than grey.</summary>
    public Color WallGlow { get; init; } = Color.FromHex("#231E1A");

    /// <summary>The panelled lower wall behind the outlets.</summary>
    public required Color Panel { get; init; }

    /// <summary>The rail, the skirting and the side walls.</summary>
    public required Color Trim { get; init; }

    /// <summary>The thin line along the top of the skirting.</summary>
    public required Color SkirtingLine { get; init; }

    public FloorPattern Pattern { get; init; } = FloorPattern.Boards;

    /// <summary>The floor's lines: dark and faint, so they only shade whichever colour the stage paints.</summary>
    public Color Seam { get; init; } = UI.Style.Palette.Ink.WithAlpha(0.07f);

    /// <summary>
    /// The upper back wall's pattern (stripes, logs, bricks, a hedge): it runs across the whole wall, past the
    /// view's edges; null for a plain wall.
    /// </summary>
    public Action<ModelMesh>? Wallpaper { get; init; }

    /// <summary>
    /// What hangs on the upper back wall as whole pieces (windows, a sun, planets): each one inside the stage
    /// camera's view, clear of its edges; null for nothing.
    /// </summary>
    public Action<ModelMesh>? Decorate { get; init; }
}

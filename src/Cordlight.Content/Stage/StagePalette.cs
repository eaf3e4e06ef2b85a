using Cordlight.Content.Skins;
using Cordlight.Engine.Rendering;

namespace Cordlight.Content.Stage;

/// <summary>
/// Every colour a cord can take on a stage and every floor it can lie on (each room's six floors), with the
/// least distance between the two that keeps a cord readable at play size.
/// </summary>
public static class StagePalette
{
    /// <summary>
    /// The least <see cref="ColorDifference.DeltaE"/> between a cord and a floor. A lit tube's own shading
    /// spans some 15 to 20 from its top to its flanks, so a floor nearer than that melts into the cord's
    /// shaded sides; 30 keeps the whole tube apart from the floor with a clear margin.
    /// </summary>
    public const float MinCordFloorDistance = 30f;

    /// <summary>The colour of the coins, a deep metallic gold, well away from the yellow cord.</summary>
    public static readonly Color Coin = Color.FromHex("#D98B1E");

    /// <summary>The colour of a cord (and its plug) of each phone colour.</summary>
    public static Color Cord(PhoneColor color) =>
        Color.FromHex(StageParts.PhoneColors.First(c => c.Color == color).Hex);

    /// <summary>Every cord colour: the six phone colours and each fitting's own cord, named.</summary>
    public static IReadOnlyList<(string Name, Color Color)> Cords =>
    [
        .. StageParts.PhoneColors.Select(c => (c.Color.ToString(), Color.FromHex(c.Hex))),
        .. StageParts.Families.SelectMany(f => f.Parts).Where(p => p.OwnCordColor is not null).Select(p => (p.Name + " cord", p.OwnCordColor!.Value)),
    ];

    /// <summary>Every floor a stage can show: each room's floor in each floor colour.</summary>
    public static IReadOnlyList<(string Room, FloorColor Floor, Color Color)> Floors =>
        [.. RoomStyles.All.SelectMany(room => room.FloorColors.Select(f => (room.Name, f.Color, Color.FromHex(f.Hex))))];
}

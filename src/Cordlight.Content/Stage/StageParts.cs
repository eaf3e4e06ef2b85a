using Cordlight.Engine;
using Cordlight.Engine.Rendering;

namespace Cordlight.Content.Stage;

/// <summary>The registry of the templates stage files name (filled from the families' declarations), the skins and the phone colours.</summary>
public static class StageParts
{
    public const string StagesFolder = "Stages";

    /// <summary>One material per phone colour, clearly apart from each other and from every floor (see <see cref="StagePalette"/>).</summary>
    public static readonly (PhoneColor Color, string Hex)[] PhoneColors =
    [
        (PhoneColor.Blue, "#3D7BF5"),
        (PhoneColor.Yellow, "#FFC21A"),
        (PhoneColor.Green, "#25B865"),
        (PhoneColor.Purple, "#8E5BEF"),
        (PhoneColor.Pink, "#FF5C9A"),
        (PhoneColor.Gray, "#3B4252"),
    ];

    /// <summary>Every template a stage file may name, by family; each family declares each of its parts once.</summary>
    public static readonly IReadOnlyList<StagePartFamily> Families =
    [
        DeviceParts.Family,
        GimmickParts.Family,
        MouseParts.Family,
        OutletParts.Family,
        PlugParts.Family,
        RoomParts.Family,
    ];

    public static void Register(GameRuntime runtime)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var part in Families.SelectMany(f => f.Parts))
        {
            if (!names.Add(part.Name))
            {
                throw new InvalidOperationException($"Two stage parts are named '{part.Name}'.");
            }

            runtime.Assets.Register(StagePart.Folder + part.Name, part);
        }
    }

    /// <summary>The part a stage file names, or null: a quiet probe, as the stage loader reports an unknown name with its file and field.</summary>
    public static StagePart? Find(GameRuntime runtime, string name) => runtime.Assets.Load<StagePart>(StagePart.Folder + name);

    public static Material[] PhoneMaterials() => PhoneColors.Select(c => new Material("Phone " + c.Color, Color.FromHex(c.Hex))).ToArray();
}

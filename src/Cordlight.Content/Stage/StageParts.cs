using Cordlight.Engine;
using Cordlight.Engine.Rendering;
using Corvane;

namespace Cordlight.Content.Stage;

/// <summary>Registers every template a stage file may name, the skins and the phone colours.</summary>
public static class StageParts
{
    public const string StagesFolder = "Stages";

    /// <summary>One material per phone colour, clearly apart from each other and from the floors.</summary>
    public static readonly (PhoneColor Color, string Hex)[] PhoneColors =
    [
        (PhoneColor.Blue, "#3D7BF5"),
        (PhoneColor.Yellow, "#FFC21A"),
        (PhoneColor.Green, "#25B865"),
        (PhoneColor.Purple, "#8E5BEF"),
        (PhoneColor.Pink, "#FF5C9A"),
        (PhoneColor.Gray, "#7D8799"),
    ];

    public static void Register(GameRuntime runtime)
    {
        Add(runtime, new StagePart("Television", StagePartKind.Device, DeviceParts.Television));
        Add(runtime, new StagePart("Toaster", StagePartKind.Device, DeviceParts.Toaster));
        Add(runtime, new StagePart("Blender", StagePartKind.Device, DeviceParts.Blender));
        Add(runtime, new StagePart("Phone", StagePartKind.Device, DeviceParts.Phone));
        Add(runtime, new StagePart("MovieScreen", StagePartKind.Device, DeviceParts.MovieScreen));
        Add(runtime, new StagePart("LightBulb", StagePartKind.Device, DeviceParts.LightBulb));
        Add(runtime, new StagePart("MiniCar", StagePartKind.Device, DeviceParts.MiniCar));
        Add(runtime, new StagePart("Plug", StagePartKind.Plug, PlugParts.Plug));
        Add(runtime, new StagePart("SolarPanel", StagePartKind.HookUp, DeviceParts.SolarPanel));
        Add(runtime, new StagePart("Outlet", StagePartKind.Fitting, OutletParts.Single, OutletCount: 1));
        Add(runtime, new StagePart("DoubleOutlet", StagePartKind.Fitting, OutletParts.Double, OutletCount: 2));
        Add(runtime, new StagePart("Extension", StagePartKind.Fitting, OutletParts.Extension, OutletCount: 1));
        Add(runtime, new StagePart("HandGenerator", StagePartKind.Fitting, DeviceParts.HandGenerator, OutletCount: 1));
        Add(runtime, new StagePart("Cannon", StagePartKind.Device, HazardParts.Cannon));
        Add(runtime, new StagePart("AutomaticDoor", StagePartKind.Device, HazardParts.AutomaticDoor));
        Add(runtime, new StagePart("SwingPlatform", StagePartKind.Device, HazardParts.SwingPlatform));
        Add(runtime, new StagePart("TreasureBox", StagePartKind.Device, HazardParts.TreasureBox));
        Add(runtime, new StagePart("GuardedOutlet", StagePartKind.Fitting, HazardParts.GuardedOutlet, OutletCount: 1));
        Add(runtime, new StagePart("Laser", StagePartKind.Device, HazardParts.Laser));
        Add(runtime, new StagePart("Dryer", StagePartKind.Device, HazardParts.Dryer));
        Add(runtime, new StagePart("Mirror", StagePartKind.Other, HazardParts.Mirror));
        Add(runtime, new StagePart("Fan", StagePartKind.Device, HazardParts.Fan));
        Add(runtime, new StagePart("VentilationFan", StagePartKind.Device, HazardParts.VentilationFan));
        Add(runtime, new StagePart("WindFan", StagePartKind.Device, HazardParts.WindFan));
        Add(runtime, new StagePart("ToyCar", StagePartKind.Device, HazardParts.ToyCar));
        Add(runtime, new StagePart("TurningWall", StagePartKind.Other, HazardParts.TurningWall));
        Add(runtime, new StagePart("PressurePlate", StagePartKind.HookUp, HazardParts.PressurePlate));
        Add(runtime, new StagePart("AutoCleaner", StagePartKind.Device, HazardParts.AutoCleaner));
        Add(runtime, new StagePart("Dust", StagePartKind.Other, HazardParts.Dust));
        Add(runtime, new StagePart("Papers", StagePartKind.Other, HazardParts.Papers));
        Add(runtime, new StagePart("Mouse", StagePartKind.Other, HazardParts.Mouse));
        Add(runtime, new StagePart("WalkMouse", StagePartKind.Other, HazardParts.WalkMouse));
        Add(runtime, new StagePart("Cheese", StagePartKind.Other, HazardParts.Cheese));
        Add(runtime, new StagePart("Coin", StagePartKind.Other, OtherParts.Coin));
        Add(runtime, new StagePart("WallBlock", StagePartKind.Other, OtherParts.WallBlock));
    }

    public static StagePart? Find(GameRuntime runtime, string name) => runtime.Assets.Load<StagePart>(StagePart.Folder + name);

    public static Material[] PhoneMaterials() => PhoneColors.Select(c => new Material("Phone " + c.Color, Color.FromHex(c.Hex))).ToArray();

    public static List<SkinTable> SkinTables() =>
    [
        new SkinTable { skinGroup = SkinGroup.Plug, skinList = [new SkinInfo { id = 0, skins = [PlugParts.Model, PlugParts.Pin, PlugParts.Hole] }] },
        new SkinTable { skinGroup = SkinGroup.Background, skinList = [new SkinInfo { id = 0, skins = [RoomParts.Room] }] },
    ];

    private static void Add(GameRuntime runtime, StagePart part) => runtime.Assets.Register(StagePart.Folder + part.Name, part);
}

namespace Cordlight.Content.Stage;

/// <summary>
/// The gimmicks: devices that move or act on the stage (cannon, door, swinging platform, treasure box,
/// laser, dryer, fans, robot cleaner, cars) and the things they act on (mirrors, dust, papers, a pressure
/// plate, a turning wall, coins). Devices among them stand on the floor with their cord leaving from a port.
/// The builders are kept by concern: cars, machines, beams, air and cleaning, one file each.
/// </summary>
internal static partial class GimmickParts
{
    public static readonly StagePartFamily Family = new("gimmicks",
    [
        Declare.Device("MiniCar", BuildMiniCar),
        Declare.Device("Cannon", BuildCannon),
        Declare.Device("AutomaticDoor", BuildAutomaticDoor),
        Declare.Device("SwingPlatform", BuildSwingPlatform),
        Declare.Device("TreasureBox", BuildTreasureBox),
        Declare.Device("Laser", BuildLaser),
        Declare.Device("Dryer", BuildDryer),
        Declare.Device("Fan", BuildFan),
        Declare.Device("WindFan", BuildWindFan),
        Declare.Device("VentilationFan", BuildVentilationFan),
        Declare.Device("AutoCleaner", BuildAutoCleaner),
        Declare.Device("ToyCar", BuildToyCar),
        Declare.HookUp("PressurePlate", BuildPressurePlate),
        Declare.Other("Mirror", BuildMirror),
        Declare.Other("Papers", BuildPapers),
        Declare.Other("Dust", BuildDust),
        Declare.Other("TurningWall", BuildTurningWall),
        Declare.Other("Coin", BuildCoin) with { CoinColor = StagePalette.Coin },
    ]);
}

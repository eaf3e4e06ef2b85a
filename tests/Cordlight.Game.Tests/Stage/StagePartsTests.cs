/*
 * Builds every registered stage part inside a running game and checks that the object carries the
 * component its declared kind calls for, then runs the game on and requires a log without errors.
 */
using Cordlight.Engine.Logging;
using Cordlight.Game.Tests.Support;

namespace Cordlight.Game.Tests.Stage;

public sealed class StagePartsTests
{
    [Fact]
    public void Every_stage_part_builds_with_the_component_its_kind_promises_and_runs_without_errors()
    {
        using var world = new GameWorld(GameWorld.StageFile("01-first-plug"));
        var runtime = world.Test.Runtime;
        var parts = runtime.Assets.Paths.Where(p => p.StartsWith(StagePart.Folder, StringComparison.Ordinal))
            .Select(p => runtime.Assets.Load<StagePart>(p)!).ToList();
        // Guards against a pass on an empty or shrunken registry.
        Assert.True(parts.Count >= 30);
        var root = runtime.CreateObject("parts");
        foreach (var part in parts)
        {
            var built = runtime.Instantiate(part.Template, root.Transform);
            // A fitting must hold exactly its declared number of sockets, inactive ones included;
            // kinds not named here need only a stage object.
            bool promised = part.Kind switch
            {
                StagePartKind.Device => built.GetComponent<NoBatteryObject>() is not null,
                StagePartKind.Plug => built.GetComponent<Plug>() is not null,
                StagePartKind.HookUp => built.GetComponent<HookUpObject>() is not null,
                StagePartKind.Fitting => built.GetComponentsInChildren<PlugSocket>(includeInactive: true).Length == part.OutletCount,
                _ => built.GetComponent<StageObject>() is not null,
            };
            Assert.True(promised, $"{part.Name} is not a {part.Kind}");
        }

        // Half a second at 1/60 s a frame, so the built components run before the log is read.
        world.Test.Frames(30);
        Assert.Empty(world.Test.LogLines.Messages(LogLevel.Error));
    }
}

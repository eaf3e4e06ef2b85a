/*
 * Checks which outlets light their ring while a plug is held, and that the rings go out on
 * release. The first two tests start a real game, drag with touches and read each OutletGlow's
 * level: one on a made-up stage with a reachable, a distant and a taken outlet, the other on the
 * extension stage. The last starts no game and inspects the fitting templates themselves, so a
 * fitting that no stage here uses is covered as well.
 */
using System.Numerics;
using Cordlight.Engine.Rendering;
using Cordlight.Game.Tests.Support;

namespace Cordlight.Game.Tests.Stage;

public sealed class OutletGlowTests
{
    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Brings the world from loading to play: waits for Ready, lets 30 frames pass, taps the screen
    /// and waits for InGame. Plugs are dragged only after this, and a wait that runs past 300
    /// frames fails the test.
    /// </summary>
    private static void StartGame(GameWorld world)
    {
        Assert.True(world.RunUntil(() => world.Manager is { IsInitialized: true, CurrentState: GameState.Ready }, 300));
        world.Test.Frames(30);
        world.Test.Host.Touch.Down(new Vector2(270, 400));
        world.Test.Host.Touch.Up(new Vector2(270, 400));
        Assert.True(world.RunUntil(() => world.Manager.CurrentState == GameState.InGame, 300));
    }

    [Fact]
    public void While_a_plug_is_held_the_free_outlets_its_cord_reaches_glow_and_the_one_a_release_would_fill_glows_brightest()
    {
        // Outlets: free and in reach, out of the cord's reach, taken by a plug already in.
        using var bench = new StageBench("""
            {
              "objectData": [
                { "NoBatteryObject": "Television", "ObjectPos": [-6, 0, 4], "Plug": "Plug", "PlugPos": [-2, 0.5, 0], "RopeLength": 10 },
                { "NoBatteryObject": "Toaster", "ObjectPos": [3, 0, 6], "Plug": "Plug", "PlugPos": [3, 0.5, 4], "RopeLength": 6 }
              ],
              "socketData": [
                { "Socket": "Outlet", "Pos": [-2, 1.5, 9.76] },
                { "Socket": "Outlet", "Pos": [6, 1.5, 9.76] },
                { "Socket": "Outlet", "Pos": [2, 1.5, 9.76] }
              ],
              "plugData": [ { "PlugIndex": 1, "SocketIndex": 2 } ]
            }
            """);
        var world = bench.World;
        StartGame(world);
        var camera = Camera.Main(world.Test.Runtime)!;
        var plug = bench.Stage.objects[0].Plug!;
        var sockets = bench.Stage.sockets;
        // Taken in socket order, so an index means the same outlet in sockets, glows and Levels().
        var glows = sockets.Select(s => s.GetComponent<OutletGlow>()!).ToArray();
        OutletGlowLevel[] Levels() => glows.Select(g => g.Level).ToArray();
        bool Lit(int i) => glows[i].Ring!.SceneObject.ActiveInHierarchy;
        Assert.Equal([OutletGlowLevel.Off, OutletGlowLevel.Off, OutletGlowLevel.Off], Levels());

        // Held in the middle of the room: the free outlet in reach shows it, softly.
        var touch = world.Test.Host.Touch;
        var from = Screen(camera, plug.Transform.Position);
        touch.Down(from);
        // A small move after the press makes this a drag while leaving the plug far from the
        // outlets.
        touch.MoveTo(from + new Vector2(0, 10));
        world.Test.Frames(10);
        // Measured from the television, outlet 0 is about 7.2 units away and outlet 1 about 13.4,
        // against a cord of 10. Outlet 2 is just under 10 away, so it is off because the toaster's
        // plug is in it.
        Assert.Equal([OutletGlowLevel.Reachable, OutletGlowLevel.Off, OutletGlowLevel.Off], Levels());
        Assert.True(Lit(0));
        Assert.False(Lit(1) || Lit(2));

        // Over the outlet: the one a release would fill, by the release's own rule, glows brightest.
        var over = Screen(camera, sockets[0].Transform.Position);
        for (int i = 1; i <= 30; i++)
        {
            touch.MoveTo(Vector2.Lerp(from, over, i / 30f));
        }

        // More frames than queued moves, which leaves the plug time to catch up with the finger
        // before its drop target is asked for.
        world.Test.Frames(50);
        // Asks the same rule a release uses before looking at the glow, so a failure here means
        // the drag missed and not that the ring is wrong.
        Assert.True(ReferenceEquals(sockets[0], PlayerController.DropTarget(plug)), $"the plug at {plug.Transform.Position} would not go in");
        Assert.Equal([OutletGlowLevel.Target, OutletGlowLevel.Off, OutletGlowLevel.Off], Levels());
        var ringColour = glows[0].Ring!.Material!.Color;
        Assert.True(ringColour.A > glows[0].ReachableAlpha, $"the target ring {ringColour} is no stronger than a reachable one");

        // Dropped: into that outlet, and every glow is off at once.
        touch.Up(over);
        // A single frame, so a ring that faded out slowly would fail.
        world.Test.Frame();
        Assert.Equal(sockets[0], plug.ConnectingSocket);
        Assert.Equal([OutletGlowLevel.Off, OutletGlowLevel.Off, OutletGlowLevel.Off], Levels());
        Assert.False(Lit(0));
    }

    [Fact]
    public void An_extension_does_not_glow_for_its_own_plug_and_a_plug_dropped_away_from_the_outlets_turns_every_glow_off()
    {
        using var world = new GameWorld(GameWorld.StageFile("10-extension"));
        StartGame(world);
        var camera = Camera.Main(world.Test.Runtime)!;
        // Single also holds the stage to one extension and one other outlet; adding a socket to it
        // would make these lookups throw.
        var extension = world.Stage.sockets.OfType<ExtensionPlugSocket>().Single();
        var own = extension.OwnPlug!;
        var wall = world.Stage.sockets.Single(s => s is not ExtensionPlugSocket);
        var touch = world.Test.Host.Touch;
        var from = Screen(camera, own.Transform.Position);
        touch.Down(from);
        touch.MoveTo(from + new Vector2(0, 10));
        world.Test.Frames(10);
        // The extension's outlet is free and close by, but its own cord must not be offered a way
        // to power itself.
        Assert.Equal(OutletGlowLevel.Off, extension.GetComponent<OutletGlow>()!.Level);
        Assert.Equal(OutletGlowLevel.Reachable, wall.GetComponent<OutletGlow>()!.Level);

        // Let go only ten pixels from where it was picked up, so no outlet catches the plug and
        // the glow has to end without a connection.
        touch.Up(from + new Vector2(0, 10));
        world.Test.Frame();
        Assert.Equal(OutletGlowLevel.Off, wall.GetComponent<OutletGlow>()!.Level);
        Assert.Null(own.ConnectingSocket);
    }

    [Fact]
    public void Every_outlet_of_every_fitting_carries_a_see_through_ring_that_is_off_until_a_plug_is_held()
    {
        using var world = new GameWorld(GameWorld.StageFile("01-first-plug"));
        var runtime = world.Test.Runtime;
        var root = runtime.CreateObject("fittings");
        // Fittings are found by folder and kind, not from a list of names, so a newly registered
        // one is checked without touching this test.
        var fittings = runtime.Assets.Paths.Where(p => p.StartsWith(StagePart.Folder, StringComparison.Ordinal))
            .Select(p => runtime.Assets.Load<StagePart>(p)!).Where(p => p.Kind == StagePartKind.Fitting).ToList();
        // With no fittings the loop below would pass without checking anything.
        Assert.NotEmpty(fittings);
        foreach (var fitting in fittings)
        {
            // Inactive children are searched too, since an outlet may be switched off in its
            // template.
            foreach (var socket in runtime.Instantiate(fitting.Template, root.Transform).GetComponentsInChildren<PlugSocket>(includeInactive: true))
            {
                var glow = socket.GetComponent<OutletGlow>();
                Assert.True(glow?.Ring is not null, $"{fitting.Name}'s {socket.SceneObject.Name} has no glow ring");
                // ActiveSelf reads the ring's own switch. ActiveInHierarchy would also be false
                // under an inactive parent and could hide a ring left on.
                Assert.False(glow.Ring.SceneObject.ActiveSelf);
                Assert.True(glow.Ring.SharedMaterial is { Unlit: true } && glow.Ring.SharedMaterial.Color.A < 1f);
            }
        }
    }
}

using System.Numerics;
using Cordlight.Content.Stage;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Routines;

namespace Cordlight.DevTools;

/// <summary>The built-in player's moves: a plug dragged along free lanes into its outlet, a crank turned, as pointer gestures one frame at a time.</summary>
public sealed partial class Autoplayer
{
    private const int MoveFrames = 36;
    private const int HoldFrames = 24;
    private const int CrankFrames = 30;

    /// <summary>Depth (floor point under the finger) of the row in front of every device.</summary>
    private const float FrontRowZ = -3f;

    /// <summary>Depth of the row behind every device, in front of the wall.</summary>
    private const float WallRowZ = RoomGeometry.BackWallZ - 4.5f;

    private const float LaneHalfWidth = 0.9f;

    /// <summary>How far a lane may lie from the middle: a little past the view's edge at the front, since the walls widen behind it.</summary>
    private const float LaneLimit = RoomGeometry.FrontHalfWidth + 0.8f;

    private IEnumerator<Wait> Perform(StageData stage, StageMove move)
    {
        lastMoveTook = false;
        var camera = Camera.Main(Runtime);
        if (camera is null)
        {
            yield break;
        }

        if (move.Crank is { } crankIndex)
        {
            var generator = stage.sockets[crankIndex];
            // On the crank's handle, clear of the plug (a press on the plug would pull it out).
            var handle = (generator as HandGenerator)?.Handle?.Position ?? generator.Transform.Position;
            var at = Screen(camera, handle + new Vector3(0.3f, 0f, 0f));
            pointer.Down(at);
            for (int i = 0; i < CrankFrames; i++)
            {
                pointer.MoveTo(at);
                yield return Wait.NextFrame;
            }

            pointer.Up(at);
            yield return Wait.NextFrame;
            lastMoveTook = generator is HandGenerator { IsCharged: true };
            if (generator is HandGenerator { IsCharged: false } uncharged)
            {
                Log.Warning($"autoplay: {move} missed: {(uncharged.ConnectingPlug is null ? "no plug in it" : "not charged")}, cranked {uncharged.ChargePower:0.00} s");
            }

            yield break;
        }

        var plug = move.Extension is { } extension ? ((ExtensionPlugSocket)stage.sockets[extension]).OwnPlug! : stage.objects[move.Plug].Plug!;
        var socket = stage.sockets[move.Socket];
        var from = Screen(camera, plug.Transform.Position);
        var controller = MyGameManager.Instance!.Player!.Controller;
        var floorTarget = socket.Transform.Position - controller.offset;
        var to = Screen(camera, floorTarget with { Y = 0f });

        // Like a player, around the furniture: along the free front row to a free lane, up the lane, along
        // the row in front of the wall, and in.
        var start = plug.Transform.Position - controller.offset;
        float front = MathF.Min(start.Z, FrontRowZ);
        float lane = FreeLane(stage, plug, floorTarget.X, front, WallRowZ + controller.offset.Z);
        bool onWall = floorTarget.Z > WallRowZ;
        var path = onWall
            ? new[]
            {
                from,
                Screen(camera, new Vector3(lane, 0f, front)),
                Screen(camera, new Vector3(lane, 0f, WallRowZ)),
                Screen(camera, new Vector3(floorTarget.X, 0f, WallRowZ)),
                to,
            }
            : [from, Screen(camera, new Vector3(floorTarget.X, 0f, front)), to]; // an outlet on the floor faces the front
        pointer.Down(from);
        yield return Wait.NextFrame;
        for (int leg = 0; leg < path.Length - 1; leg++)
        {
            int frames = Math.Max(6, (int)(MoveFrames * Vector2.Distance(path[leg], path[leg + 1]) / Runtime.Screen.Height * 2f));
            for (int i = 1; i <= frames; i++)
            {
                pointer.MoveTo(Vector2.Lerp(path[leg], path[leg + 1], Smooth(i / (float)frames)));
                yield return Wait.NextFrame;
            }
        }

        for (int i = 0; i < HoldFrames; i++)
        {
            pointer.MoveTo(to);
            yield return Wait.NextFrame;
        }

        pointer.Up(to);
        for (int i = 0; i < 20; i++)
        {
            yield return Wait.NextFrame;
        }

        lastMoveTook = ReferenceEquals(plug.ConnectingSocket, socket);
        if (!lastMoveTook)
        {
            Log.Warning($"autoplay: {move} missed: plug at {plug.Transform.Position}, outlet at {socket.Transform.Position}, " +
                $"cord {plug.rope?.length ?? 0:0.0} long, {Vector3.Distance(plug.rope?.first?.Position ?? Vector3.Zero, socket.Transform.Position):0.0} away");
        }
    }

    /// <summary>The lane (an x) nearest <paramref name="wanted"/> that no solid thing of the stage blocks between the two rows.</summary>
    private static float FreeLane(StageData stage, Plug plug, float wanted, float frontFloorZ, float wallPlugZ)
    {
        var blockers = new List<(Vector3 Min, Vector3 Max)>();
        var root = plug.Transform.Parent;
        if (root is not null)
        {
            foreach (var collider in root.SceneObject.GetComponentsInChildren<Cordlight.Engine.Physics.Collider>())
            {
                if (collider.IsTrigger || collider.GetComponentInParent<Plug>() is not null)
                {
                    continue;
                }

                var bounds = collider.Bounds;
                if (bounds.Min.Y < 2f && bounds.Max.Z > frontFloorZ && bounds.Min.Z < wallPlugZ)
                {
                    blockers.Add(bounds);
                }
            }
        }

        for (int step = 0; step <= 40; step++)
        {
            float offset = (step + 1) / 2 * 0.5f * (step % 2 == 0 ? 1f : -1f);
            float x = Math.Clamp(wanted + offset, -LaneLimit, LaneLimit);
            if (blockers.TrueForAll(b => x + LaneHalfWidth < b.Min.X || x - LaneHalfWidth > b.Max.X))
            {
                return x;
            }
        }

        return wanted;
    }

    private IEnumerator<Wait> Tap(Vector2 at)
    {
        pointer.Down(at);
        yield return Wait.NextFrame;
        pointer.Up(at);
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
    }

    private static Vector2 ScreenOf(Cordlight.Engine.UI.RectTransform rect) =>
        rect.Canvas is { } canvas ? canvas.CanvasToScreen(rect.Rect.Center) : rect.Rect.Center;

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}

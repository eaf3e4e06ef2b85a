/*
 * Exercises MessageDisplayer with one pool for messages drawn on the canvas and one for messages
 * standing in the world. The constructor builds a fresh host, a canvas root and both pools for
 * each test case, and Dispose tears the host down. Each test asks for messages through the various
 * overloads and checks the returned component's look, parent, position and rotation. Some then run
 * frames until the message has ended, so its return to the pool and its reuse are checked as well.
 */
using System.Numerics;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Mathematics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Cordlight.Engine.UI;
using Cordlight.Game.Tests.Support;
using VantorUtilities;

namespace Cordlight.Game.Tests.Screens;

public sealed class MessageDisplayerTests : IDisposable
{
    private static readonly Color ScreenColor = Color.FromHex("#FF7A6B");
    private static readonly Color RoomColor = Color.FromHex("#3FC98A");

    /// <summary>
    /// Each frame advances 0.05 s, so the 30 frames run by the tests make 1.5 s, well past the 0.9
    /// s a message lasts from show to hide.
    /// </summary>
    private readonly GameTestHost test = new(frameDelta: 0.05f);
    private readonly MessageDisplayer displayer;
    private readonly UGUITextPool screenPool;
    private readonly TextMeshPool roomPool;

    public MessageDisplayerTests()
    {
        var root = test.Runtime.CreateObject("messages");
        // The root stays inactive while it is assembled, so the displayer is first activated with
        // both pools, their templates and its own references already in place.
        root.SetActive(false);
        root.Tag = Tags.GameController;
        root.Layer = Layers.UI;
        root.AddComponent(new Canvas());
        root.AddComponent(new RectTransform()).Stretch();
        screenPool = root.AddComponent(new UGUITextPool());
        // This template sets a size and a colour but no alignment, so the MiddleCenter expected
        // later is what the Text component brings by itself. The room template sets all three
        // values, which makes the two looks differ in every compared field.
        screenPool.SetOriginal(new Template("Screen message", o =>
        {
            o.AddComponent(new RectTransform());
            o.AddComponent(new Text { FontSize = 88, Color = ScreenColor });
            o.AddComponent(new UGUITextPlain());
        }));
        roomPool = root.AddComponent(new TextMeshPool());
        roomPool.SetOriginal(new Template("Room message", o =>
        {
            var text = o.AddComponent(new Text3D());
            text.FontSize = 40;
            text.Color = RoomColor;
            text.Alignment = TextAnchor.LowerLeft;
        }));
        displayer = root.AddComponent(new MessageDisplayer { TextPool = screenPool, TextMeshPool = roomPool });
        root.SetActive(true);
    }

    public void Dispose()
    {
        test.Dispose();
    }

    [Fact]
    public void A_message_in_the_room_takes_the_look_of_its_own_pool_and_goes_back_to_it()
    {
        // Before any message is shown, the displayer's default settings must already match the
        // pool templates, which means they are taken from there and not given by the caller.
        Assert.Equal((40, RoomColor, TextAnchor.LowerLeft), Look(displayer.Default3DFontSettings!));
        Assert.Equal((88, ScreenColor, TextAnchor.MiddleCenter), Look(displayer.DefaultUGUIFontSettings!));

        var room = displayer.ShowMessage3D("nice", new Vector3(0f, 1f, 4f))!;
        var screen = displayer.ShowMessage("great", new Vector2(100f, 200f))!;
        // Both colours are forced to alpha 0 before comparing, so transparency drops out of the
        // check and only the red, green and blue parts count.
        Assert.Equal((40, RoomColor.WithAlpha(0f), TextAnchor.LowerLeft), (room.FontSize, room.Color.WithAlpha(0f), room.Alignment));
        Assert.Equal((88, ScreenColor.WithAlpha(0f), TextAnchor.MiddleCenter), (screen.FontSize, screen.Color.WithAlpha(0f), screen.Alignment));

        test.Frames(30); // 0.4 s show, 0.2 s life, 0.3 s hide
        // Comparing with a one-element list proves both that the very same component came back and
        // that the pool holds no other idle copy.
        Assert.Equal([room], roomPool.IdleInstanceList);
        Assert.Equal([screen], screenPool.IdleInstanceList);

        // Given settings still win over the pool's own look.
        var custom = displayer.Default3DFontSettings! with { fontSize = 20 };
        // The with-expression copies the defaults and changes only the size, so 20 instead of the
        // pool's 40 can come only from the settings passed in.
        Assert.Equal(20, displayer.ShowMessage3D("small", Vector3.Zero, custom)!.FontSize);
    }

    /// <summary>
    /// Each name selects an arm of the switch in the test. The last one has no arm of its own and
    /// falls to the default, as would a new name added here without a matching arm.
    /// </summary>
    public static TheoryData<string> ScreenPlacements => ["angle", "euler", "quaternion", "parent", "angle and parent"];

    [Theory]
    [MemberData(nameof(ScreenPlacements))]
    public void A_message_on_screen_sits_at_its_anchored_position_in_its_parent_turned_as_asked(string form)
    {
        var holder = test.Runtime.CreateObject("holder", screenPool.Transform);
        holder.AddComponent(new RectTransform());
        // The holder's quarter turn separates local from world rotation: a 30 degree turn applied
        // in world space would read as -60 degrees locally and fail the rotation check.
        holder.Transform.LocalRotation = Rotations.FromEuler(0f, 0f, 90f);
        var at = new Vector2(120f, -40f);
        var turn = Rotations.FromEuler(0f, 0f, 30f);
        var (part, parent, rotation) = form switch
        {
            "angle" => (displayer.ShowMessage("hi", at, rotation: 30f), screenPool.Transform, turn),
            "euler" => (displayer.ShowMessage("hi", at, new Vector3(0f, 0f, 30f)), screenPool.Transform, turn),
            "quaternion" => (displayer.ShowMessage("hi", at, turn), screenPool.Transform, turn),
            "parent" => (displayer.ShowMessage("hi", at, holder.Transform), holder.Transform, Quaternion.Identity),
            _ => (displayer.ShowMessage("hi", at, parent: holder.Transform, rotation: 30f), holder.Transform, turn),
        };

        Assert.Same(parent, part!.Transform.Parent);
        Assert.Equal(at, part.RectTransform.AnchoredPosition);
        AssertSameRotation(rotation, part.Transform.LocalRotation);

        // The copy comes back to the pool, and its next message is placed afresh: no turn left over.
        test.Frames(30);
        // A message shown under the holder must be moved back under the pool when it ends, or it
        // would share the fate of a parent that the pool does not control.
        Assert.Same(screenPool.Transform, part.Transform.Parent);
        var again = displayer.ShowMessage("again", Vector2.Zero)!;
        // Getting the same component back is what gives the next check its value: a new copy would
        // have no turn to lose, while this one was turned in most of the cases.
        Assert.Same(part, again);
        AssertSameRotation(Quaternion.Identity, again.Transform.LocalRotation);
    }

    [Fact]
    public void A_message_for_a_world_point_sits_at_that_screen_point_with_the_rotation_given()
    {
        var eye = test.Runtime.CreateObject("camera");
        eye.Tag = Tags.MainCamera;
        var camera = eye.AddComponent(new Camera());
        // The displayer needs this camera to project world points; the test later uses the same
        // camera to work out the expected place.
        displayer.UiCamera = camera;
        var point = new Vector3(1f, 0.5f, 6f);
        var plain = displayer.ShowMessage("plain", point)!;
        var turned = displayer.ShowMessage("turned", point, new Vector3(0f, 0f, -45f))!;
        var byQuaternion = displayer.ShowMessage("quaternion", point, Rotations.FromEuler(0f, 0f, 10f))!;

        // The expected place is found in two steps, world point to screen pixels and then pixels
        // to canvas units, because the anchored position is measured in canvas units.
        var screen = camera.WorldToScreenPoint(point);
        var expected = screenPool.GetComponentInParent<Canvas>()!.ScreenToCanvas(new Vector2(screen.X, screen.Y));
        foreach (var part in new[] { plain, turned, byQuaternion })
        {
            Assert.True(Vector2.Distance(expected, part.RectTransform.AnchoredPosition) < 0.01f);
        }

        // World rotation is compared here, not local, and a message given no rotation must end up
        // unturned.
        AssertSameRotation(Quaternion.Identity, plain.Transform.Rotation);
        AssertSameRotation(Rotations.FromEuler(0f, 0f, -45f), turned.Transform.Rotation);
        AssertSameRotation(Rotations.FromEuler(0f, 0f, 10f), byQuaternion.Transform.Rotation);
    }

    [Fact]
    public void A_message_in_the_room_stands_at_its_world_place_and_rotation_under_the_parent_given()
    {
        var shelf = test.Runtime.CreateObject("shelf");
        // The shelf is moved and turned so that local and world values disagree. A 45 degree turn
        // taken as local to the shelf would give 135 degrees in the world.
        shelf.Transform.Position = new Vector3(3f, 0f, 0f);
        shelf.Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f);
        var place = new Vector3(1f, 2f, 3f);
        var turn = Rotations.FromEuler(0f, 45f, 0f);

        var free = displayer.ShowMessage3D("free", place)!;
        var byQuaternion = displayer.ShowMessage3D("quaternion", place, turn, parent: shelf.Transform)!;
        var byEuler = displayer.ShowMessage3D("euler", place, new Vector3(0f, 45f, 0f), parent: shelf.Transform)!;
        var onShelf = displayer.ShowMessage3D("shelf", place, shelf.Transform)!;

        Assert.Same(roomPool.Transform, free.Transform.Parent);
        Assert.All(new[] { byQuaternion, byEuler, onShelf }, p => Assert.Same(shelf.Transform, p.Transform.Parent));
        Assert.All(new[] { free, byQuaternion, byEuler, onShelf }, p => Assert.True(Vector3.Distance(place, p.Transform.Position) < 1e-4f));
        AssertSameRotation(turn, byQuaternion.Transform.Rotation);
        AssertSameRotation(turn, byEuler.Transform.Rotation);
        // With a parent but no rotation given, the message stands unturned in the world and does
        // not inherit the shelf's 90 degrees.
        AssertSameRotation(Quaternion.Identity, onShelf.Transform.Rotation);

        // Moving the parent carries the message with it.
        shelf.Transform.Position += new Vector3(0f, 1f, 0f);
        Assert.True(Vector3.Distance(place + new Vector3(0f, 1f, 0f), onShelf.Transform.Position) < 1e-4f);
    }

    /// <summary>
    /// Packs the three compared fields into a tuple, so that one assertion covers them and a
    /// failure prints them together.
    /// </summary>
    private static (int, Color, TextAnchor) Look(FontSettings look) => (look.fontSize, look.color, look.anchor);

    /// <summary>
    /// A quaternion and its negative describe the same rotation, hence the absolute value. The dot
    /// product of unit quaternions is the cosine of half the angle between them, so 0.9999 allows a
    /// difference of about 1.6 degrees.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");
}

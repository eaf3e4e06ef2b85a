/*
 * Checks two skin components on hand-built objects, without the authored tables or a skin store: a
 * model turned into a UI object, and a room's choice of floor material by colour.
 */
using Cordlight.Engine.Physics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Cordlight.Game.Tests.Support;
using Corvane;

namespace Cordlight.Game.Tests.Rewards;

public sealed class SkinReplicaTests
{
    [Fact]
    public void A_model_shown_as_ui_moves_with_all_it_holds_to_the_ui_layer_and_stops_its_body()
    {
        using var test = new GameTestHost();
        var model = test.Runtime.CreateObject("Model");
        var body = model.AddComponent(new Rigidbody { UseGravity = true });
        var pin = test.Runtime.CreateObject("Pin", model.Transform);
        var prong = test.Runtime.CreateObject("Prong", pin.Transform);
        // An inactive object two levels down shows that the layer change reaches past direct
        // children and does not skip what is hidden.
        prong.SetActive(false);
        var skin = model.AddComponent(new ReplicaSkin());

        skin.BecomeUIObj();

        Assert.All(new[] { model, pin, prong }, o => Assert.Equal(Layers.UI, o.Layer));
        Assert.False(body.UseGravity);
        Assert.True(body.IsKinematic);
    }

    [Theory]
    [InlineData(FloorColor.Pink, "pink")]
    [InlineData(FloorColor.Green, "blue")] // not authored: the first
    public void A_background_gives_the_floor_of_the_colour_or_its_first(FloorColor color, string expected)
    {
        using var test = new GameTestHost();
        var skin = test.Runtime.CreateObject("Room").AddComponent(new BackgroundReplicaSkin());
        // Blue goes in first, which makes it the answer for the missing Green. Pink goes in
        // second, so finding it proves a match by colour and not by position.
        skin.BackgroundInfoList.Add(new BackgroundInfo(FloorColor.Blue, new Material("blue", Color.White)));
        skin.BackgroundInfoList.Add(new BackgroundInfo(FloorColor.Pink, new Material("pink", Color.White)));
        Assert.Equal(expected, skin.GetMat(color)!.Name);
    }
}

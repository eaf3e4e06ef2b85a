using Cordlight.Engine.Components;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Scenes;
using Cordlight.Engine.UI;

namespace Corvane;

/// <summary>On a skin's model: the picture the collection screen shows.</summary>
public class ReplicaSkin : Behaviour
{
    public const string UILayerName = "UI";

    public Sprite? Thumbnail { get; set; }

    /// <summary>
    /// Makes the model a still showcase piece: it and all it holds move to the "UI" layer, and a body of
    /// its own stops falling and being pushed.
    /// </summary>
    public void BecomeUIObj()
    {
        SceneObject.SetLayerWithChildren(Layers.NameToLayer(UILayerName));
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.UseGravity = false;
            body.IsKinematic = true;
        }
    }
}

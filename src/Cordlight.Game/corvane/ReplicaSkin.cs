using Cordlight.Engine.Components;
using Cordlight.Engine.UI;

namespace Corvane;

/// <summary>On a skin's model: the picture the collection screen shows.</summary>
public class ReplicaSkin : Behaviour
{
    public Sprite? Thumbnail { get; set; }
}

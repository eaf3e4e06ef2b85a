using Cordlight.Engine.Components;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Scenes;
using Cordlight.Engine.UI;

namespace Corvane;

/// <summary>On a skin's model: the picture the collection screen shows.</summary>
public class ReplicaSkin : Behaviour
{
    public const string UILayerName = "UI";

    private Sprite? thumbnail;

    /// <summary>The picture; while it is still being drawn on a worker (<see cref="ThumbnailMaking"/>), reading it waits for it.</summary>
    public Sprite? Thumbnail
    {
        get => thumbnail ?? Finished(ThumbnailMaking);
        set => thumbnail = value;
    }

    /// <summary>The picture being drawn on a worker, for a screen that shows it when it is ready rather than wait.</summary>
    public Task<Sprite>? ThumbnailMaking { get; set; }

    // A software picture takes some tens of milliseconds; one that takes half a minute has failed.
    private static Sprite? Finished(Task<Sprite>? making) =>
        making is not null && making.Wait(TimeSpan.FromSeconds(30)) ? making.GetAwaiter().GetResult() : null;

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
